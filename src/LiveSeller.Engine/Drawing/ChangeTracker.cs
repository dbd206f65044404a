namespace LiveSeller.Engine;

/// <summary>
/// What differs between two frames' calls, as the parts of the screen to draw again. Pure: the answer depends on the
/// two call lists and the screen's size alone. Two calls are the same when their hashes match and their contents
/// do (a 32-bit hash alone could call two different calls alike and leave a stale part on the screen).
/// </summary>
internal sealed class ChangeTracker
{
    // How far ahead the lining up looks for a shared call (in each frame's calls).
    const int Lookahead = 256;
    readonly Dictionary<int, int> ahead = new(Lookahead);

    /// <summary>
    /// Puts what differs between two frames' calls into <paramref name="parts"/> (cleared first); false when the frame
    /// is to be drawn whole. The calls the frames begin and end with alike are skipped; what lies between is compared
    /// call by call when both have as many, or else lined up where calls came or went. A call painted over by a later
    /// opaque one showed nothing: its change shows nothing either.
    /// </summary>
    public bool Find(RecordingRenderer now, RecordingRenderer before, int w, int h, ChangedParts parts)
    {
        parts.Clear();
        int n = now.Count, m = before.Count, pre = 0, suf = 0;
        while (pre < n && pre < m && now.SameCall(pre, before, pre)) pre++;
        // The calls a frame ends with count as alike only under the same clips: a clip that moved before them (a bar's
        // fill) changes what they paint.
        while (suf < n - pre && suf < m - pre && now.SameCall(n - 1 - suf, before, m - 1 - suf)
            && (now.IsClip(n - 1 - suf) || now.SameClips(n - 1 - suf, before, m - 1 - suf))) suf++;
        if (n == m)
        {
            for (int i = pre; i < n - suf; i++)
            {
                if (now.SameCall(i, before, i)) continue;
                if (now.IsClip(i) || before.IsClip(i))
                {
                    // A clip that moved or grew (a bar's fill) changes nothing outside it, before or after.
                    if (!now.IsPush(i) || !before.IsPush(i)) return false;
                    parts.Add(now.ClipRect(i), w, h);
                    parts.Add(before.ClipRect(i), w, h);
                    continue;
                }
                if (!now.IsHidden(i)) parts.Add(now.CallReach(i), w, h);
                if (!before.IsHidden(i)) parts.Add(before.CallReach(i), w, h);
            }
            return true;
        }
        // Calls came or went (a chat line, a text kept as one picture): the two runs are lined up again at the nearest
        // call they share. A call left out of the lining up is drawn again where it was or is; so is a shared one whose
        // clips differ. Pixels covered only by shared calls under the same clips, in the same order, are as they were.
        int a = pre, b = pre, endA = n - suf, endB = m - suf;
        while (a < endA && b < endB)
        {
            if (Same(now, a, before, b, w, h, parts)) { a++; b++; continue; }
            // The nearest shared call in either direction; a clip's end, alike everywhere, is no landmark.
            int skipA = -1, skipB = -1;
            Nearest(now, a, endA, before, b, endB, ref skipA, ref skipB);
            Nearest(before, b, endB, now, a, endA, ref skipB, ref skipA);
            if (skipA < 0) break;
            for (int k = 0; k < skipA; k++) Changed(now, a + k, w, h, parts);
            for (int k = 0; k < skipB; k++) Changed(before, b + k, w, h, parts);
            a += skipA;
            b += skipB;
        }
        for (; a < endA; a++) Changed(now, a, w, h, parts);
        for (; b < endB; b++) Changed(before, b, w, h, parts);
        return true;
    }

    // The first call of x from i on that y also has within its next calls from j: found nearer than (skipX, skipY) so
    // far, it becomes the place where the two line up again. The hash finds the candidate; the calls confirm it.
    void Nearest(RecordingRenderer x, int i, int endX, RecordingRenderer y, int j, int endY, ref int skipX, ref int skipY)
    {
        ahead.Clear();
        for (int k = j; k < endY && k < j + Lookahead; k++)
            if (!y.IsPop(k)) ahead.TryAdd(y.CallHash(k), k - j);
        for (int k = i; k < endX && k < i + Lookahead; k++)
        {
            if (x.IsPop(k) || !ahead.TryGetValue(x.CallHash(k), out int d) || !x.SameCall(k, y, j + d)) continue;
            if (skipX < 0 || (k - i) + d < skipX + skipY) { skipX = k - i; skipY = d; }
            return;
        }
    }

    /// <summary>Call a of one frame and b of the other are one: the same call under the same clips (otherwise both are drawn again).</summary>
    static bool Same(RecordingRenderer now, int a, RecordingRenderer before, int b, int w, int h, ChangedParts parts)
    {
        if (!now.SameCall(a, before, b)) return false;
        if (now.IsClip(a) || now.SameClips(a, before, b)) return true;
        Changed(now, a, w, h, parts);
        Changed(before, b, w, h, parts);
        return true;
    }

    // A call that came, went or changed its clips is drawn again where it may paint (its bounds within its clip).
    static void Changed(RecordingRenderer calls, int i, int w, int h, ChangedParts parts)
    {
        if (!calls.IsClip(i) && !calls.IsHidden(i)) parts.Add(calls.CallReach(i), w, h);
    }
}
