using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;

using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Notify;

/// <summary>
/// The red dot on a hub button that says something waits behind it: a task or achievement to claim, a festival
/// or PK opponent open, an upgrade or purchase the cash covers. It only reads the store, a little more than
/// three times a second.
/// </summary>
public sealed class TipPoint : GameBehaviour
{
    /// <summary>Frames between two checks, plus one: a countdown from 20 acts every 21 frames.</summary>
    public const int CheckEvery = 21;

    /// <summary>What the marker watches: 0 tasks, 1 achievements, 2 festivals, 3 line PK, 4 looks, 5 skills,
    /// 6 room, 7 warehouse, 8 goods purchase; any other kind never shows.</summary>
    public readonly int ShowID;
    /// <summary>Frames until the next check; 0 checks on the first frame.</summary>
    public int ShowCD;
    /// <summary>The result of the last check.</summary>
    public bool isCanShow;

    Node tip = null!;

    public TipPoint(int showID) => ShowID = showID;

    /// <summary>Puts a marker of <paramref name="kind"/> at the button's top-right corner; its dot starts hidden.</summary>
    public static Node Attach(Node button, int kind)
    {
        var size = button.Size;
        var marker = Ui.Box(button, "TipPoint", size.X / 2 - 12, size.Y / 2 - 12, 40, 40);
        Ui.Picture(marker, "Tip", Dot, 0, 0, 40, 40).Node.SetActive(false);
        marker.AddComponent(new TipPoint(kind));
        return marker;
    }

    protected override void OnCreate() => tip = Get<Node>("Tip");

    protected override void OnUpdate()
    {
        if (ShowCD > 0)
        {
            ShowCD--;
            return;
        }
        ShowCD = CheckEvery - 1;
        isCanShow = Holds(S, ShowID);
        Nodes.Show(tip, isCanShow);
    }

    /// <summary>Whether the marker of <paramref name="kind"/> shows its dot for the store as it is.</summary>
    public static bool Holds(GameStore s, int kind)
    {
        var p = s.Perdata;
        switch (kind)
        {
            case 0:
                foreach (var t in s.DayTask_now)
                    if (Txt.Int(t[3]) >= Txt.Int(t[1]) && t[4] == "0") return true;
                return false;
            case 1:
            {
                int lv = StreamerLevel.Of(s);
                for (int j = 0; j < s.Achieve_All.Count; j++)
                    if (AchieveRules.CanClaim(s, j, lv)) return true;
                return false;
            }
            case 2:
            {
                int lv = StreamerLevel.Of(s);
                for (int k = 0; k < s.Festival_All.Count; k++)
                    if (Txt.Int(s.Festival_All[k][2]) <= lv && s.FestivalData_Now[k][0] == "0") return true;
                return false;
            }
            case 3:
            {
                // Row 0 is the player's own level: there is no opponent to challenge there.
                int lv = StreamerLevel.Of(s);
                for (int k = 1; k < s.LinePKData_now.Count; k++)
                    if (k <= lv && s.LinePKData_now[k][0] == "0") return true;
                return false;
            }
            case 4:
            {
                int looks = Txt.Int(p[PerdataSlot.LooksLevel]);
                return looks < s.Room_Looks_Lv_Max[1] && Cash.CanAfford(s, FormulaData.UpLooksCost(s, looks));
            }
            case 5:
            {
                int fans = Txt.Int(p[PerdataSlot.Fans]);
                for (int i = 0; i < s.SkillData_All.Count; i++)
                {
                    int lv = Txt.Int(s.Skill_now[i][0]);
                    if (lv < s.SkillLv_Max && fans >= Txt.Int(s.SkillData_All[i][1])
                        && Cash.CanAfford(s, FormulaData.UpSkillCost(s, i, lv))) return true;
                }
                return false;
            }
            case 6:
            {
                int room = Txt.Int(p[PerdataSlot.RoomLevel]);
                return room < s.Room_Looks_Lv_Max[0] && Cash.CanAfford(s, FormulaData.UpRoomCost(s, room));
            }
            case 7:
            {
                int cang = Txt.Int(p[PerdataSlot.CangLevel]);
                return cang < s.CangLv_Max && Cash.CanAfford(s, FormulaData.UpCangCost(s, cang));
            }
            case 8:
            {
                // The cheapest goods is the first: when even it is out of reach, nothing can be bought.
                return s.StockUnits() < FormulaData.CangNumMax(s, Txt.Int(p[PerdataSlot.CangLevel])) && Cash.CanAfford(s, Txt.Int(s.Goods_All[0][0]));
            }
            default:
                return false;
        }
    }

    static readonly Color32 DotRed = Color32.Hex("FF3B3B");

    /// <summary>A red dot with a white rim and a soft halo that breathes once a second.</summary>
    static readonly Picture Dot = new((ctx, r) =>
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float radius = MathF.Min(r.W, r.H) / 2;
        // In steps (under half a pixel each): between them the dot draws as before and is left alone.
        float pulse = 0.5f + 0.5f * MathF.Sin((float)(Ambient.Time(ctx.Time) * Math.PI * 2));
        ctx.FillCircle(c, radius * (0.78f + 0.22f * pulse), DotRed.WithAlpha(0.18f + 0.22f * (1 - pulse)));
        ctx.FillCircle(c, radius * 0.58f, Color32.White);
        ctx.FillCircle(c, radius * 0.46f * (0.94f + 0.06f * pulse), DotRed);
    });
}
