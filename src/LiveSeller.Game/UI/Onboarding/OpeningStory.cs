using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The opening story: a comic page whose pictures (children "0", "1", … of "All") appear one after another,
/// 121 frames apart, then the role choice. "SkipBT" goes to the role choice at once.
/// </summary>
/// <remarks>
/// With N pictures the role choice loads on frame 121·N + 1: five pictures switch on frame 606. In a window
/// shorter than the page the page is drawn smaller, under "SkipBT" and above the bottom edge.
/// </remarks>
public sealed class OpeningStory : GameBehaviour
{
    public const int PictureFrames = 120;

    sealed class StoryPlayed;

    /// <summary>The story has started once in this run.</summary>
    public static bool Played(GameHost host) => host.Services.TryGet<StoryPlayed>(out _);

    /// <summary>Frames left until the next picture.</summary>
    public int ShowCD;
    /// <summary>Index of the next picture.</summary>
    public int ShowID;

    Node all = null!, skip = null!;
    const float SkipFromTop = 64, SkipHeight = 64, Margin = 16;

    /// <summary>Caption, direction it flies in from, centre and width of each picture on the page.</summary>
    public static readonly (string Caption, int From, float X, float Y, float W)[] Page =
    [
        ("终于毕业啦！", 2, -178, 395, 326),
        ("刷手机时，看到别人在直播带货……", 3, 178, 395, 326),
        ("租下一间小屋，我的直播开始了", 0, 0, 10, 440),
        ("第一单成交啦！", 2, -178, -385, 326),
        ("爸妈说：加油，我们一直支持你！", 3, 178, -385, 326),
    ];

    public static Node Build()
    {
        var n = Ui.Box(null, "AllStory", 0, 0, CanvasSize.Width, CanvasSize.Height);
        var all = Ui.Box(n, "All", 0, 0, CanvasSize.Width, CanvasSize.Height);
        for (int i = 0; i < Page.Length; i++)
        {
            var (caption, from, x, y, w) = Page[i];
            float h = w * StoryArt.H / StoryArt.W;
            var card = Ui.Card(all, Figure.Of(i), x, y, w + 20, h + 84);
            Ui.Picture(card, "Picture", StoryArt.Pictures[i], 0, 32, w, h);
            var text = Ui.Label(card, "Text", caption, 0, -h / 2 - 14, w, 56, Theme.SmallSize, Theme.Ink, bold: true);
            text.BestFit = true;
            text.MinFontSize = 16;
            card.AddComponent(new StoryPicture(from));
        }
        var skip = Ui.Button(n, "SkipBT", "跳过", 290, 600, 140, SkipHeight, ButtonStyle.Plain, Theme.BodySize);
        skip.AddComponent(new ScreenAnchor(ScreenEdge.Top, SkipFromTop));
        n.AddComponent(new OpeningStory());
        return n;
    }

    protected override void OnCreate()
    {
        Get<Button>("SkipBT").OnClick = SkipBT;
        all = Get<Node>("All");
        skip = Get<Node>("SkipBT");
        foreach (var child in all.Children) child.SetActive(false);
        // The next load of the role scene shows the role choice.
        Host.Services.Set(new StoryPlayed());
    }

    /// <summary>How far the page's cards reach above and below its centre, at full size.</summary>
    public static (float Top, float Bottom) PageReach()
    {
        float top = float.MinValue, bottom = float.MaxValue;
        foreach (var (_, _, _, y, w) in Page)
        {
            float half = (w * StoryArt.H / StoryArt.W + 84) / 2;
            top = MathF.Max(top, y + half);
            bottom = MathF.Min(bottom, y - half);
        }
        return (top, bottom);
    }

    /// <summary>The page at full size where the window has room for it; else smaller, between "SkipBT" and the bottom edge.</summary>
    void FitPage()
    {
        float edge = Ui.HalfHeight(Host);
        float high = edge - SkipFromTop - SkipHeight / 2 - Margin, low = -edge + Margin;
        var (top, bottom) = PageReach();
        if (top <= high && bottom >= low)
        {
            all.Scale = Vector2.One;
            all.LocalPosition = Vector2.Zero;
            return;
        }
        float scale = MathF.Min(1, (high - low) / (top - bottom));
        all.Scale = new Vector2(scale);
        all.LocalPosition = new Vector2(0, (high + low) / 2 - scale * (top + bottom) / 2);
    }

    protected override void OnUpdate()
    {
        FitPage();
        int count = all.Children.Count;
        if (ShowCD <= 0)
        {
            ShowCD = PictureFrames;
            if (ShowID < count) all.Get<Node>(Figure.Of(ShowID)).SetActive(true);
            ShowID++;
        }
        else
        {
            ShowCD--;
        }
        if (count < ShowID) Host.LoadScene(GameScenes.SelectRole);
    }

    void SkipBT()
    {
        S.Click();
        Host.LoadScene(GameScenes.SelectRole);
    }
}
