/*
 * Checks that fixing the mmap threshold reports success exactly where glibc can be loaded on
 * Linux, and that trimming the heap throws nowhere.
 */
using System.Runtime.InteropServices;
using Comic.Platform.Core;

namespace Comic.Tests.Platform;

public class NativeHeapTests
{
    [Fact]
    public void The_allocator_takes_the_fixed_mmap_threshold_where_glibc_runs_and_nothing_breaks_elsewhere()
    {
        bool glibc = OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out _);

        Assert.Equal(glibc, NativeHeap.FixMmapThreshold());
        NativeHeap.Trim();
    }
}
