namespace Comic.Platform.UI;

/// <summary>The outcome of arranging a list: the scroll position to show and how far clamping at an end moved
/// it (a visible move, unlike keeping the anchor still).</summary>
internal readonly record struct ArrangeResult(double Scroll, double ClampCorrection);
