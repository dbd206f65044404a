using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Session;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Events.LinePK;

/// <summary>
/// One opponent of the line-PK grid, named after the opponent's streamer level (1 to 6): a portrait of the
/// opponent in their room, the level's name, and either the fans needed to unlock it or the challenge button,
/// greyed once challenged. Templates "AllPK/1/" + n (opponents of a son) and "AllPK/0/" + n (of a daughter).
/// </summary>
public sealed class OpponentCard : GameBehaviour, IListRow
{
    public const string Prefix = "AllPK/";
    /// <summary>Opponents 1 to 6: one per streamer level above the lowest.</summary>
    public const int Opponents = 6;
    // Short enough that the first row, placed 160 below the list's top, is not cut by it.
    const float W = 188, H = 304;

    /// <summary>The player's streamer level, as last decided.</summary>
    public int playerLv;

    /// <summary>The opponent's role, the digit of the template's folder: a son meets daughters and the other way round.</summary>
    public string OpponentRole { get; private init; } = "1";

    Node pkBT = null!, pkMask = null!, unlockTip = null!;
    Text pkText = null!;
    int n;
    int IListRow.Id { get => n; set => n = value; }
    ScheduledCall? pending;
    Shown<bool> challenged = null!;

    sealed class Done;

    /// <summary>Registers the twelve templates once per host: the opponent's role is the folder's digit.</summary>
    public static void Register(GameHost host)
    {
        if (host.Services.TryGet<Done>(out _)) return;
        host.Services.Set(new Done());
        for (int role = 0; role < Looks.Roles; role++)
            for (int n = 1; n <= Opponents; n++)
            {
                int r = role, level = n;
                host.Templates.Register(Prefix + Figure.Of(role) + "/" + Figure.Of(n), () => Build(r, level));
            }
    }

    static Node Build(int role, int level)
    {
        var card = new Node(Figure.Of(level), Vector2.Zero, new Vector2(W, H));
        card.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24)
        {
            Shadow = Theme.Shadow, ShadowOffset = new Vector2(0, -4), ShadowBlur = 6,
            OutlineColor = role == 1 ? Color32.Hex("FFB3C8") : Color32.Hex("B9C8FF"), OutlineWidth = 3, BlocksPointer = false,
        });
        // The opponent at their own stage, in a rounded window.
        int stage = level - 1;
        var frame = Ui.Box(card, "Portrait", 0, 62, W - 20, 176);
        frame.AddComponent(new Image(new Picture((ctx, r) => Streamers.Portrait(ctx, r, role, stage), new Vector2(W - 20, 176))) { BlocksPointer = false });
        frame.AddComponent(new Mask());
        var tag = Ui.Box(card, "Lv", -W / 2 + 40, H / 2 - 26, 64, 32);
        Ui.Fill(tag, role == 1 ? Theme.PrimaryBottom : Theme.BlueBottom, 16);
        Ui.Label(tag, "Text", "Lv" + Figure.Of(level), 0, 0, 60, 30, 20, Theme.OnColour, bold: true);
        var name = Ui.Label(card, "Name", "", 0, -44, W - 12, 40, Theme.BodySize - 2, Theme.Ink, bold: true);
        name.BestFit = true;
        var tip = Ui.Label(card, "UnLockTip", "", 0, -126, W - 14, 40, Theme.SmallSize - 2, Theme.InkSoft);
        tip.BestFit = true;
        tip.MinFontSize = 14;
        Ui.Icon(tip.Node, "Lock", "UI/lock", 0, 38, 34, 34);
        var bt = Ui.Button(card, "PkBT", "", 0, -114, W - 36, 72, ButtonStyle.Primary, Theme.BodySize);
        ButtonParts.Mask(bt);
        bt.SetActive(false);
        card.AddComponent(new OpponentCard { OpponentRole = Figure.Of(role) });
        return card;
    }

    protected override void OnCreate()
    {
        pkBT = Get<Node>("PkBT");
        pkMask = Get<Node>("PkBT/Mask");
        pkText = Get<Text>("PkBT/Text");
        unlockTip = Get<Node>("UnLockTip");
        pkBT.GetComponent<Button>()!.OnClick = PkBT;
        challenged = new Shown<bool>(done =>
        {
            if (pkMask.ActiveSelf != done) pkMask.SetActive(done);
            pkText.Value = done ? "已挑战" : "挑战";
        });
        var row = S.StreamerLevels[n];
        Get<Text>("Name").Value = row.Title;
        Get<Text>("UnLockTip").Value = "（粉丝" + Economy.NumShow(0, row.Fans, 1) + "解锁）";
    }

    protected override void OnShow()
    {
        pending?.Cancel();
        pending = Node.After(0.1, DecideLock);
    }

    /// <summary>Locked while the player's level is below this opponent's.</summary>
    void DecideLock()
    {
        var s = S;
        playerLv = StreamerLevel.Of(s);
        bool locked = PKChallenge.IsLocked(s, n);
        if (unlockTip.ActiveSelf != locked) unlockTip.SetActive(locked);
        if (pkBT.ActiveSelf == locked) pkBT.SetActive(!locked);
    }

    protected override void OnUpdate() => challenged.Set(S.Opponents[n].IsChallenged());

    /// <summary>Starts the battle against this opponent, once until the list is refreshed.</summary>
    void PkBT()
    {
        var s = S;
        switch (PKChallenge.Challenge(s, n))
        {
            case PKChallengeOutcome.Started:
                s.Panels.Close(PanelId.LinePK);
                break;
            case PKChallengeOutcome.AlreadyChallenged:
                s.TipRed("今日已挑战！");
                break;
            // Locked: the button is not shown, so nothing is told.
        }
        s.Click();
    }
}
