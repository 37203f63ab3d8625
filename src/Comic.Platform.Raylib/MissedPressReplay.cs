namespace Comic.Platform.Raylib;

/// <summary>The left button as the application sees it: the native state, plus a press it never showed (pressed and
/// released between two samples) replayed as a press this frame and its release the next, the way a short held
/// click looks.</summary>
internal sealed class MissedPressReplay
{
    private bool releaseDue;
    private bool pressDue;

    /// <param name="down">The native state now.</param>
    /// <param name="pressed">The native state went down since the previous sample.</param>
    /// <param name="released">The native state went up since the previous sample.</param>
    /// <param name="pressesRead">Presses read off the connection since the previous sample.</param>
    public (bool Down, bool Pressed, bool Released) Next(bool down, bool pressed, bool released, int pressesRead)
    {
        if (releaseDue)
        {
            releaseDue = false;
            // A real press in the same frame waits for the next one, so the replayed click still ends first.
            if (pressed) pressDue = true;
            return (false, false, true);
        }
        if (pressDue)
        {
            pressDue = false;
            return (down, true, released);
        }
        if (pressesRead > 0 && !pressed && !down && !released)
        {
            releaseDue = true;
            return (true, true, false);
        }
        return (down, pressed, released);
    }
}
