using Crayosaur.Desktop.Hosting;
using Crayosaur.Desktop.Typography;
using Crayosaur.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaTexture = Microsoft.Xna.Framework.Graphics.Texture2D;

namespace Crayosaur.Desktop.Rendering;

/// <summary>
/// Replays a frame's draw list: triangle batches through one vertex and index buffer filled once per
/// frame, texts through the text renderer, clips as scissor rectangles. Buffers are reused and only
/// grow, so a steady frame allocates nothing.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly TextRenderer _text;
    private readonly TextureUploader _textures;
    private readonly BasicEffect _effect;
    private readonly XnaTexture _white;
    private readonly RasterizerState _rasterizer = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    private int[] _indices = new int[8192];
    private DynamicVertexBuffer? _vertexBuffer;
    private DynamicIndexBuffer? _indexBuffer;

    public UiRenderer(GraphicsDevice device, TextRenderer text)
    {
        _device = device;
        _text = text;
        _textures = new TextureUploader(device);
        _white = new XnaTexture(device, 1, 1);
        _white.SetData(new[] { XnaColor.White });
        _effect = new BasicEffect(device)
        {
            VertexColorEnabled = true,
            TextureEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
            Projection = Matrix.CreateOrthographicOffCenter(
                -Canvas.ReferenceWidth / 2f, Canvas.ReferenceWidth / 2f,
                -Canvas.ReferenceHeight / 2f, Canvas.ReferenceHeight / 2f, -1f, 1f),
        };
    }

    /// <summary>Copies of pictures made ahead on a worker, which the first uploads use where they fit.</summary>
    public UploadsAhead? UploadsAhead
    {
        get => _textures.Ahead;
        set => _textures.Ahead = value;
    }

        /// <summary>GPU copies alive (for leak checks).</summary>
    public int TextureCount => _textures.LiveCount;

    /// <summary>Bytes held by the GPU copies of the textures drawn lately.</summary>
    public long TextureBytes => _textures.LiveBytes;

    public void Draw(DrawList list, Letterbox box)
    {
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _device.ScissorRectangle = new Rectangle(0, 0, box.WindowWidth, box.WindowHeight);
        _device.Clear(XnaColor.Black);
        _device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        var full = new Rectangle(box.X, box.Y, box.Width, box.Height);
        _device.ScissorRectangle = full;
        _textures.WindowScale = box.Width / Canvas.ReferenceWidth;

        bool haveGeometry = Upload(list);
        bool statesSet = false;
        int clipDepth = 0;
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            switch (item.Kind)
            {
                case DrawKind.Triangles:
                    if (!haveGeometry || item.IndexCount < 3) break;
                    if (!statesSet) { SetStates(); statesSet = true; }
                    DrawTriangles(item);
                    break;
                case DrawKind.Text:
                    _text.Draw(item, box, _rasterizer);
                    statesSet = false; // the sprite batch leaves its own states behind
                    break;
                case DrawKind.PushClip:
                    clipDepth++;
                    _device.ScissorRectangle = Scissor(item.Clip, box);
                    break;
                case DrawKind.PopClip:
                    clipDepth = Math.Max(0, clipDepth - 1);
                    _device.ScissorRectangle = clipDepth == 0 ? full : Scissor(item.Clip, box);
                    break;
            }
        }
        _textures.EndFrame();
    }

    /// <summary>
    /// A frame left undrawn because it would repeat <paramref name="shown"/>: its textures stay on
    /// screen and count as drawn, and the copies of everything else age and are freed as on a drawn frame.
    /// </summary>
    public void SkipFrame(DrawList shown)
    {
        var items = shown.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { Kind: DrawKind.Triangles, Texture: { } texture }) _textures.StillShown(texture);
        _textures.EndFrame();
    }

    private static Rectangle Scissor(Engine.Graphics.RectF clip, Letterbox box)
    {
        var (x, y, w, h) = box.CanvasRectToWindowPixels(clip);
        return new Rectangle(x, y, w, h);
    }

    private bool Upload(DrawList list)
    {
        int nv = list.VertexCount, ni = list.IndexCount;
        if (nv == 0 || ni == 0) return false;
        if (_vertices.Length < nv) _vertices = new VertexPositionColorTexture[Grow(nv)];
        var src = list.Vertices;
        for (int i = 0; i < nv; i++)
        {
            ref readonly var v = ref src[i];
            float a = Math.Clamp(v.Color.A, 0f, 1f);
            _vertices[i] = new VertexPositionColorTexture(
                new Vector3(v.Position.X, v.Position.Y, 0f),
                // Textures hold premultiplied colour, so the tint is premultiplied too.
                new XnaColor(v.Color.R * a, v.Color.G * a, v.Color.B * a, a),
                // The GPU copy is stored top row first; engine UVs count from the bottom row.
                new Vector2(v.Uv.X, 1f - v.Uv.Y));
        }
        if (_indices.Length < ni) _indices = new int[Grow(ni)];
        list.Indices.CopyTo(_indices);
        if (_vertexBuffer == null || _vertexBuffer.VertexCount < nv)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(_device, VertexPositionColorTexture.VertexDeclaration, Grow(nv), BufferUsage.WriteOnly);
        }
        if (_indexBuffer == null || _indexBuffer.IndexCount < ni)
        {
            _indexBuffer?.Dispose();
            _indexBuffer = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits, Grow(ni), BufferUsage.WriteOnly);
        }
        _vertexBuffer.SetData(_vertices, 0, nv, SetDataOptions.Discard);
        _indexBuffer.SetData(_indices, 0, ni, SetDataOptions.Discard);
        return true;
    }

    private static int Grow(int n)
    {
        int size = 1024;
        while (size < n) size *= 2;
        return size;
    }

    private void SetStates()
    {
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _rasterizer;
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
    }

    private void DrawTriangles(in DrawItem item)
    {
        var texture = item.Texture == null ? _white : _textures.Get(item.Texture);
        if (texture == null) return;
        _effect.Texture = texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.SamplerStates[0] = item.Texture is { PointFilter: true } ? SamplerState.PointClamp : SamplerState.LinearClamp;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, item.FirstIndex, item.IndexCount / 3);
    }

    public void Dispose()
    {
        _textures.Dispose();
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
        _effect.Dispose();
        _white.Dispose();
        _rasterizer.Dispose();
    }
}
