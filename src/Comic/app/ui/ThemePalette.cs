using Comic.Platform.Graphics;

namespace Comic;

/// <summary>The colours of one look of the interface. Roles that share a colour in one palette share one in every
/// other, so a colour already drawn can be told back to its role when the look changes.</summary>
public sealed record ThemePalette
{
    public required Color Paper { get; init; }
    public required Color Surface { get; init; }
    public required Color Ink { get; init; }
    public required Color InkMuted { get; init; }
    public required Color Accent { get; init; }
    public required Color OnAccent { get; init; }
    /// <summary>A button whose action cannot be undone, and a refusal's figures.</summary>
    public required Color Destructive { get; init; }
    public required Color Quiet { get; init; }
    public required Color Backdrop { get; init; }
    public required Color Night { get; init; }
    public required Color OnNight { get; init; }
    public required Color Track { get; init; }
    public required Color Progress { get; init; }
    public required Color ChoiceRead { get; init; }
    public required Color ChoiceReadMark { get; init; }
    public required Color FocusRing { get; init; }
    public required Color FocusHalo { get; init; }

    /// <summary>Warm paper, deep slate ink, one muted blue accent.</summary>
    public static ThemePalette Standard { get; } = new()
    {
        Paper = Color.FromBytes(0xF4, 0xF1, 0xEA),
        Surface = Color.FromBytes(0xFF, 0xFF, 0xFF),
        Ink = Color.FromBytes(0x2B, 0x2D, 0x42),
        InkMuted = Color.FromBytes(0x5C, 0x60, 0x73),
        Accent = Color.FromBytes(0x3D, 0x5A, 0x80),
        OnAccent = Color.FromBytes(0xFF, 0xFF, 0xFF),
        Destructive = Color.FromBytes(0xA3, 0x3B, 0x3B),
        Quiet = Color.FromBytes(0xE6, 0xE2, 0xD8),
        Backdrop = new Color(0.08f, 0.09f, 0.14f, 0.55f),
        Night = Color.FromBytes(0x1B, 0x1E, 0x2B),
        // Light text on the night tone and on the cover art.
        OnNight = Color.FromBytes(0xFB, 0xF9, 0xF4),
        Track = Color.FromBytes(0x3A, 0x3F, 0x55),
        Progress = Color.FromBytes(0x98, 0xC1, 0xD9),
        // A choice taken before: a pale sage card with a sage check mark, quieter than the untaken ones.
        ChoiceRead = Color.FromBytes(0xE4, 0xEC, 0xE4),
        ChoiceReadMark = Color.FromBytes(0x4F, 0x86, 0x6A),
        // A vivid blue outside a thin white halo, clear on paper, cards and comic art alike.
        FocusRing = Color.FromBytes(0x2F, 0x7D, 0xE1),
        FocusHalo = Color.FromBytes(0xFF, 0xFF, 0xFF),
    };

    /// <summary>White and yellow on black: the strongest pairs a screen can show, with a cyan focus ring.</summary>
    public static ThemePalette HighContrast { get; } = new()
    {
        Paper = Color.FromBytes(0x00, 0x00, 0x00),
        Surface = Color.FromBytes(0x12, 0x12, 0x12),
        Ink = Color.FromBytes(0xFF, 0xFF, 0xFF),
        InkMuted = Color.FromBytes(0xE8, 0xE8, 0xE8),
        Accent = Color.FromBytes(0xFF, 0xD7, 0x00),
        OnAccent = Color.FromBytes(0x12, 0x12, 0x12),
        Destructive = Color.FromBytes(0xFF, 0x7A, 0x7A),
        Quiet = Color.FromBytes(0x2E, 0x2E, 0x2E),
        Backdrop = new Color(0f, 0f, 0f, 0.8f),
        Night = Color.FromBytes(0x0A, 0x0A, 0x0A),
        OnNight = Color.FromBytes(0xFA, 0xFA, 0xFA),
        Track = Color.FromBytes(0x6E, 0x6E, 0x6E),
        Progress = Color.FromBytes(0xFF, 0xE6, 0x6B),
        ChoiceRead = Color.FromBytes(0x1C, 0x33, 0x22),
        ChoiceReadMark = Color.FromBytes(0x7C, 0xF0, 0x9A),
        FocusRing = Color.FromBytes(0x00, 0xE5, 0xFF),
        FocusHalo = Color.FromBytes(0x12, 0x12, 0x12),
    };

    /// <summary>Every role's colour, in one fixed order.</summary>
    public IReadOnlyList<Color> Roles =>
    [
        Paper, Surface, Ink, InkMuted, Accent, OnAccent, Destructive, Quiet, Backdrop, Night, OnNight, Track, Progress,
        ChoiceRead, ChoiceReadMark, FocusRing, FocusHalo,
    ];

    /// <summary>Interface text and the background it is drawn on, each at least 4.5:1 apart.</summary>
    public IReadOnlyList<(string Name, Color Text, Color Background)> TextPairs =>
    [
        ("ink on paper", Ink, Paper),
        ("ink on surface", Ink, Surface),
        ("muted ink on paper", InkMuted, Paper),
        ("muted ink on surface", InkMuted, Surface),
        ("ink on a secondary button", Ink, Quiet),
        ("caption on a primary button", OnAccent, Accent),
        ("caption on a destructive button", OnAccent, Destructive),
        ("refused count on surface", Destructive, Surface),
        ("accent text on surface", Accent, Surface),
        ("accent text on paper", Accent, Paper),
        ("ink on a choice taken before", Ink, ChoiceRead),
        ("light text on the night tone", OnNight, Night),
        ("progress figures on the night fade", Progress, Night),
    ];

    /// <summary>The focus ring and what it may sit on, each at least 3:1 apart.</summary>
    public IReadOnlyList<(string Name, Color Ring, Color Background)> FocusPairs =>
    [
        ("ring on paper", FocusRing, Paper),
        ("ring on surface", FocusRing, Surface),
        ("ring on its halo", FocusRing, FocusHalo),
    ];
}
