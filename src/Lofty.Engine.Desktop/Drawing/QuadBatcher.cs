using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lofty.Engine.Desktop.Drawing;

/// <summary>
/// Collects textured triangles in back-buffer pixels and draws each run that shares a texture and clip in one call.
/// Colours and textures are premultiplied.
/// </summary>
internal sealed class QuadBatcher : IDisposable
{
    private const int MaxVertices = 8192;
    private const int MaxIndices = MaxVertices * 3 / 2;

    // States bind to one device, and a test process may open several windows one after another.
    private readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly RasterizerState _unclipped = new() { CullMode = CullMode.None, ScissorTestEnable = false };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    private readonly short[] _indices = new short[MaxIndices];
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private Rectangle? _clip;
    private Rectangle _bounds;
    private bool _opaque;
    private bool _point;
    private int _width;
    private int _height;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    public GraphicsDevice Device => _device;

    /// <summary>
    /// Starts a batch in a target of <paramref name="width"/> × <paramref name="height"/> pixels; with
    /// <paramref name="bounds"/>, nothing is drawn outside that rectangle (a band of a layer drawn a part at a time).
    /// </summary>
    public void Begin(int width, int height, Rectangle? bounds = null)
    {
        _width = width;
        _height = height;
        _bounds = Rectangle.Intersect(bounds ?? new Rectangle(0, 0, width, height), new Rectangle(0, 0, width, height));
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _clip = null;
        _opaque = false;
        _point = false;
        _texture = null;
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>
    /// Whether what follows overwrites instead of blending (it must be opaque everywhere it draws). Under software GL
    /// an opaque quad skips reading what is below it, and one covering whole tiles of the window drops what was drawn
    /// there before (the clear, a backdrop under a backdrop) from the rasterizer's work.
    /// </summary>
    public void SetOpaque(bool opaque)
    {
        if (opaque == _opaque)
        {
            return;
        }

        Flush();
        _opaque = opaque;
    }

    /// <summary>
    /// Whether what follows samples the nearest texel instead of blending four: for textures drawn pixel for pixel
    /// (the still layers), the same picture for a quarter of the texture reads.
    /// </summary>
    public void SetPointSampling(bool point)
    {
        if (point == _point)
        {
            return;
        }

        Flush();
        _point = point;
    }

    /// <summary>Clip rectangle in pixels for what follows; null draws unclipped.</summary>
    public void SetClip(Rectangle? clip)
    {
        if (clip == _clip)
        {
            return;
        }

        Flush();
        _clip = clip;
    }

    public void Quad(Texture2D texture, in VertexPositionColorTexture topLeft, in VertexPositionColorTexture topRight,
        in VertexPositionColorTexture bottomLeft, in VertexPositionColorTexture bottomRight)
    {
        var start = Reserve(texture, 4, 6);
        _vertices[start] = topLeft;
        _vertices[start + 1] = topRight;
        _vertices[start + 2] = bottomLeft;
        _vertices[start + 3] = bottomRight;
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 1, start + 3, start + 2);
    }

    public void Triangle(Texture2D texture, in VertexPositionColorTexture a, in VertexPositionColorTexture b, in VertexPositionColorTexture c)
    {
        var start = Reserve(texture, 3, 3);
        _vertices[start] = a;
        _vertices[start + 1] = b;
        _vertices[start + 2] = c;
        AddTriangle(start, start + 1, start + 2);
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture is null)
        {
            _vertexCount = 0;
            _indexCount = 0;
            return;
        }

        _device.BlendState = _opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = _point ? SamplerState.PointClamp : SamplerState.LinearClamp;
        if (_clip is { } clip)
        {
            _device.RasterizerState = _clipped;
            _device.ScissorRectangle = Rectangle.Intersect(clip, _bounds);
        }
        else if (_bounds.Width < _width || _bounds.Height < _height)
        {
            _device.RasterizerState = _clipped;
            _device.ScissorRectangle = _bounds;
        }
        else
        {
            _device.RasterizerState = _unclipped;
        }

        // Uploads bind textures behind the device's back (and a texture deleted while bound leaves nothing bound),
        // so the device's idea of what is bound cannot be trusted: bind afresh for every call.
        _device.Textures[0] = null;
        _effect.Texture = _texture;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _vertexCount, _indices, 0, _indexCount / 3);
        }

        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
    }

    private int Reserve(Texture2D texture, int vertices, int indices)
    {
        if (!ReferenceEquals(texture, _texture) || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
        }

        var start = _vertexCount;
        _vertexCount += vertices;
        return start;
    }

    private void AddTriangle(int a, int b, int c)
    {
        _indices[_indexCount++] = (short)a;
        _indices[_indexCount++] = (short)b;
        _indices[_indexCount++] = (short)c;
    }
}
