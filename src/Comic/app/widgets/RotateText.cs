using System.Numerics;
using System.Text.RegularExpressions;
using Comic.Platform.UI;
using Label = Comic.Platform.UI.Text;

namespace Comic;

/// <summary>Sets the text beside it vertically: characters stacked from the top in columns one em wide,
/// a line break starting the next column to the left, a space leaving a cell empty. Characters stay upright.
/// The straight strokes that vertical setting turns (long vowel mark, dashes, tildes) are turned by swapping
/// their box, which for a straight stroke is a rotation, unless listed in <see cref="NonRotatableCharacters"/>.
/// Listed small characters (small kana, commas, full stops) move by a pixel offset towards their cell's
/// upper right, where vertical setting puts them.</summary>
public partial class RotateText : BaseMeshEffect
{
    /// <summary>Characters that are turned unless listed as non-rotatable.</summary>
    private const string TURNED_STROKES = "ー—–-‐－~〜～";

    public Label? textComponent;

    /// <summary>The shown text of the last layout (markup removed).</summary>
    public string text = "";
    public char[] characters = Array.Empty<char>();
    public string NonRotatableCharacters = "";
    public bool ShiftChar = true;
    public string ShiftCharacters = "、。，．ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮ";
    public float ShiftXPixels = 6;
    public float ShiftYPixels = 6;

    private readonly List<UIVertex> stream = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (!IsActive()) return;
        textComponent ??= GetComponent<Label>();
        if (textComponent is null) return;
        stream.Clear();
        vh.GetUIVertexStream(stream);
        ModifyVertices(stream);
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
    }

    /// <summary>Moves every glyph quad (six stream vertices, in text order) into its cell.</summary>
    public void ModifyVertices(List<UIVertex> vertices)
    {
        var label = textComponent!;
        text = label.supportRichText ? Markup().Replace(label.text, "") : label.text;
        characters = text.ToCharArray();
        var area = label.rectTransform.rect;
        float cell = label.fontSize;
        float column = cell * label.lineSpacing;
        float x = area.xMax - column / 2;
        int row = 0, quad = 0;
        foreach (char c in characters)
        {
            if (c == '\n') { x -= column; row = 0; continue; }
            if (char.IsLowSurrogate(c)) continue;
            if (char.IsWhiteSpace(c)) { row++; continue; }
            if ((quad + 1) * 6 > vertices.Count) break;
            var centre = new Vector2(x, area.yMax - cell * (row + 0.5f));
            if (ShiftChar) centre += GetPixelShiftCharactor(c);
            PlaceQuad(vertices, quad * 6, centre, turned: !IsNonrotatableCharactor(c));
            quad++;
            row++;
        }
    }

    /// <summary>Whether the character keeps its upright box.</summary>
    public bool IsNonrotatableCharactor(char c) => NonRotatableCharacters.Contains(c) || !TURNED_STROKES.Contains(c);

    /// <summary>The offset of a listed shift character; zero for the others.</summary>
    public Vector2 GetPixelShiftCharactor(char c) => ShiftCharacters.Contains(c) ? new Vector2(ShiftXPixels, ShiftYPixels) : Vector2.Zero;

    private static void PlaceQuad(List<UIVertex> vertices, int first, Vector2 centre, bool turned)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = first; i < first + 6; i++)
        {
            min = Vector2.Min(min, vertices[i].position);
            max = Vector2.Max(max, vertices[i].position);
        }
        var size = max - min;
        var placed = turned ? new Vector2(size.Y, size.X) : size;
        var placedMin = centre - placed / 2;
        for (int i = first; i < first + 6; i++)
        {
            var v = vertices[i];
            var share = new Vector2(size.X > 0 ? (v.position.X - min.X) / size.X : 0, size.Y > 0 ? (v.position.Y - min.Y) / size.Y : 0);
            v.position = placedMin + share * placed;
            vertices[i] = v;
        }
    }

    [GeneratedRegex("</?color(=[^>]*)?>")]
    private static partial Regex Markup();
}
