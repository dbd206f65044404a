using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// One gift card, named by its gift id: the gift's picture large over a small burst, the giver ("Text") and the
/// value ("Prices"). Joining the feed it pays the gift, pops in and rings the coin; it leaves after a second.
/// Its left edge sits at its position.
/// Its node is "PerAward".
/// </summary>
public sealed class GiftCard : GameBehaviour, IListRow
{
    public const string TemplatePrefix = "AllAward/";
    public const float Width = 248, Height = 100, IconSize = 96;
    public const double Lifetime = 1, PopTime = 0.25;

    static readonly Color32 Top = new(255, 120, 150, 225), Bottom = new(255, 170, 80, 225);
    static readonly Color32 BurstColour = new(255, 236, 150, 230), BurstCore = new(255, 250, 220, 160);

    public const double BurstTime = 0.45;

    int id;
    int IListRow.Id { get => id; set => id = value; }
    string prices = "";
    Text giver = null!, price = null!;
    Action leave = null!;
    // Game time the burst began; the drawing plays it from there, so a gift starts no tweens for it.
    double burstAt = double.NegativeInfinity;
    // The pop, the rise and the leave are made once and restarted for each gift the card shows: no garbage.
    ScheduledCall? leaving;
    Tween? pop, rise;

    /// <summary>Where the card goes when its second is up (the feed's pool); destroyed when unset.</summary>
    public Action<Node>? Release;

    /// <summary>The card template of gift <paramref name="giftId"/>.</summary>
    public static Node Build(GameHost host, int giftId)
    {
        var card = new Node("PerAward", Vector2.Zero, new Vector2(Width, Height)) { Pivot = new Vector2(0, 0.5f) };
        var back = Ui.Box(card, "Back", Width / 2 + 14, 0, Width - 28, Height - 16);
        back.AddComponent(new Image(Top, ImageShape.RoundedRect, (Height - 16) / 2) { GradientColor = Bottom, Shadow = Theme.Shadow, ShadowBlur = 6, BlocksPointer = false });

        var view = new GiftCard();
        var burst = Ui.Box(card, "Burst", IconSize / 2, 0, IconSize * 1.5f, IconSize * 1.5f);
        burst.AddComponent(new Image(new Picture(view.DrawBurst)) { BlocksPointer = false });
        var disc = Ui.Box(card, "Disc", IconSize / 2, 0, IconSize, IconSize);
        disc.AddComponent(new Image(new Color32(255, 255, 255, 240), ImageShape.Circle) { Shadow = Theme.Shadow, ShadowBlur = 5, BlocksPointer = false });
        Ui.Picture(card, "Icon", host.Pictures.Get(Art.Icons.GiftPrefix + giftId), IconSize / 2, 0, IconSize - 14, IconSize - 14);

        float textX = IconSize + 8;
        var giver = Ui.Label(card, "Text", "", textX, 16, Width - textX - 12, 36, Theme.SmallSize, Color32.White, bold: true, align: TextAlign.MiddleLeft);
        giver.Node.Pivot = new Vector2(0, 0.5f);
        giver.BestFit = true;
        giver.MinFontSize = 16;
        giver.ShadowColor = new Color32(120, 30, 40, 90);
        var price = Ui.Label(card, "Prices", "", textX, -18, Width - textX - 12, 34, Theme.SmallSize, Color32.Hex("FFF3B0"), bold: true, align: TextAlign.MiddleLeft);
        price.OutlineColor = Theme.OnColourEdge;
        price.Node.Pivot = new Vector2(0, 0.5f);
        price.BestFit = true;
        price.MinFontSize = 16;
        price.ShadowColor = new Color32(120, 30, 40, 90);

        card.AddComponent(view);
        return card;
    }

    protected override void OnCreate()
    {
        giver = Get<Text>("Text");
        price = Get<Text>("Prices");
        // The value never changes for a card, so its text is made once.
        prices = "价值：" + Figure.Of(S.Gifts[id].Value) + "元";
        leave = Leave;
    }

    /// <summary>The card joins the feed (new or reused): pay, pop in, ring, and leave after a second.</summary>
    public void Begin()
    {
        var s = S;
        GiftFeed.Pay(s, id);

        Node.Scale = new Vector2(0, 0);
        if (pop == null) pop = Node.ScaleTo(1, PopTime, Ease.OutBack).WithOvershoot(1);
        else pop.Restart();
        giver.Value = s.RandNameGet() + "-赠送";
        price.Value = prices;
        burstAt = Host.Time;
        s.RequestSound(SoundId.Gift);
        if (leaving == null) leaving = Node.After(Lifetime, leave);
        else leaving.Restart(Lifetime);
    }

    /// <summary>Moves up the feed to <paramref name="y"/> as a newer card comes, springing a little past it.</summary>
    public void MoveTo(float y)
    {
        if (rise == null) rise = Node.MoveToY(y, GiftCards.MoveUpTime, Ease.OutBack).WithOvershoot(1);
        else rise.Restart(new Vector2(0, y));
    }

    // Taken out early (a third card, a new session): the pending leave is void.
    protected override void OnHide()
    {
        leaving?.Cancel();
    }

    void Leave()
    {
        if (Release != null) Release(Node);
        else Node.Destroy();
    }

    // The burst: a star of eight soft rays with a glow at the centre that grows from 40 % to full size and fades
    // out over 0.45 s (out-cubic) from the gift's arrival. Drawn in screen pixels, allocation-free.
    void DrawBurst(DrawContext ctx, RectF r)
    {
        double t = (ctx.Time - burstAt) / BurstTime;
        if (t < 0 || t >= 1) return;
        float e = 1 - MathF.Pow(1 - (float)t, 3);
        float fade = 1 - e;
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float outer = r.W / 2 * (0.4f + 0.6f * e), inner = outer * 0.18f;
        var rays = BurstColour.WithAlpha(fade);
        for (int k = 0; k < 8; k++)
        {
            float a = k * MathF.PI / 4, w = MathF.PI / 18;
            float len = k % 2 == 0 ? outer : outer * 0.7f;
            var tip = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * len;
            var left = c + new Vector2(MathF.Cos(a - w), MathF.Sin(a - w)) * inner;
            var right = c + new Vector2(MathF.Cos(a + w), MathF.Sin(a + w)) * inner;
            ctx.FillTriangle(left, tip, right, rays);
        }
        ctx.FillCircle(c, outer * 0.3f, BurstCore.WithAlpha(fade));
    }
}
