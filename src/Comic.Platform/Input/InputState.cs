namespace Comic.Platform.Input;

/// <summary>The input of the current frame, read on the main thread (polled at the start of the frame).</summary>
public static class InputState
{
    public static InputFrame Current { get; internal set; } = InputFrame.Empty;
}
