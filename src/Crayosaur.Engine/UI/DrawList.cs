using System.Numerics;
using System.Runtime.InteropServices;
using Crayosaur.Engine.Graphics;

namespace Crayosaur.Engine.UI;

public struct DrawVertex
{
    /// <summary>Canvas space: origin at the centre of the 720 × 1280 frame, y up.</summary>
    public Vector2 Position;

    /// <summary>Texture coordinates with v = 0 at the texture's bottom row.</summary>
    public Vector2 Uv;

    public Color Color;
}

public enum DrawKind
{
    Triangles,
    Text,
    PushClip,
    PopClip,
}

/// <summary>One entry of a frame's drawing, in order back to front.</summary>
public struct DrawItem
{
    public DrawKind Kind;

    /// <summary>The texture of a triangle batch; null draws flat colour.</summary>
    public Texture2D? Texture;

    /// <summary>The texture's <see cref="Texture2D.Version"/> when the batch was added: a repainted texture draws differently.</summary>
    public int TextureVersion;

    public int FirstIndex;
    public int IndexCount;

    /// <summary>Clip rectangle in canvas space (PushClip).</summary>
    public RectF Clip;

    // Text
    public string? Text;
    public Matrix3x2 Matrix;
    public RectF Rect;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Wrap;
    public bool BestFit;
    public float LineSpacing;
    public Color TextColor;
    public Color? OutlineColor;
    public float OutlineWidth;
}

/// <summary>
/// A frame's drawing as a flat list of triangle batches, texts and clip changes in canvas space.
/// Built by the world each frame into reused buffers; the host's renderer replays it.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] _vertices = new DrawVertex[4096];
    private int[] _indices = new int[8192];
    private readonly List<DrawItem> _items = new(256);
    private readonly Stack<RectF> _clips = new();

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);
    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>The canvas-space transform of the graphic being added (set by the world's walk).</summary>
    internal Matrix3x2 CurrentMatrix;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _items.Clear();
        _clips.Clear();
    }

    public RectF? CurrentClip => _clips.Count > 0 ? _clips.Peek() : null;

    internal void PushClip(RectF rect)
    {
        if (_clips.Count > 0) rect = rect.Intersect(_clips.Peek());
        _clips.Push(rect);
        _items.Add(new DrawItem { Kind = DrawKind.PushClip, Clip = rect });
    }

    internal void PopClip()
    {
        _clips.Pop();
        _items.Add(new DrawItem { Kind = DrawKind.PopClip, Clip = _clips.Count > 0 ? _clips.Peek() : default });
    }

    /// <summary>Adds a quad given in the current object's local space (corners bottom-left first, counter-clockwise).</summary>
    public void AddQuad(Texture2D? texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color)
    {
        int v = BeginTriangles(texture, 4, 6);
        var m = CurrentMatrix;
        _vertices[v] = new DrawVertex { Position = Vector2.Transform(p0, m), Uv = uv0, Color = color };
        _vertices[v + 1] = new DrawVertex { Position = Vector2.Transform(p1, m), Uv = uv1, Color = color };
        _vertices[v + 2] = new DrawVertex { Position = Vector2.Transform(p2, m), Uv = uv2, Color = color };
        _vertices[v + 3] = new DrawVertex { Position = Vector2.Transform(p3, m), Uv = uv3, Color = color };
        int i = IndexCount - 6;
        _indices[i] = v; _indices[i + 1] = v + 1; _indices[i + 2] = v + 2;
        _indices[i + 3] = v; _indices[i + 4] = v + 2; _indices[i + 5] = v + 3;
    }

    /// <summary>An axis-aligned rectangle in local space with the matching part of the texture.</summary>
    public void AddRect(Texture2D? texture, RectF pos, RectF uv, Color color) =>
        AddQuad(texture,
            new Vector2(pos.X, pos.Y), new Vector2(pos.X, pos.YMax), new Vector2(pos.XMax, pos.YMax), new Vector2(pos.XMax, pos.Y),
            new Vector2(uv.X, uv.Y), new Vector2(uv.X, uv.YMax), new Vector2(uv.XMax, uv.YMax), new Vector2(uv.XMax, uv.Y),
            color);

    /// <summary>A triangle fan around <paramref name="center"/> (local space), for radial fills and round shapes.</summary>
    public void AddFan(Texture2D? texture, Vector2 center, Vector2 centerUv, ReadOnlySpan<Vector2> rim, ReadOnlySpan<Vector2> rimUv, Color color)
    {
        if (rim.Length < 2) return;
        int tris = rim.Length - 1;
        int v = BeginTriangles(texture, rim.Length + 1, tris * 3);
        var m = CurrentMatrix;
        _vertices[v] = new DrawVertex { Position = Vector2.Transform(center, m), Uv = centerUv, Color = color };
        for (int k = 0; k < rim.Length; k++)
            _vertices[v + 1 + k] = new DrawVertex { Position = Vector2.Transform(rim[k], m), Uv = rimUv[k], Color = color };
        int i = IndexCount - tris * 3;
        for (int k = 0; k < tris; k++)
        {
            _indices[i++] = v;
            _indices[i++] = v + 1 + k;
            _indices[i++] = v + 2 + k;
        }
    }

    private int BeginTriangles(Texture2D? texture, int vertices, int indices)
    {
        if (VertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertices));
        if (IndexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + indices));
        int n = _items.Count;
        if (n > 0 && _items[n - 1] is { Kind: DrawKind.Triangles } last && last.Texture == texture)
        {
            last.IndexCount += indices;
            _items[n - 1] = last;
        }
        else
        {
            _items.Add(new DrawItem { Kind = DrawKind.Triangles, Texture = texture, TextureVersion = texture?.Version ?? 0, FirstIndex = IndexCount, IndexCount = indices });
        }
        int v = VertexCount;
        VertexCount += vertices;
        IndexCount += indices;
        return v;
    }

    /// <summary>
    /// True when replaying this list would put on screen exactly what replaying <paramref name="other"/>
    /// did: the same geometry, the same textures at the same versions, the same texts and clips in the
    /// same order. The host uses it to leave a frame that would repeat the last one undrawn.
    /// </summary>
    public bool SameAs(DrawList other)
    {
        if (VertexCount != other.VertexCount || IndexCount != other.IndexCount || _items.Count != other._items.Count) return false;
        for (int i = 0; i < _items.Count; i++)
            if (!SameItem(_items[i], other._items[i])) return false;
        return MemoryMarshal.AsBytes(Indices).SequenceEqual(MemoryMarshal.AsBytes(other.Indices))
               && MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices));
    }

    private static bool SameItem(in DrawItem a, in DrawItem b)
    {
        if (a.Kind != b.Kind) return false;
        switch (a.Kind)
        {
            case DrawKind.Triangles:
                return ReferenceEquals(a.Texture, b.Texture) && a.TextureVersion == b.TextureVersion
                       && a.FirstIndex == b.FirstIndex && a.IndexCount == b.IndexCount;
            case DrawKind.Text:
                return string.Equals(a.Text, b.Text, StringComparison.Ordinal) && a.Matrix == b.Matrix && a.Rect == b.Rect
                       && a.FontSize == b.FontSize && a.Alignment == b.Alignment && a.Wrap == b.Wrap && a.BestFit == b.BestFit
                       && a.LineSpacing == b.LineSpacing && a.TextColor == b.TextColor && a.OutlineColor == b.OutlineColor
                       && a.OutlineWidth == b.OutlineWidth;
            default:
                return a.Clip == b.Clip;
        }
    }

    internal void AddText(Text label, Color color, Color? outline, float outlineWidth)
    {
        var (x, y, w, h) = label.Transform.Rect;
        _items.Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Text = label.text,
            Matrix = CurrentMatrix,
            Rect = new RectF(x, y, w, h),
            FontSize = label.FontSize,
            Alignment = label.Alignment,
            Wrap = label.Wrap,
            BestFit = label.BestFit,
            LineSpacing = label.LineSpacing,
            TextColor = color,
            OutlineColor = outline,
            OutlineWidth = outlineWidth,
        });
    }

    internal void AddRawImage(RawImage img, Color color)
    {
        var (x, y, w, h) = img.Transform.Rect;
        var uv = img.UvRect;
        AddRect(img.Texture, new RectF(x, y, w, h), new RectF(uv.X, uv.Y, uv.Width, uv.Height), color);
    }

    internal void AddImage(Image img, Color color) => ImageGeometry.Add(this, img, color);
}
