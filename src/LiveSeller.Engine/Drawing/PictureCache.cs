using LiveSeller.Engine.Backend;

namespace LiveSeller.Engine;

/// <summary>
/// Keeps code-drawn pictures (rooms, figures, icons made of shapes) in off-screen pictures and redraws one only
/// when it changes, for any drawing, with no help from the views: each frame the drawing still runs, into a
/// <see cref="RecordingRenderer"/>; when its calls are the same as those kept, the kept picture is drawn as one
/// quad. A drawing that changes is kept once it holds still for two frames; one that changes every frame
/// (a turning glow, a fade) is played straight onto the screen meanwhile, so animation costs no extra pass.
/// Pictures not drawn for a few seconds are freed.
/// </summary>
internal sealed class PictureCache
{
    /// <summary>Frames a kept picture may go undrawn before it is freed.</summary>
    const int KeepFrames = 300;
    /// <summary>Largest side of a kept picture, and the most pixels kept in all (about 64 MB).</summary>
    const int MaxSide = 2048, MaxPixels = 16 << 20;
    /// <summary>Transparent margin around a kept picture, so its anti-aliased edge is not cut.</summary>
    const int Pad = 2;

    internal sealed class Entry
    {
        public int LastHash, KeptHash, Left, Top;
        public bool Kept, Listed;
        public ITexture? Target;
        public long LastUsed;
    }

    readonly RecordingRenderer recorder = new();
    readonly List<Entry> entries = new();
    long frame, pixels;

    public void BeginFrame(IRenderer r, long frameNumber)
    {
        frame = frameNumber;
        if (frame % 60 != 0 || r is not IRenderTargets targets) return;
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (frame - e.LastUsed <= KeepFrames) continue;
            Release(targets, e);
            e.Listed = false;
            entries.RemoveAt(i);
        }
    }

    /// <summary>Draws a code picture through the cache, or straight when the renderer keeps no pictures.</summary>
    public void Draw(IRenderer r, DrawContext ctx, ref Entry? slot, Action<DrawContext, RectF> drawing, RectF rect)
    {
        if (r is not IRenderTargets targets)
        {
            drawing(ctx, rect);
            return;
        }
        float ox = MathF.Floor(rect.X), oy = MathF.Floor(rect.Y);
        recorder.Begin(r, ox, oy);
        ctx.renderer = recorder;
        try { drawing(ctx, rect); }
        finally { ctx.renderer = r; }

        var e = slot ??= new Entry();
        if (!e.Listed) { entries.Add(e); e.Listed = true; }
        e.LastUsed = frame;
        // Positions are taken from the whole pixel under the rectangle: a picture moved by whole pixels
        // hashes the same, one moved by a fraction of a pixel is drawn anew (it would look different).
        int hash = recorder.Hash();

        if (e.Kept && e.KeptHash == hash && e.Target != null)
        {
            Blit(r, e, ox, oy);
            return;
        }
        bool still = hash == e.LastHash;
        e.LastHash = hash;
        if (!still || recorder.Count < 2 || !Keep(r, targets, e, hash))
        {
            recorder.Replay(r, ox, oy);
            return;
        }
        Blit(r, e, ox, oy);
    }

    /// <summary>Renders the recorded calls into the entry's target; false when too large to keep.</summary>
    bool Keep(IRenderer r, IRenderTargets targets, Entry e, int hash)
    {
        var b = recorder.Bounds;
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
        try { recorder.Replay(r, -left, -top); }
        finally { targets.EndTarget(); }
        e.Left = left;
        e.Top = top;
        e.Kept = true;
        e.KeptHash = hash;
        return true;
    }

    static void Blit(IRenderer r, Entry e, float ox, float oy)
    {
        var t = e.Target!;
        r.DrawTexture(t, new RectF(0, 0, t.Width, t.Height), new RectF(ox + e.Left, oy + e.Top, t.Width, t.Height), 0, Color32.White);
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
