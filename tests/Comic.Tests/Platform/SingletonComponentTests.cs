/*
 * Checks when SingletonComponent finds, remembers and forgets its instance. Reading Instance
 * searches the active objects and keeps what it finds, while IsInstantiated only reports whether
 * something is kept.
 */
using Comic.Platform.Core;
using Comic.Platform.Diagnostics;
using Comic.Tests.Support;

namespace Comic.Tests.Platform;

public class SingletonComponentTests : EngineFixture
{
    private sealed class SampleManager : SingletonComponent<SampleManager> { }

    [Fact]
    public void Instance_is_found_cached_and_forgotten_once_destroyed()
    {
        Assert.False(SampleManager.IsInstantiated());
        var manager = Create().AddComponent<SampleManager>();
        // The component exists already, but nobody has read Instance yet, so nothing is
        // remembered.
        Assert.False(SampleManager.IsInstantiated());

        Assert.Same(manager, SampleManager.Instance);
        Assert.True(SampleManager.IsInstantiated());

        EngineObject.Destroy(manager.gameObject);
        Step();
        Assert.False(SampleManager.IsInstantiated());
        // The search after the destruction finds nothing: it returns null and logs the error
        // checked below, but does not throw.
        Assert.Null(SampleManager.Instance);
        Assert.True(Logged(LogLevel.Error, typeof(SampleManager).FullName + " is nothing"));
    }

    [Fact]
    public void Instance_ignores_objects_that_are_not_active()
    {
        var holder = Create();
        holder.AddComponent<SampleManager>();
        holder.SetActive(false);
        Assert.Null(SampleManager.Instance);
    }
}
