using System.Numerics;
using Comic.Platform.Backends;

namespace Comic.Platform.UI;

/// <summary>The mesh a graphic is being built into: vertices and triangles. Mesh modifiers read it as a
/// triangle stream and may replace it. Every drawn shape is an axis-aligned quad: two triangles in a row
/// (or the six vertices of a stream) form one quad, drawn as their bounding rectangle.</summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = new();
    private readonly List<int> indices = new();

    public int currentVertCount => vertices.Count;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    private void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>A quad from its lower-left to its upper-right corner with one colour; <paramref name="texture"/>
    /// replaces the graphic's main texture for this quad.</summary>
    public void AddRect(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax, ITextureHandle? texture = null)
    {
        int start = vertices.Count;
        vertices.Add(new UIVertex(min, color, uvMin, texture));
        vertices.Add(new UIVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y), texture));
        vertices.Add(new UIVertex(max, color, uvMax, texture));
        vertices.Add(new UIVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y), texture));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Appends the vertices of every triangle, in triangle order, to <paramref name="stream"/>.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        foreach (int i in indices) stream.Add(vertices[i]);
    }

    /// <summary>Appends a triangle stream (three vertices per triangle) to the mesh.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int start = vertices.Count;
        vertices.AddRange(stream);
        for (int i = 0; i + 2 < stream.Count; i += 3) AddTriangle(start + i, start + i + 1, start + i + 2);
    }

    /// <summary>Appends the bounds, texture bounds and colour of every quad to <paramref name="quads"/>.</summary>
    internal void CollectQuads(List<QuadShape> quads)
    {
        for (int t = 0; t + 2 < indices.Count; t += 6)
        {
            int end = Math.Min(t + 6, indices.Count);
            var first = vertices[indices[t]];
            Vector2 min = first.position, max = first.position, uvMin = first.uv0, uvMax = first.uv0;
            for (int k = t + 1; k < end; k++)
            {
                var v = vertices[indices[k]];
                min = Vector2.Min(min, v.position);
                max = Vector2.Max(max, v.position);
                uvMin = Vector2.Min(uvMin, v.uv0);
                uvMax = Vector2.Max(uvMax, v.uv0);
            }
            quads.Add(new QuadShape(min, max, uvMin, uvMax, first.color, first.texture));
        }
    }
}
