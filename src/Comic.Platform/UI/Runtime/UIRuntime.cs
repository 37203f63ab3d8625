using System.Runtime.CompilerServices;
using Comic.Platform.Core;

namespace Comic.Platform.UI;

/// <summary>The interface state of one engine: its canvases, layout controllers, animators and tweens, its
/// event system, fonts and shared sprites. Created on first use; it registers the animation, layout and
/// render systems with its engine once. Main thread.</summary>
internal sealed class UIRuntime
{
    private static readonly ConditionalWeakTable<Engine, UIRuntime> runtimes = new();

    private readonly Engine engine;
    private readonly List<Canvas> canvases = new();
    private readonly Dictionary<int, Sprite> roundedSprites = new();
    private EventSystem? eventSystem;
    private int nextCanvasOrder;
    private (int Width, int Height) screenSize;

    public static UIRuntime Current => runtimes.GetValue(Engine.Current, e => new UIRuntime(e));

    public IReadOnlyList<Canvas> Canvases => canvases;
    public LayoutSystem Layout { get; } = new();
    public AnimationSystem Animation { get; } = new();
    public FontLibrary Fonts { get; } = new();

    /// <summary>See <see cref="Motion.Reduced"/>.</summary>
    public bool ReducedMotion { get; set; }

    private UIRuntime(Engine engine)
    {
        this.engine = engine;
        engine.AddSystem(FramePhase.Animate, Animation.Advance);
        engine.AddSystem(FramePhase.Layout, () => { CheckScreen(); Layout.Run(); });
        engine.AddRenderSystem(frame => { CheckScreen(); CanvasDrawPass.Render(this, frame); });
        engine.AddBusySource(() => Animation.IsBusy);
    }

    public void Register(Canvas canvas)
    {
        canvas.RegistrationOrder = nextCanvasOrder++;
        canvases.Add(canvas);
        EnsureEventSystem();
    }

    public void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>The engine's event system; created (on a persistent object) when first needed.</summary>
    public EventSystem EventSystem => eventSystem is { IsAlive: true } es ? es : EnsureEventSystem();

    internal void Adopt(EventSystem system) => eventSystem ??= system;

    private EventSystem EnsureEventSystem()
    {
        if (eventSystem is { IsAlive: true }) return eventSystem;
        var host = new GameObject("EventSystem");
        EngineObject.DontDestroyOnLoad(host);
        eventSystem = host.AddComponent<EventSystem>();
        return eventSystem;
    }

    /// <summary>Marks every rectangle for placement again after the window was resized.</summary>
    public void CheckScreen()
    {
        var size = (engine.Backend.Window.Width, engine.Backend.Window.Height);
        if (size == screenSize) return;
        screenSize = size;
        foreach (var canvas in canvases) canvas.transform.MarkLayoutDirty();
    }

    public Sprite RoundedSprite(int radius)
    {
        if (!roundedSprites.TryGetValue(radius, out var sprite) || !sprite.texture.IsAlive)
            roundedSprites[radius] = sprite = RoundedSpriteFactory.Create(radius);
        return sprite;
    }
}
