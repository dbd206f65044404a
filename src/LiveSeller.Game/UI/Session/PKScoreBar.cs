using LiveSeller.Engine.Backend;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session;

/// <summary>
/// The PK score bar: the player's share of the support in red from the left, the opponent's in blue on the
/// right, with both percentages; the fill glides to each new score. The session screen shows it only during a PK.
/// Its node is "PKNumShow".
/// </summary>
public sealed class PKScoreBar : GameBehaviour
{
    static readonly Color32 OwnTop = Color32.Hex("FF7A6B"), OwnBottom = Color32.Hex("F0394E");
    static readonly Color32 OtherTop = Color32.Hex("6FA8FF"), OtherBottom = Color32.Hex("3D67F2");

    Text numA = null!, numB = null!;
    Image fill = null!;
    int shown = int.MinValue;
    float shownFill = -1;

    public static Node Build(Node parent, float x, float y)
    {
        const float w = 660, barH = 40;
        var n = Ui.Box(parent, "PKNumShow", x, y, w, 90);
        var nameA = Ui.Label(n, "NameA", "", -w / 2 + 60, 24, 120, 36, Theme.SmallSize + 2, Theme.OnColour, bold: true, align: TextAlign.MiddleLeft);
        nameA.OutlineColor = Theme.Edge(ButtonStyle.Primary);
        var nameB = Ui.Label(n, "NameB", "", w / 2 - 60, 24, 120, 36, Theme.SmallSize + 2, Theme.OnColour, bold: true, align: TextAlign.MiddleRight);
        nameB.OutlineColor = OtherBottom;
        Ui.Icon(n, "Icon", "UI/pk", 0, 24, 52, 52);

        var back = Ui.Box(n, "Back", 0, -18, w, barH);
        var backImage = Ui.Fill(back, OtherTop, barH / 2, OtherBottom, shadow: true);
        backImage.OutlineColor = Color32.White;
        backImage.OutlineWidth = 3;
        var t = Ui.Box(n, "T", 0, -18, w, barH);
        var fill = Ui.Fill(t, OwnTop, barH / 2, OwnBottom);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0.5f;

        var numA = Ui.Label(n, "NumA", "", -w / 2 + 130, -18, 240, barH, Theme.SmallSize, Theme.OnColour, bold: true, align: TextAlign.MiddleLeft);
        numA.ShadowColor = new(0, 0, 0, 70);
        var numB = Ui.Label(n, "NumB", "", w / 2 - 130, -18, 240, barH, Theme.SmallSize, Theme.OnColour, bold: true, align: TextAlign.MiddleRight);
        numB.ShadowColor = new(0, 0, 0, 70);
        n.AddComponent(new PKScoreBar());
        return n;
    }

    protected override void OnCreate()
    {
        Get<Text>("NameA").Value = "我方";
        Get<Text>("NameB").Value = "对方";
        numA = Get<Text>("NumA");
        numB = Get<Text>("NumB");
        fill = Get<Image>("T");
    }

    // Each battle's bar starts where the score stands; it does not sweep over from the last battle's end.
    protected override void OnShow()
    {
        shownFill = S.PKNum / 100f;
        fill.FillAmount = shownFill;
    }

    protected override void OnUpdate()
    {
        int pk = S.PKNum;
        if (pk != shown)
        {
            shown = pk;
            numA.Value = "支持率：" + Figure.Of(pk) + "%";
            numB.Value = "支持率：" + Figure.Of(100 - pk) + "%";
        }
        // The fill glides to the score: a quarter of the way each frame, then the last step exactly.
        float target = pk / 100f;
        if (shownFill == target) return;
        float next = shownFill + (target - shownFill) * 0.25f;
        shownFill = MathF.Abs(target - next) < 0.002f ? target : next;
        fill.FillAmount = shownFill;
    }
}
