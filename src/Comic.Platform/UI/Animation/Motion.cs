using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The reader's wish for less motion, per engine: while it holds, tweens and animator states end on
/// their first frame, drags release without inertia and glides arrive at once. Looping states keep their pose.</summary>
public static class Motion
{
    public static bool Reduced
    {
        get => Engine.IsRunning && UIRuntime.Current.ReducedMotion;
        set => UIRuntime.Current.ReducedMotion = value;
    }
}
