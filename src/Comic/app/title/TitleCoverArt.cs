using System.Numerics;
using Comic.Platform.Core;
using Comic.Platform.Graphics;
using Comic.Platform.Storage;
using Comic.Platform.UI;

namespace Comic;

/// <summary>The title screen's cover picture from the shipped assets, kept covering its parent at the
/// picture's own proportions (cropped at the edges rather than stretched) whatever the window's shape. A
/// missing or unreadable file leaves the backdrop beneath; the texture goes with the scene.</summary>
public class TitleCoverArt : Component
{
    /// <summary>Below the shipped assets folder.</summary>
    public const string COVER_PATH = "images/title-cover.jpg";

    private const string COVER_NAME = "title-cover";

    public RawImage? image;

    private Texture2D? cover;

    protected override void Start()
    {
        cover = Load();
        if (image is null) return;
        image.texture = cover;
        image.gameObject.SetActive(cover is not null);
    }

    protected override void LateUpdate()
    {
        if (cover is null || image is null || image.transform.parent is not { } parent) return;
        var area = parent.rect;
        float scale = MathF.Max(area.width / cover.width, area.height / cover.height);
        var size = new Vector2(cover.width * scale, cover.height * scale);
        if (image.transform.sizeDelta != size) image.transform.sizeDelta = size;
    }

    protected override void OnDestroy() => cover?.Release();

    /// <summary>Through the backend's decoder, as every frame image.</summary>
    private static Texture2D? Load()
    {
        string path = Path.Combine(Application.streamingAssetsPath, COVER_PATH);
        try
        {
            byte[] bytes = File.ReadAllBytes(path);
            return Texture2D.FromDecoded(Engine.Current.Backend.Decoder.Decode(bytes), COVER_NAME);
        }
        catch (Exception e)
        {
            // Only a picture is lost: the title works on its plain backdrop.
            Debug.LogWarning("The title picture could not be loaded from " + path + ": " + e.Message);
            return null;
        }
    }
}
