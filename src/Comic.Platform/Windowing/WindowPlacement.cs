namespace Comic.Platform.Windowing;

/// <summary>Where the window stands on the desktop. <see cref="Bounds"/> is its drawable area while neither maximised
/// nor full screen (the place it goes back to from either); the frame the desktop draws lies outside it.</summary>
public readonly record struct WindowPlacement(ScreenRect Bounds, bool Maximized, bool FullScreen);
