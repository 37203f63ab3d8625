using System.Numerics;
using Comic.Platform.Backends;

namespace Comic.Platform.UI;

/// <summary>One drawn quad of a mesh in local units; a null texture samples the graphic's main texture.</summary>
internal readonly record struct QuadShape(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, Color32 Color, ITextureHandle? Texture = null);
