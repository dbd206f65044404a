using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Widgets;

namespace LiveSeller.Game.Art;

/// <summary>
/// Registers the bundled pictures under the resource paths the views load them by, and icon templates
/// (a node with that picture) under the same paths for views that instantiate them.
/// </summary>
public static class Icons
{
    public const int GoodsCount = 26, SkillCount = 5, GiftCount = 15, AchieveCount = 6, FestivalCount = 6;

    /// <summary>Picture prefixes of the goods icons; all show the same picture.</summary>
    public static readonly string[] GoodsPrefixes = ["AllGoods/buy/", "AllGoods/sell/", "AllGoods/Tip/", "AllGoods/SellShow/"];
    public const string SkillPrefix = "AllSkill/Show/";
    public const string GiftPrefix = "AllAward/";
    public const string UiPrefix = "UI/";
    public const string AchievePrefix = "AllAchieve/Icon/";
    public const string FestivalPrefix = "AllFestival/Icon/";

    public static readonly string[] UiNames =
    [
        "achievements", "ban", "cart", "cash", "clock", "done", "fans", "father", "festival", "gift", "hater", "hot",
        "income", "level", "lock", "looks", "microphone", "mother", "music", "party", "phone", "pk",
        "room", "save", "settings", "skill", "sound", "star", "tasks", "unlock", "video", "viewers", "warehouse",
    ];

    public static void Register(GameHost host, string assetsFolder)
    {
        var icons = Path.Combine(assetsFolder, "icons");
        for (int i = 0; i < GoodsCount; i++)
        {
            var file = Path.Combine(icons, "goods", $"{i}.png");
            foreach (var prefix in GoodsPrefixes) Add(host, prefix + i, file);
        }
        for (int i = 0; i < SkillCount; i++) Add(host, SkillPrefix + i, Path.Combine(icons, "skills", $"{i}.png"));
        for (int i = 0; i < GiftCount; i++) Add(host, GiftPrefix + i, Path.Combine(icons, "gifts", $"{i}.png"));
        for (int i = 0; i < AchieveCount; i++) Add(host, AchievePrefix + i, Path.Combine(icons, "achievements", $"{i}.png"));
        for (int i = 0; i < FestivalCount; i++) Add(host, FestivalPrefix + i, Path.Combine(icons, "festivals", $"{i}.png"));
        foreach (var name in UiNames) Add(host, UiPrefix + name, Path.Combine(icons, "ui", $"{name}.png"));
        // Drawn in code: no emoji of the set reads as a chart at button size.
        host.Pictures.Register(UiPrefix + "stats", UI.Kit.LineChart.Glyph);
    }

    static void Add(GameHost host, string path, string file)
    {
        host.Pictures.Register(path, () => host.Pictures.LoadFile(file));
        host.Templates.Register(path, () =>
        {
            var n = new Node("Icon", Vector2.Zero, new Vector2(100, 100));
            n.AddComponent(new Image(host.Pictures.Get(path)) { PreserveAspect = true, BlocksPointer = false });
            return n;
        });
    }
}
