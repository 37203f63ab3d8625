using System.Runtime.InteropServices;

namespace Comic.Platform.Core;

/// <summary>The C library's allocator, tuned on Linux with glibc; elsewhere, or where a function is missing, each call
/// does nothing. Page-sized blocks (software-rendered textures, the graphics package's decode buffers) are allocated
/// and freed there again and again: glibc raises its mmap threshold after the first such block is freed, and from
/// then on keeps the freed pages of later ones in its heaps instead of giving them back. Any thread.</summary>
public static class NativeHeap
{
    /// <summary>Blocks of this size and more get mappings of their own, unmapped when freed.</summary>
    public const int MMAP_THRESHOLD_BYTES = 1024 * 1024;

    /// <summary>The C library's M_MMAP_THRESHOLD option of mallopt.</summary>
    private const int MMAP_THRESHOLD_OPTION = -3;

    private delegate int MallOpt(int parameter, int value);
    private delegate int MallocTrim(nuint pad);

    private static readonly Lazy<(MallOpt? Option, MallocTrim? Trim)> functions = new(Load);

    /// <summary>Fixes the mmap threshold at <see cref="MMAP_THRESHOLD_BYTES"/>, which also stops it rising; true when
    /// the allocator took it.</summary>
    public static bool FixMmapThreshold() => functions.Value.Option?.Invoke(MMAP_THRESHOLD_OPTION, MMAP_THRESHOLD_BYTES) == 1;

    /// <summary>Gives the free pages of every heap back to the system; true when any went back.</summary>
    public static bool Trim() => functions.Value.Trim?.Invoke(0) == 1;

    private static (MallOpt?, MallocTrim?) Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out nint libc)) return (null, null);
        return (Export<MallOpt>(libc, "mallopt"), Export<MallocTrim>(libc, "malloc_trim"));
    }

    private static T? Export<T>(nint library, string name) where T : Delegate =>
        NativeLibrary.TryGetExport(library, name, out nint address) ? Marshal.GetDelegateForFunctionPointer<T>(address) : null;
}
