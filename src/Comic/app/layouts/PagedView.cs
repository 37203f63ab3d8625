using Comic.Platform.UI;

namespace Comic;

/// <summary>The parts of a paged view built by <see cref="PagedViewLayout"/>; callers fill <see cref="Pages"/>.</summary>
public sealed record PagedView(
    ScrollRectSnap View,
    IReadOnlyList<GameObject> Pages,
    PageUI Indicators,
    FlickButtonUI LeftArrow,
    FlickButtonUI RightArrow,
    Button StartButton);
