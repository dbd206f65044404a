using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Keeps code-drawn pictures (rooms, figures, icons made of shapes) in off-screen pictures and redraws one only
/// when it changes, for any drawing, with no help from the views: each frame the drawing still runs, into a
/// <see cref="RecordingRenderer"/>; when its calls are the same as those kept (their hash, then call by call), the kept
/// picture is drawn as one quad. A drawing that changes is kept once it holds still for two frames (half a second when it changed soon after
/// it was last kept); one that changes every frame (a turning glow, a fade) is played straight onto the screen
/// meanwhile, so animation costs no extra pass. It is drawn onto the screen or into a frame's recording alike, so a
/// frame drawn in part shows pictures as one drawn whole does. Pictures not drawn for a few seconds are freed.
/// </summary>
internal sealed class PictureCache
{
    /// <summary>Frames a kept picture may go undrawn before it is freed.</summary>
    const int KeepFrames = 300;
    /// <summary>Largest side of a kept picture, and the most pixels kept in all (about 64 MB).</summary>
    const int MaxSide = 2048, MaxPixels = 16 << 20;
    /// <summary>Transparent margin around a kept picture, so its anti-aliased edge is not cut.</summary>
    const int Pad = 2;
    /// <summary>A picture changed this soon after it was kept is kept again only once it holds still as long.</summary>
    const int RestlessFrames = 30;

    internal sealed class Entry
    {
        public int LastHash, KeptHash, Left, Top, Still;
        // The calls kept (a matching hash is confirmed against them), the part on the screen they were kept for, and
        // which keeping this is: a frame's recording tells the target's contents apart by it.
        public readonly RecordingRenderer KeptCalls = new();
        public RectF KeptShown;
        public int Generation;
        public bool Kept, Listed, Restless;
        public long KeptAt;
        public ITexture? Target;
        public long LastUsed;
        // Where the kept picture is fully opaque, relative to the drawing's origin (empty when nowhere known).
        public RectF Opaque;
    }

    readonly RecordingRenderer recorder = new();
    readonly List<Entry> entries = new();
    long frame, pixels;
    int generations;

    IRenderer real = null!;
    IRenderTargets? targets;

    /// <summary>Starts a frame's drawing: pictures are kept through the real renderer, whatever they are drawn onto.</summary>
    public void BeginFrame(IRenderer realRenderer, long frameNumber)
    {
        real = realRenderer;
        targets = realRenderer as IRenderTargets;
        frame = frameNumber;
        if (frame % 60 != 0 || targets == null) return;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (frame - e.LastUsed <= KeepFrames) continue;
            Release(targets, e);
            e.Listed = false;
            entries.RemoveAt(i);
        }
    }

    /// <summary>
    /// Draws a code picture onto r (the screen, or a frame's recording) through the cache, or straight when the
    /// renderer keeps no pictures. Drawn again in the same frame, a picture repeats that frame's choice.
    /// </summary>
    public void Draw(IRenderer r, DrawContext ctx, ref Entry? slot, Action<DrawContext, RectF> drawing, RectF rect)
    {
        if (targets == null)
        {
            drawing(ctx, rect);
            return;
        }
        float ox = MathF.Floor(rect.X), oy = MathF.Floor(rect.Y);
        recorder.Begin(real, ox, oy);
        ctx.renderer = recorder;
        try { drawing(ctx, rect); }
        finally { ctx.renderer = r; }

        var e = slot ??= new Entry();
        if (!e.Listed) { entries.Add(e); e.Listed = true; }
        bool again = e.LastUsed == frame;
        e.LastUsed = frame;
        // Positions are taken from the whole pixel under the rectangle: a picture moved by whole pixels
        // hashes the same, one moved by a fraction of a pixel is drawn anew (it would look different).
        // Only the part on the screen is kept (a room reaches far beyond it for wide windows): that part counts too.
        var bounds = recorder.Bounds;
        var shown = bounds.Intersect(new RectF(-ox, -oy, real.ScreenWidth, real.ScreenHeight));
        int hash = shown == bounds ? recorder.Hash() : HashCode.Combine(recorder.Hash(), shown);

        if (e.Kept && e.KeptHash == hash && e.Target != null && e.KeptShown == shown && recorder.SameCalls(e.KeptCalls))
        {
            if (frame - e.KeptAt > RestlessFrames) e.Restless = false;
            Blit(r, e, ox, oy);
            return;
        }
        if (!again)
        {
            // Changed soon after it was kept: it changes in steps (a slowly fading light), and keeping it each time
            // it holds still for a frame would cost more than drawing it.
            if (e.Kept && frame - e.KeptAt <= RestlessFrames) e.Restless = true;
            e.Still = hash == e.LastHash ? e.Still + 1 : 0;
            e.LastHash = hash;
        }
        if (e.Still < (e.Restless ? RestlessFrames : 1) || recorder.Count < 2 || !Keep(targets, e, hash, shown))
        {
            recorder.Replay(r, ox, oy);
            return;
        }
        Blit(r, e, ox, oy);
    }

    /// <summary>Renders the recorded calls into the entry's target; false when too large to keep.</summary>
    bool Keep(IRenderTargets targets, Entry e, int hash, RectF b)
    {
        int left = (int)MathF.Floor(b.X) - Pad, top = (int)MathF.Floor(b.Y) - Pad;
        int w = (int)MathF.Ceiling(b.Right) + Pad - left, h = (int)MathF.Ceiling(b.Bottom) + Pad - top;
        if (w <= 0 || h <= 0 || w > MaxSide || h > MaxSide) return false;
        if (e.Target == null || e.Target.Width != w || e.Target.Height != h)
        {
            if (e.Target != null) { pixels -= (long)e.Target.Width * e.Target.Height; targets.FreeTarget(e.Target); e.Target = null; }
            if (pixels + (long)w * h > MaxPixels) return false;
            e.Target = targets.CreateTarget(w, h);
            pixels += (long)w * h;
        }
        targets.BeginTarget(e.Target);
        try { recorder.Replay(real, -left, -top); }
        finally { targets.EndTarget(); }
        e.Left = left;
        e.Top = top;
        // Anything painted over an opaque call stays opaque: the picture is opaque wherever its opaque calls together
        // make a rectangle, within the part of it kept (the target holds every pixel of that part as drawn).
        var solid = recorder.OpaqueWithin(b with { X = b.X + recorder.OriginX, Y = b.Y + recorder.OriginY });
        e.Opaque = solid.W > 0 ? solid with { X = solid.X - recorder.OriginX, Y = solid.Y - recorder.OriginY } : default;
        e.Kept = true;
        e.KeptHash = hash;
        e.KeptAt = frame;
        e.KeptCalls.CopyFrom(recorder);
        e.KeptShown = b;
        e.Generation = ++generations;
        return true;
    }

    static void Blit(IRenderer r, Entry e, float ox, float oy)
    {
        var t = e.Target!;
        var src = new RectF(0, 0, t.Width, t.Height);
        var dst = new RectF(ox + e.Left, oy + e.Top, t.Width, t.Height);
        // A frame's recording tells a picture kept anew into the same target from the one before by what it holds.
        if (r is RecordingRenderer frameCalls)
            frameCalls.DrawTexture(t, src, dst, 0, Color32.White, e.Generation, e.Opaque.W > 0 ? e.Opaque with { X = e.Opaque.X + ox, Y = e.Opaque.Y + oy } : default);
        else r.DrawTexture(t, src, dst, 0, Color32.White);
    }

    void Release(IRenderTargets targets, Entry e)
    {
        if (e.Target == null) return;
        pixels -= (long)e.Target.Width * e.Target.Height;
        targets.FreeTarget(e.Target);
        e.Target = null;
        e.Kept = false;
    }
}
