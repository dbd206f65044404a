using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.Art;

/// <summary>
/// What a streamer figure is doing in one frame: the skill in use (−1 none), the seconds since it began, the
/// breathing phase (−1 to 1), whether the eyes are shut, whether this is a PK opponent (who taunts with a
/// pumped fist while using no skill), and how many of the looks' small details between stages it wears.
/// </summary>
public readonly record struct Pose(int Skill, float T, float Breath, bool Blink, bool Opponent, int Details = 0)
{
    public static readonly Pose Idle = new(-1, 0, 0, false, false);
}

/// <summary>
/// The streamer standing in the room: the looks bust of the role and stage with arms, hands and a face that
/// move, drawn in the room's 100 × 100 design space so the desk of the room's front layer hides the waist.
/// Each skill has its own motion: 尬聊 waves with a speech bubble, 怼人 points with cross brows, 唱歌 sings
/// into a hand microphone under rising notes, 跳舞 dances with both arms up, 演奏 strums a guitar; the PK
/// opponent pumps a fist. Later stages add cuffs, bracelets, a spotlight and glitter.
/// </summary>
public static class Streamers
{
    static Color32 H(string hex) => Color32.Hex(hex);

    static readonly Color32 Skin = Looks.Skin, Eye = Looks.Eye, Mouth = Looks.Mouth, MouthDark = H("9E2F45");
    static readonly Color32 White = H("FFFFFF"), Bubble = new(255, 255, 255, 235), BubbleInk = H("8C7480");
    static readonly Color32 Angry = H("FF4D5E"), Flash = H("FFD45C"), FlashCore = H("FFF6C8");
    static readonly Color32 Note = H("FF5FA5"), NoteBlue = H("5B6CF9"), HandMic = H("2D2F3A"), MicHead = H("9AA0B4");
    static readonly Color32 Guitar = H("E07A3F"), GuitarDark = H("A44F22"), GuitarHole = H("4A2A18"), Fret = H("6B3A1E");
    static readonly Color32 Cuff = H("FFFFFF"), Gold = H("FFC531"), Spot = new(255, 250, 230, 46), Glitter = new(255, 236, 150, 230);

    // The bust is drawn at 0.6 of the room, its top-left corner here (before sway and bounce).
    const float BustScale = 0.6f, BustX = 20, BustY = 10.5f;
    const float UpperArm = 11, Forearm = 10.5f, ArmWidth = 5.6f;

    /// <summary>Draws the figure of a role (0 son, 1 daughter) at a looks stage (0 to 6) in a pose.</summary>
    public static void Draw(DrawContext ctx, RectF pixels, int role, int stage, in Pose pose)
    {
        int st = Math.Clamp(stage, 0, Looks.Stages - 1);
        var room = new Sketch(ctx, pixels);
        float t = pose.T;
        int motion = pose.Skill is >= 0 and <= 4 ? pose.Skill : pose.Opponent ? PkTaunt : -1;

        // The whole figure sways and bounces; breathing lifts it a little.
        float dx = 0, dy = -0.45f * pose.Breath;
        switch (motion)
        {
            case 1: dx = 1.2f * Pulse(t, 2f); break;
            case 2: dx = 1.6f * MathF.Sin(t * MathF.Tau * 0.8f); break;
            case 3: dx = 2.6f * MathF.Sin(t * MathF.Tau); dy -= 2.4f * MathF.Abs(MathF.Sin(t * MathF.Tau * 2)); break;
            case 4: dy -= 0.6f * MathF.Abs(MathF.Sin(t * MathF.Tau * 2)); break;
            case PkTaunt: dy -= 0.8f * Pulse(t, 1.2f); break;
        }

        // Moved by whole pixels: a figure held between two steps draws the same as the frame before, so the window
        // leaves it alone, where sub-pixel drift would draw it again every frame for a change no one sees.
        dx = Ambient.Pixels(dx, room.L(1));
        dy = Ambient.Pixels(dy, room.L(1));

        if (st >= 5) room.Circle(50 + dx, 44, 30, Spot);   // a spotlight on the star
        if (st >= 6) room.Circle(50 + dx, 44, 22, Spot);

        var bustRect = BustRect(room, dx, dy);
        var bust = new Sketch(ctx, bustRect);
        var cloth = Looks.Cloth(role, st);
        // The body continues below the bust, down behind the desk.
        bust.Round(16, 90, 68, 34, 6, cloth);
        Looks.DrawBust(ctx, bustRect, role, st);
        if (pose.Details > 0) Looks.DrawDetails(ctx, bustRect, role, st, pose.Details);

        var sleeve = role == 1 && st >= 5 ? Skin : cloth;
        var shoulderL = new Vector2(BustX + dx + 24 * BustScale, BustY + dy + 76 * BustScale);
        var shoulderR = new Vector2(BustX + dx + 76 * BustScale, BustY + dy + 76 * BustScale);
        Hands(motion, t, dx, dy, out var handL, out var handR);

        if (motion == 4) GuitarBody(room, dx, dy);
        Arm(room, shoulderL, handL, -1, sleeve, st, fist: motion == PkTaunt, open: motion == 3);
        Arm(room, shoulderR, handR, 1, sleeve, st, fist: motion == PkTaunt, open: motion is 0 or 2 or 3);
        if (motion == 4) GuitarNeck(room, dx, dy);
        if (motion == 1) PointingFinger(room, handR);
        if (motion == 2) HandMicAt(room, handL);

        Face(bust, motion, t, pose.Blink);
        Effects(room, motion, t, dx, dy, st);
    }

    /// <summary>A still portrait for a list: a window onto the streamer's room, zoomed on the head and shoulders.</summary>
    public static void Portrait(DrawContext ctx, RectF pixels, int role, int stage)
    {
        // The room point (50, 46) at the centre, the room 2.1 times as wide as the portrait.
        float w = pixels.W * 2.1f;
        var room = new RectF(pixels.X + pixels.W / 2 - w * 0.5f, pixels.Y + pixels.H * 0.58f - w * 0.46f, w, w);
        ctx.PushClip(pixels);
        Rooms.DrawBack(ctx, room, stage);
        Draw(ctx, room, role, stage, Pose.Idle);
        Rooms.DrawFront(ctx, room, stage);
        ctx.PopClip();
    }

    const int PkTaunt = 100;

    static float Pulse(float t, float hz) => MathF.Max(0, MathF.Sin(t * MathF.Tau * hz));

    static RectF BustRect(Sketch room, float dx, float dy)
    {
        var a = room.P(BustX + dx, BustY + dy);
        float side = room.L(100 * BustScale);
        return new RectF(a.X, a.Y, side, side);
    }

    // Where the hands are for each motion, in room units.
    static void Hands(int motion, float t, float dx, float dy, out Vector2 left, out Vector2 right)
    {
        // Resting on the desk in front of the body.
        left = new Vector2(39.5f + dx, 70.5f + dy);
        right = new Vector2(60.5f + dx, 70.5f + dy);
        float s;
        switch (motion)
        {
            case 0:
                s = MathF.Sin(t * MathF.Tau * 2.5f);
                right = new Vector2(75 + dx + 3.2f * s, 37 + dy + MathF.Abs(s));
                break;
            case 1:
                right = new Vector2(79 + dx + 3 * Pulse(t, 2f), 51 + dy);
                left = new Vector2(37 + dx, 68 + dy);
                break;
            case 2:
                left = new Vector2(44 + dx, 46.5f + dy);
                s = MathF.Sin(t * MathF.Tau * 0.8f);
                right = new Vector2(76 + dx + 2 * s, 49 + dy - 4 * MathF.Abs(s));
                break;
            case 3:
                s = MathF.Sin(t * MathF.Tau * 2);
                left = new Vector2(26 + dx, 32 + dy + 6 * s);
                right = new Vector2(74 + dx, 32 + dy - 6 * s);
                break;
            case 4:
                left = new Vector2(36 + dx, 47 + dy);
                right = new Vector2(61 + dx + 1.4f * MathF.Sin(t * MathF.Tau * 4), 59.5f + dy);
                break;
            case PkTaunt:
                right = new Vector2(70 + dx, 38 + dy - 4 * Pulse(t, 1.2f));
                left = new Vector2(40 + dx, 69 + dy);
                break;
        }
    }

    // Upper arm and forearm by two-bone reach, the elbow bending away from the body.
    static void Arm(Sketch s, Vector2 shoulder, Vector2 hand, int side, Color32 sleeve, int st, bool fist, bool open)
    {
        var d = hand - shoulder;
        float len = d.Length();
        float reach = UpperArm + Forearm - 0.01f;
        if (len > reach) { hand = shoulder + d / len * reach; len = reach; }
        len = MathF.Max(len, MathF.Abs(UpperArm - Forearm) + 0.01f);
        var dir = Vector2.Normalize(hand - shoulder);
        float cos = Math.Clamp((UpperArm * UpperArm + len * len - Forearm * Forearm) / (2 * UpperArm * len), -1, 1);
        float angle = MathF.Acos(cos);
        var e1 = shoulder + Rotate(dir, angle) * UpperArm;
        var e2 = shoulder + Rotate(dir, -angle) * UpperArm;
        var elbow = (e1.X - e2.X) * side > 0 ? e1 : e2;

        s.Line(shoulder.X, shoulder.Y, elbow.X, elbow.Y, ArmWidth, sleeve);
        s.Circle(shoulder.X, shoulder.Y, ArmWidth / 2, sleeve);
        s.Circle(elbow.X, elbow.Y, ArmWidth / 2, sleeve);
        // Suits and jackets end in a white cuff; the gowns' bare arms in a bracelet.
        var cuffAt = Vector2.Lerp(elbow, hand, 0.8f);
        bool bare = sleeve == Skin;
        s.Line(elbow.X, elbow.Y, cuffAt.X, cuffAt.Y, ArmWidth * 0.92f, sleeve);
        s.Line(cuffAt.X, cuffAt.Y, hand.X, hand.Y, ArmWidth * 0.6f, Skin);
        if (!bare && st >= 3) s.Circle(cuffAt.X, cuffAt.Y, ArmWidth * 0.5f, Cuff);
        if (bare || st >= 6) s.Circle(cuffAt.X, cuffAt.Y, ArmWidth * 0.38f, Gold);

        float r = fist ? 2.5f : open ? 2.9f : 2.6f;
        s.Circle(hand.X, hand.Y, r, Skin);
        if (open)
        {
            // Spread fingers, pointing away from the wrist.
            var f = Vector2.Normalize(hand - elbow);
            for (int i = -1; i <= 1; i++)
            {
                var tip = hand + Rotate(f, i * 0.45f) * 3.6f;
                s.Line(hand.X, hand.Y, tip.X, tip.Y, 1.1f, Skin);
            }
            var thumb = hand + Rotate(f, -side * 1.3f) * 2.8f;
            s.Line(hand.X, hand.Y, thumb.X, thumb.Y, 1.1f, Skin);
        }
        else if (fist)
        {
            s.Line(hand.X - 1.4f, hand.Y - 0.6f, hand.X + 1.4f, hand.Y - 0.6f, 0.4f, Looks.Eye with { A = 70 });
        }
    }

    static Vector2 Rotate(Vector2 v, float a)
    {
        float c = MathF.Cos(a), sn = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * sn, v.X * sn + v.Y * c);
    }

    static void PointingFinger(Sketch s, Vector2 hand)
    {
        s.Line(hand.X, hand.Y, hand.X + 5, hand.Y - 0.8f, 1.3f, Skin);
        s.Circle(hand.X + 5, hand.Y - 0.8f, 0.65f, Skin);
    }

    static void HandMicAt(Sketch s, Vector2 hand)
    {
        s.Line(hand.X, hand.Y + 1.5f, hand.X + 1.6f, hand.Y - 5, 2.2f, HandMic);
        s.Circle(hand.X + 1.8f, hand.Y - 6, 2.2f, MicHead);
        s.Circle(hand.X + 1.3f, hand.Y - 6.6f, 0.7f, White);
        s.Circle(hand.X, hand.Y, 2.6f, Skin);   // fingers wrapped round the handle
    }

    // Held high on the right, so the desk's microphone and plant leave its body in sight.
    const float GuitarX = 62, GuitarY = 60;

    static void GuitarBody(Sketch s, float dx, float dy)
    {
        float x = GuitarX + dx, y = GuitarY + dy;
        s.Circle(x + 2, y + 2, 7.5f, GuitarDark);
        s.Circle(x, y, 7.5f, Guitar);
        s.Circle(x - 5, y - 4.5f, 5.5f, Guitar);
        s.Circle(x - 2.5f, y - 2, 2, GuitarHole);
    }

    static void GuitarNeck(Sketch s, float dx, float dy)
    {
        float x = GuitarX + dx, y = GuitarY + dy;
        s.Line(x - 4, y - 4, 31 + dx, 43 + dy, 2.2f, Fret);
        s.Round(27 + dx, 39.5f + dy, 6, 4, 1, GuitarDark);
        for (int i = 0; i < 3; i++) s.Line(x - 3, y - 2 + i * 0.7f, 32 + dx, 42.5f + dy + i * 0.5f, 0.25f, White with { A = 160 });
    }

    // Eyes, brows and mouth drawn over the bust's face (in the bust's own design space).
    static void Face(Sketch b, int motion, float t, bool blink)
    {
        if (blink)
        {
            b.Circle(43, 42.5f, 2.7f, Skin);
            b.Circle(57, 42.5f, 2.7f, Skin);
            b.Line(40.5f, 43, 45.5f, 43, 0.9f, Eye);
            b.Line(54.5f, 43, 59.5f, 43, 0.9f, Eye);
        }
        switch (motion)
        {
            case 1:
                // Cross brows and a shout.
                b.Line(39.5f, 35.6f, 46.5f, 38.6f, 1.8f, Eye);
                b.Line(60.5f, 35.6f, 53.5f, 38.6f, 1.8f, Eye);
                MouthOpen(b, 3 + 0.8f * Pulse(t, 2f), 2.4f);
                break;
            case 2:
                MouthOpen(b, 2.6f + 0.9f * MathF.Abs(MathF.Sin(t * MathF.Tau * 1.6f)), 3);
                break;
            case 0:
            case 3:
                // A wide laugh.
                b.Sector(50, 49, 4.8f, 90, 270, Skin);
                b.Sector(50, 48.2f, 4.6f, 90, 270, MouthDark);
                b.Sector(50, 50.6f, 2.3f, 90, 270, Mouth);
                break;
            case PkTaunt:
                b.Line(39.5f, 36, 46.5f, 38, 1.5f, Eye);
                b.Line(60.5f, 36, 53.5f, 38, 1.5f, Eye);
                break;
        }
    }

    static void MouthOpen(Sketch b, float height, float width)
    {
        b.Sector(50, 49, 4.8f, 90, 270, Skin);
        b.Round(50 - width, 48, width * 2, height, MathF.Min(width, height) * 0.9f, MouthDark);
        b.Round(50 - width * 0.7f, 48 + height * 0.45f, width * 1.4f, height * 0.5f, height * 0.25f, Mouth);
    }

    static void Effects(Sketch s, int motion, float t, float dx, float dy, int st)
    {
        switch (motion)
        {
            case 0:
            {
                // A speech bubble whose dots appear one by one.
                float x = 22 + dx, y = 18 + dy;
                s.Round(x, y, 16, 9, 4.5f, Bubble);
                s.Tri(x + 11, y + 8.5f, x + 15, y + 8.5f, x + 16, y + 12, Bubble);
                int dots = 1 + (int)(t * 3) % 3;
                for (int i = 0; i < dots; i++) s.Circle(x + 4 + i * 4, y + 4.5f, 1.1f, BubbleInk);
                break;
            }
            case 1:
            {
                // An anger mark by the head and a flash by the pointing hand.
                float x = 64 + dx, y = 20 + dy, k = 1 + 0.15f * Pulse(t, 2f);
                for (int i = 0; i < 4; i++)
                {
                    float a = i * MathF.PI / 2 + MathF.PI / 4;
                    s.Line(x + MathF.Cos(a) * 1.2f * k, y + MathF.Sin(a) * 1.2f * k, x + MathF.Cos(a) * 3.4f * k, y + MathF.Sin(a) * 3.4f * k, 1.2f, Angry);
                }
                s.Star(91 + dx, 50 + dy, 3.2f * k, Flash);
                s.Star(91 + dx, 50 + dy, 1.6f * k, FlashCore);
                break;
            }
            case 2:
            case 4:
                // Notes float up and fade.
                for (int i = 0; i < 3; i++)
                {
                    float p = (t * 0.6f + i / 3f) % 1f;
                    float x = (motion == 2 ? 66 : 30) + dx + i * 7 + MathF.Sin((p + i) * MathF.Tau) * 2;
                    float y = 40 - p * 26;
                    byte a = (byte)(255 * (1 - p));
                    MusicNote(s, x, y, (i % 2 == 0 ? Note : NoteBlue) with { A = a });
                }
                break;
            case 3:
                for (int i = 0; i < 5; i++)
                {
                    float a = t * 1.6f + i * MathF.Tau / 5;
                    float size = 1.6f + 1.2f * MathF.Abs(MathF.Sin(t * 3 + i));
                    s.Sparkle(50 + dx + MathF.Cos(a) * 28, 38 + MathF.Sin(a) * 20, size, i % 2 == 0 ? Glitter : White);
                }
                break;
            case PkTaunt:
            {
                // Sparks around the raised fist.
                float k = 1 + 0.3f * Pulse(t, 1.2f);
                s.Sparkle(76 + dx, 31 + dy, 2.6f * k, Flash);
                s.Sparkle(64 + dx, 30 + dy, 1.8f * k, FlashCore);
                s.Sparkle(78 + dx, 42 + dy, 1.5f * k, Flash);
                break;
            }
        }
        if (st >= 6 && motion != 3)
            for (int i = 0; i < 3; i++)
            {
                float p = (t * 0.35f + i / 3f) % 1f;
                s.Sparkle(30 + i * 20 + dx, 62 - p * 40, 1.5f * (1 - p) + 0.3f, Glitter);
            }
    }

    static void MusicNote(Sketch s, float x, float y, Color32 c)
    {
        s.Circle(x, y, 1.6f, c);
        s.Line(x + 1.3f, y, x + 1.3f, y - 5.5f, 0.6f, c);
        s.Line(x + 1.3f, y - 5.5f, x + 3.6f, y - 4.2f, 0.8f, c);
    }
}
