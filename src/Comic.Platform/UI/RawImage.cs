using Comic.Platform.Core;
using Comic.Platform.Graphics;

namespace Comic.Platform.UI;

/// <summary>Draws a texture (or its colour alone when there is none) over its rectangle.</summary>
public class RawImage : Component
{
    public Texture2D? texture;
    public Color color = Color.white;
}
