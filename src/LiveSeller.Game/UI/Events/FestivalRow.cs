/*
 * Builds and drives one row of the festival list. Build makes the node tree, the list sets the
 * index through IListRow, and OnCreate then finds the children and reads the title by that index.
 * From there OnUpdate asks FestivalStart.Check for the state each frame and hands it to Shown,
 * which calls ShowState on a change. A press on the button goes to FestivalStart.Start, which is
 * given only the session and the index, not the state on display.
 */
using LiveSeller.Game.Model;
using LiveSeller.Game.Data;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Session;
using LiveSeller.Game.UI.Kit;
using LiveSeller.Game.Actions;
using LiveSeller.Game.Model;

namespace LiveSeller.Game.UI.Events;

/// <summary>
/// One festival: its name, whether it is locked, open or already run this round, and its start button.
/// Starting needs no stock: the maker supplies the goods. Its list hands it its festival's index, and names it so.
/// Its node is "PerFestival".
/// </summary>
public sealed class FestivalRow : GameBehaviour, IListRow
{
    public const string TemplatePrefix = "AllFestival/";
    public const float Width = 620, Height = 118;

    static readonly Color32 IconDisc = Color32.Hex("FFE0E0");

    /// <summary>The player's level when the item was last shown.</summary>
    public int playerLv;

    /// <summary>
    /// Must be set before OnCreate, which indexes S.Festivals with it; left unset it is 0, and the
    /// row would take the first festival's title.
    /// </summary>
    int id;
    int IListRow.Id { get => id; set => id = value; }
    Text time = null!;
    Node mask = null!;

    /// <summary>
    /// Here festivalId only chooses the icon; the title, the state and the start use the row's own
    /// id, so both must be the same index.
    /// </summary>
    public static Node Build(GameHost host, int festivalId)
    {
        var row = new Node("PerFestival", default, new(Width, Height));
        row.AddComponent(new Image(Theme.Card, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow });

        var disc = Ui.Box(row, "IconBack", -245, 0, 96, 96);
        disc.AddComponent(new Image(IconDisc, ImageShape.Circle) { BlocksPointer = false });
        var icon = Ui.Box(row, "Icon", -245, 0, 78, 78);
        icon.AddComponent(new Image(host.Pictures.Get(Art.Icons.FestivalPrefix + festivalId)) { PreserveAspect = true, BlocksPointer = false });

        Ui.Label(row, "Title", "", -25, 22, 320, 46, Theme.BodySize, bold: true, align: TextAlign.MiddleLeft).BestFit = true;
        var t = Ui.Label(row, "Time", "", -25, -24, 320, 40, Theme.SmallSize + 2, bold: true, align: TextAlign.MiddleLeft);
        t.BestFit = true;
        t.MinFontSize = 18;

        var start = Ui.Button(row, "StartBT", "开始", 220, 0, 150, 72, ButtonStyle.Primary, Theme.BodySize);
        ButtonParts.Mask(start);

        row.AddComponent(new FestivalRow());
        return row;
    }

    protected override void OnCreate()
    {
        time = Get<Text>("Time");
        mask = Get<Node>("StartBT/Mask");
        state = new Shown<State>(ShowState);
        Get<Button>("StartBT").OnClick = StartBT;
        Get<Text>("StartBT/Text").Value = "开始";
        Get<Text>("Title").Value = S.Festivals[id].Title;
    }

    /// <summary>
    /// The level is read once per showing and OnUpdate judges the lock by it, so a level gained
    /// while the row stays visible shows only at the next showing.
    /// </summary>
    protected override void OnShow() => playerLv = StreamerLevel.Of(S);

    int Needed => S.Festivals[id].LevelNeeded;

    string NeededName
    {
        get
        {
            int lv = Needed;
            var levels = S.StreamerLevels;
            // A level outside the table is shown as its bare number: with 7 levels, 6 gives the
            // last title and 7 gives "7".
            return lv >= 0 && lv < levels.Count ? levels[lv].Title : Figure.Of(lv);
        }
    }

    enum State { Locked, Open, Run }
    Shown<State> state = null!;

    // Every frame, but the texts are made only when the state changes.
    protected override void OnUpdate() => state.Set(FestivalStart.Check(S, id, playerLv) switch
    {
        FestivalStartOutcome.Locked => State.Locked,
        FestivalStartOutcome.AlreadyRun => State.Run,
        _ => State.Open,
    });

    void ShowState(State st)
    {
        time.Value = st switch
        {
            State.Locked => "<color=#DE2F21ff>(未达到-@)</color>".Replace("@", NeededName, StringComparison.Ordinal),
            State.Open => "<color=#18AE00ff>(可以开始带货节了)</color>",
            _ => "<color=#DE2F21ff>(本轮已直播)</color>",
        };
        // Locked and Run both grey the button, and StartBT has a tip ready for a press in either
        // state.
        Nodes.Show(mask, st != State.Open);
    }

    void StartBT()
    {
        var s = S;
        switch (FestivalStart.Start(s, id))
        {
            case FestivalStartOutcome.Started:
                s.Panels.Close(PanelId.Festival);
                break;
            case FestivalStartOutcome.Locked:
                s.TipRed("您未达到“@”！".Replace("@", NeededName, StringComparison.Ordinal));
                break;
            // AlreadyRun lands here; the tip points the player to the panel's refresh, which
            // reopens the festivals.
            default:
                s.TipRed("请刷新后再次开始！");
                break;
        }
        s.Click();
    }
}
