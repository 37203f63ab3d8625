namespace Comic.Platform.Core;

/// <summary>Engine-wide systems that run once per frame after LateUpdate, in this order.</summary>
public enum FramePhase
{
    /// <summary>Tweens and animators: pure functions of elapsed time.</summary>
    Animate,
    /// <summary>Rectangle layout and list placement (at most one pass per frame).</summary>
    Layout,
}
