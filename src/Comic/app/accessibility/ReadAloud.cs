using Comic.Platform.Input;
using Comic.Platform.Speech;
using Comic.Platform.UI;

namespace Comic;

/// <summary>Speaks what the reader would otherwise read on the screen, while read aloud is on: frame texts as
/// their frames are reached, windows and dialogs as they open, the focused control whenever the focus moves or
/// its value changes, the chapter's title. What one frame brings is spoken as one utterance, which interrupts the
/// one before. V turns it on and off on every screen, R repeats the frame at the top of the reading screen.</summary>
public class ReadAloud : Component
{
    private static ReadAloud? active;

    private readonly List<string> pending = new();
    private readonly HashSet<int> framesSpoken = new();
    private readonly HashSet<DialogBase> dialogsSpoken = new();
    private GameObject? focusSpoken;
    private string focusDescription = "";

    /// <summary>The system's synthesizer; tests put a recording one in its place.</summary>
    public static ISpeechEngine Engine { get; set; } = new NoSpeech();

    public static bool EngineAvailable => Engine.IsAvailable;

    public static bool IsOn => AccessibilitySettings.Current.ReadAloud && Engine.IsAvailable;

    /// <summary>The system-text key of the line that says what to install for speech on this system.</summary>
    public static string MissingEngineKey() =>
        OperatingSystem.IsWindows() ? "READ_ALOUD_MISSING_WINDOWS" : OperatingSystem.IsMacOS() ? "READ_ALOUD_MISSING_MACOS" : "READ_ALOUD_MISSING_LINUX";

    public static void Create()
    {
        var host = new GameObject("ReadAloud");
        DontDestroyOnLoad(host);
        host.AddComponent<ReadAloud>();
    }

    /// <summary>Speaks a window's or a screen's text with whatever else this frame brings.</summary>
    public static void Announce(string text)
    {
        if (active is not null && IsOn && !string.IsNullOrWhiteSpace(text)) active.pending.Add(text);
    }

    /// <summary>A frame's bottom came into view while reading on: its texts, once per opened chapter.</summary>
    public static void FrameReached(FrameItem frame)
    {
        if (active is not null && IsOn && active.framesSpoken.Add(frame.FrameNo)) Announce(frame.SpokenText());
    }

    /// <summary>A chapter opened: its title, and its frames may be spoken again.</summary>
    public static void ChapterOpened(string title)
    {
        active?.framesSpoken.Clear();
        Announce(title);
    }

    protected override void Awake()
    {
        active = this;
        AccessibilitySettings.Changed += Follow;
    }

    protected override void OnDestroy()
    {
        AccessibilitySettings.Changed -= Follow;
        if (active == this) active = null;
    }

    protected override void Update()
    {
        var input = InputState.Current;
        if (TypingFocus.IsTyping() || input.Control) return;
        if (Engine.IsAvailable && input.TryClaim(Key.V)) Toggle();
        if (IsOn && input.WasPressed(Key.R) && FindObjectOfType<ComicManager>()?.FrameAtTop() is { } top && input.TryClaim(Key.R))
            pending.Add(top.SpokenText());
    }

    protected override void LateUpdate()
    {
        if (!IsOn)
        {
            pending.Clear();
            return;
        }
        NoteOpenedDialogs();
        NoteFocus();
        if (pending.Count == 0) return;
        Engine.Speak(string.Join("\n", pending), Language(), (int)AccessibilitySettings.Current.Rate, EffectsVolume());
        pending.Clear();
    }

    private static void Toggle()
    {
        var now = AccessibilitySettings.Current with { ReadAloud = !AccessibilitySettings.Current.ReadAloud };
        AccessibilitySettings.Store(now);
        if (now.ReadAloud) Announce(SystemTextManager.Get("READ_ALOUD_ON"));
    }

    private void Follow(AccessibilityOptions options)
    {
        if (options.ReadAloud) return;
        pending.Clear();
        Engine.Stop();
    }

    private void NoteOpenedDialogs()
    {
        dialogsSpoken.RemoveWhere(d => !d.IsAlive);
        foreach (var dialog in FindObjectsOfType<DialogBase>())
            if (dialog.state == DialogBase.State.IDLE && dialogsSpoken.Add(dialog)) pending.Add(dialog.SpokenText());
    }

    /// <summary>A control that took the focus, or whose value changed under it.</summary>
    private void NoteFocus()
    {
        var focused = EventSystem.current.currentSelectedGameObject;
        string description = focused is null ? "" : SpokenControl.Describe(focused);
        if (focused == focusSpoken && description == focusDescription) return;
        focusSpoken = focused;
        focusDescription = description;
        if (description.Length > 0) pending.Add(description);
    }

    private static string Language() => UserDataManager.LocalSaveData?.SelectLanguageType ?? LanguageType.English.ShortName;

    private static float EffectsVolume() => FindObjectOfType<SoundManager>()?.seVolume ?? 1f;
}
