using System.Numerics;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Headless;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Engine.Tests.TestKit;

/// <summary>A headless game with one scene "Test" whose root "Root" fills the 750×1334 canvas.</summary>
internal sealed class TestGame
{
    public readonly HeadlessDriver Driver = new();
    public GameHost Host => Driver.Host;
    public HeadlessBackend Backend => Driver.Backend;
    public Node Root => Host.Get<Node>("Root");

    public TestGame(Action<Node>? build = null)
    {
        Host.Scenes.Register("Test", s =>
        {
            var root = new Node("Root", size: new Vector2(750, 1334));
            build?.Invoke(root);
            s.Add(root);
        });
        Host.LoadScene("Test");  // the first scene loads at once: setup code runs at frame 0
    }

    public void Run(int frames) => Driver.RunFrames(frames);

    public static Node Button(string name, Vector2 pos, Vector2 size, Action? onClick = null)
    {
        var n = new Node(name, pos, size);
        n.AddComponent(new Image(new Color32(80, 160, 255), ImageShape.RoundedRect, 12));
        n.AddComponent(new Button(onClick));
        return n;
    }

    /// <summary>A 400 × 300 list at the canvas centre over a 1000-unit column of ten 100-unit buttons, each recording its click.</summary>
    public static (TestGame Game, List<int> Clicks, ScrollView View) ScrollList()
    {
        var clicks = new List<int>();
        ScrollView view = null!;
        var game = new TestGame(root =>
        {
            var sv = root.AddChild(new Node("List", size: new Vector2(400, 300)));
            view = sv.AddComponent(new ScrollView());
            var content = sv.AddChild(new Node("Viewport", size: new Vector2(400, 300)))
                .AddChild(new Node("Content", size: new Vector2(400, 1000)) { Pivot = new Vector2(0.5f, 1) });
            for (int i = 0; i < 10; i++)
            {
                int id = i;
                content.AddChild(TestGame.Button(i.ToString(), new Vector2(0, -50 - 100 * i), new Vector2(380, 90), () => clicks.Add(id)));
            }
        });
        game.Run(1);
        return (game, clicks, view);
    }
}
