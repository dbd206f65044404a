using System.Numerics;
using LiveSeller.Engine.Backend;
using Raylib_cs;

namespace LiveSeller.Desktop.Backend;

/// <summary>
/// The quads and triangles every primitive is made of, handed to Raylib's batch as plain triangles (two a quad), so
/// quads, triangles and glyphs share its draws; a software renderer's cost is the number of draws (each change of
/// texture or scissor makes one, about 40–50 µs). Quads are cut to the clip region on the processor, so a clip costs
/// no scissor change; a triangle crossing the clip's edge is cut by the scissor. Holds the clip stack.
/// </summary>
internal sealed class QuadBatch
{
    private readonly List<RectF> _clips = new();
    private RectF? _scissor; // the scissor in force on the GPU, or null
    private List<RectF>? _screenClips; // the screen's clips while drawing into a target

    /// <summary>The shared page's texture: its solid texels are what one-colour shapes sample.</summary>
    public uint Atlas { get; set; }

    public void PushClip(RectF r) => _clips.Add(_clips.Count == 0 ? r : _clips[^1].Intersect(r));

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        _clips.RemoveAt(_clips.Count - 1);
    }

    public RectF? Clip => _clips.Count == 0 ? null : _clips[^1];

    private void SetScissor(RectF? want)
    {
        if (want == _scissor) return;
        if (want is { } r)
        {
            int x0 = (int)MathF.Round(r.X), y0 = (int)MathF.Round(r.Y);
            int x1 = (int)MathF.Round(r.Right), y1 = (int)MathF.Round(r.Bottom);
            PixelDensity.Scissor(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0), toScreen: _screenClips is null);
        }
        else Raylib.EndScissorMode();
        _scissor = want;
    }

    private float _cx0, _cy0, _cx1, _cy1;
    private uint _batchTexture;

    /// <summary>
    /// Starts quads of a texture (room for <paramref name="quads"/> of them in the batch). A scissor left from an
    /// earlier primitive stays only while it equals the clip region (so it cuts nothing the processor's clip would keep).
    /// </summary>
    public void BeginQuads(uint texture, int quads)
    {
        var clip = Clip;
        if (_scissor is not null && _scissor != clip) SetScissor(null);
        if (clip is { } c) { _cx0 = c.X; _cy0 = c.Y; _cx1 = c.Right; _cy1 = c.Bottom; }
        else { _cx0 = _cy0 = float.NegativeInfinity; _cx1 = _cy1 = float.PositiveInfinity; }
        Rlgl.CheckRenderBatchLimit(6 * quads);
        _batchTexture = texture;
        BeginTriangles(texture);
    }

    /// <summary>
    /// Starts triangles of a texture. Raylib's batch gives a draw that changes its mode its default texture, and a draw
    /// that changes its texture the mode its slot last had: the texture is set, then the mode, then the texture again.
    /// </summary>
    private static void BeginTriangles(uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
    }

    /// <summary>Starts triangles of one colour (the atlas's solid texels), cut by the scissor.</summary>
    public void BeginSolid() => BeginQuads(Atlas, 1);

    // The middle of the atlas's disc: solid texels every one-colour shape samples.
    private static readonly float _solidU = (ShapeAtlas.Origin(ShapeAtlas.Disc).X + ShapeAtlas.Slot / 2f) / SharedPage.Width;
    private static readonly float _solidV = (ShapeAtlas.Origin(ShapeAtlas.Disc).Y + ShapeAtlas.Slot / 2f) / SharedPage.Height;

    public void SolidTriangle(Vector2 a, Vector2 b, Vector2 c, Color k) =>
        ClippedTriangle(new(a, _solidU, _solidV), new(b, _solidU, _solidV), new(c, _solidU, _solidV), k);

    /// <summary>
    /// A triangle (corners x, y with texture coordinates u, v) within the clip region: drawn as it is when it lies inside,
    /// left out when outside, and cut by the scissor when it crosses the region's edge (cut on the processor its edges
    /// would move by a rounding and a pixel on one could come out otherwise than a whole frame draws it).
    /// </summary>
    public void ClippedTriangle(Vector4 a, Vector4 b, Vector4 c, Color k)
    {
        float minX = MathF.Min(a.X, MathF.Min(b.X, c.X)), maxX = MathF.Max(a.X, MathF.Max(b.X, c.X));
        float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
        if (maxX <= _cx0 || minX >= _cx1 || maxY <= _cy0 || minY >= _cy1) return;
        if (!(minX >= _cx0 && maxX <= _cx1 && minY >= _cy0 && maxY <= _cy1))
        {
            if (Clip != _scissor)
            {
                SetScissor(Clip); // draws what is queued: the batch starts over
                BeginTriangles(_batchTexture);
            }
        }
        Rlgl.CheckRenderBatchLimit(3);
        Rlgl.Color4ub(k.R, k.G, k.B, k.A);
        Corner(a); Corner(b); Corner(c);
    }

    private static void Corner(Vector4 p)
    {
        Rlgl.TexCoord2f(p.Z, p.W);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    public static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>One quad, x0 ≤ x1 and y0 ≤ y1 on screen, colours top and bottom, cut to the clip region.</summary>
    public void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color top, Color bottom)
    {
        if (x1 <= _cx0 || x0 >= _cx1 || y1 <= _cy0 || y0 >= _cy1 || x1 <= x0 || y1 <= y0) return;
        if (x0 < _cx0) { u0 += (u1 - u0) * (_cx0 - x0) / (x1 - x0); x0 = _cx0; }
        if (x1 > _cx1) { u1 -= (u1 - u0) * (x1 - _cx1) / (x1 - x0); x1 = _cx1; }
        if (y0 < _cy0 || y1 > _cy1)
        {
            float h = y1 - y0;
            float t0 = y0 < _cy0 ? (_cy0 - y0) / h : 0, t1 = y1 > _cy1 ? (_cy1 - y0) / h : 1;
            float nv0 = v0 + (v1 - v0) * t0, nv1 = v0 + (v1 - v0) * t1;
            var nTop = Lerp(top, bottom, t0);
            bottom = Lerp(top, bottom, t1);
            top = nTop;
            y0 = MathF.Max(y0, _cy0);
            y1 = MathF.Min(y1, _cy1);
            v0 = nv0;
            v1 = nv1;
        }
        // Split as Raylib splits its quads: top-left, bottom-left, bottom-right; top-left, bottom-right, top-right.
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    internal static Color Lerp(Color a, Color b, float t) => t <= 0 ? a : t >= 1 ? b : new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    /// <summary>A rectangle of one colour or a vertical gradient, from the atlas's solid texels.</summary>
    public void SolidQuad(RectF r, Color top, Color bottom)
    {
        BeginSolid();
        Quad(r.X, r.Y, r.Right, r.Bottom, _solidU, _solidV, _solidU, _solidV, top, bottom);
        EndQuads();
    }

    /// <summary>Ends what is queued for the frame: an unbalanced clip must not leak into the next frame, nor the scissor.</summary>
    public void EndFrame()
    {
        _clips.Clear();
        EndScissor();
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Drops the scissor (it would cut what comes next: a copy, a picture of its own).</summary>
    public void EndScissor()
    {
        if (_scissor is null) return;
        Raylib.EndScissorMode();
        _scissor = null;
    }

    /// <summary>Drawing goes into an off-screen picture from here: no clip there; the screen's clips wait.</summary>
    public void EnterTarget()
    {
        if (_screenClips is not null) throw new InvalidOperationException("already drawing into an off-screen picture");
        EndScissor();
        _screenClips = new List<RectF>(_clips);
        _clips.Clear();
    }

    /// <summary>Back on the screen, under its clips again.</summary>
    public void LeaveTarget()
    {
        if (_screenClips is null) throw new InvalidOperationException("not drawing into an off-screen picture");
        EndScissor();
        _clips.Clear();
        _clips.AddRange(_screenClips);
        _screenClips = null;
    }
}
