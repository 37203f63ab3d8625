using Comic.Platform.Input;
using Raylib_cs;

namespace Comic.Platform.Raylib;

/// <summary>The keys pressed since the previous frame, from the native layer's queue of presses rather than from two
/// samples of the key state: a tap released before the next sample would never show as down.</summary>
internal sealed class KeyPresses
{
    private static readonly Dictionary<KeyboardKey, Key> byNative = KeyMapping.All.ToDictionary(pair => pair.Native, pair => pair.Key);

    private readonly List<Key> pressed = [];

    /// <summary>Presses and auto-repeats of the frame taken by the last <see cref="Take"/>.</summary>
    public IReadOnlyList<Key> Pressed => pressed;

    /// <summary>Empties the native queue into <see cref="Pressed"/>; once a frame, before anything reads the keys.</summary>
    public void Take()
    {
        pressed.Clear();
        for (var native = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed(); native != KeyboardKey.Null; native = (KeyboardKey)Raylib_cs.Raylib.GetKeyPressed())
            if (byNative.TryGetValue(native, out var key)) pressed.Add(key);
        // Auto-repeats never enter the queue; a key held long enough to repeat is down at every sample anyway.
        foreach (var (key, native) in KeyMapping.All)
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(native)) pressed.Add(key);
    }
}
