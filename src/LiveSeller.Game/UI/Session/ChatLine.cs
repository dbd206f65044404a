using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// One chat line: a translucent dark bubble with the viewer's name in cyan and the line in white, and on a hater
/// line the ban button "FengBT", which takes the hater effect back and fades the line. Its left edge sits at its
/// position; lines longer than the bubble's widest wrap inside it.
/// Its node is "PerMessage".
/// </summary>
public sealed class ChatLine : GameBehaviour
{
    public const string Template = "PerMessage";
    public const float Height = 44, MaxTextWidth = 500, PadX = 16, FontSize = 24, BanSize = 40;

    static readonly Color32 Bubble = new(20, 10, 30, 120);

    /// <summary>The line the viewer says.</summary>
    public string MessageText = "";
    /// <summary>The viewer's made-up name.</summary>
    public string fansName = "";

    Text text = null!;
    Node back = null!, fengBT = null!;

    public static Node Build()
    {
        var line = new Node("PerMessage", Vector2.Zero, new Vector2(MaxTextWidth + 2 * PadX + BanSize + 8, Height)) { Pivot = new Vector2(0, 0.5f) };
        var back = Ui.Box(line, "Back", 0, 0, 2 * PadX, Height);
        back.Pivot = new Vector2(0, 0.5f);
        Ui.Fill(back, Bubble, Height / 2);
        var text = Ui.Label(line, "Text", "", PadX, 0, MaxTextWidth, Height - 8, FontSize, Color32.White, align: TextAlign.MiddleLeft, wrap: true);
        text.Node.Pivot = new Vector2(0, 0.5f);
        text.ShadowColor = new Color32(0, 0, 0, 90);
        text.ShadowOffset = new Vector2(1, -1);

        var ban = Ui.Box(line, "FengBT", 0, 0, BanSize, BanSize);
        ban.AddComponent(new Image(Color32.White, ImageShape.Circle) { Shadow = Theme.Shadow, ShadowBlur = 4, ShadowOffset = new Vector2(0, -2) });
        ban.AddComponent(new Button());
        Ui.Icon(ban, "Icon", "UI/ban", 0, 0, BanSize - 6, BanSize - 6);

        line.AddComponent(new ChatLine());
        return line;
    }

    protected override void OnCreate()
    {
        text = Get<Text>("Text");
        back = Get<Node>("Back");
        fengBT = Get<Node>("FengBT");
        fengBT.GetComponent<Button>()!.OnClick = FengBT;
    }

    float textWidth = MaxTextWidth;

    /// <summary>
    /// Chooses what the viewer says and who says it. The feed calls it each time the line joins the feed,
    /// new or reused. A line given less than its widest (<paramref name="maxWidth"/>, bubble and ban button
    /// included) stays on one line and ends in "…" where it is longer: the lines step up by a fixed height.
    /// </summary>
    public void Begin(float maxWidth = float.PositiveInfinity)
    {
        var s = S;
        bool hater = ChatFeed.Pick(s, out MessageText);
        fansName = s.RandNameGet();
        textWidth = Math.Clamp(maxWidth - 2 * PadX - (hater ? BanSize : 0), FontSize * 4, MaxTextWidth);
        bool narrow = textWidth < MaxTextWidth;
        text.Wrap = !narrow;
        text.Ellipsis = narrow;
        text.Value = ChatFeed.Markup(fansName, MessageText, banned: false);
        Nodes.Show(fengBT, hater);
        Fit();
    }

    /// <summary>Bans the hater: the effect goes back by 2, the line fades, and the button goes away.</summary>
    void FengBT()
    {
        var s = S;
        ChatFeed.Ban(s);
        text.Value = ChatFeed.Markup(fansName, MessageText, banned: true);
        Nodes.Show(fengBT, false);
        Fit();
        s.Click();
    }

    // The bubble hugs the text (and the ban button when shown); a wrapped line makes it taller.
    void Fit()
    {
        text.Node.Size = new Vector2(textWidth, text.Node.Size.Y);
        var size = text.PreferredSize;
        float h = MathF.Max(Height, size.Y + 8);
        float w = MathF.Min(size.X, textWidth) + 2 * PadX;
        if (fengBT.ActiveSelf)
        {
            fengBT.LocalPosition = new Vector2(w + BanSize / 2 - 6, 0);
            w += BanSize;
        }
        back.Size = new Vector2(w, h);
        text.Node.Size = new Vector2(textWidth, h - 8);
    }
}
