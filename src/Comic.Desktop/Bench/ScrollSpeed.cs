namespace Comic.Desktop.Bench;

/// <summary>How fast the scroll benchmark turns the wheel: one notch every frame (the fastest a wheel gets) or one
/// notch every <see cref="SlowFramesPerNotch"/> frames (a reader taking it in).</summary>
internal enum ScrollSpeed
{
    Fast,
    Slow,
    Still,
}
