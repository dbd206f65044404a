using LiveSeller.Engine.Backend;

namespace LiveSeller.Game.UI.Kit;

/// <summary>The game's palette and type sizes: warm, bright, rounded.</summary>
public static class Theme
{
    public static readonly Color32 BgTop = Color32.Hex("FFE8D6");
    public static readonly Color32 BgBottom = Color32.Hex("FFC9DA");
    public static readonly Color32 Card = Color32.White;
    public static readonly Color32 CardAlt = Color32.Hex("FFF6EF");
    public static readonly Color32 Shadow = new(120, 60, 70, 70);
    public static readonly Color32 Dimmer = new(30, 15, 25, 150);

    public static readonly Color32 Ink = Color32.Hex("4A3440");
    public static readonly Color32 InkSoft = Color32.Hex("8C7480");
    public static readonly Color32 OnColour = Color32.White;

    public static readonly Color32 PrimaryTop = Color32.Hex("FF9A5A");
    public static readonly Color32 PrimaryBottom = Color32.Hex("FF5F6D");
    public static readonly Color32 BlueTop = Color32.Hex("7FA2FF");
    public static readonly Color32 BlueBottom = Color32.Hex("5B6CF9");
    public static readonly Color32 GreenTop = Color32.Hex("5FD89A");
    public static readonly Color32 GreenBottom = Color32.Hex("23AE6B");
    public static readonly Color32 GoldTop = Color32.Hex("FFD45C");
    public static readonly Color32 GoldBottom = Color32.Hex("FFA424");
    public static readonly Color32 GreyTop = Color32.Hex("D5CCD1");
    public static readonly Color32 GreyBottom = Color32.Hex("ADA1A8");
    /// <summary>A button that cannot act now: plain neutral grey, no hue of the button's own colour.</summary>
    public static readonly Color32 DisabledTop = Color32.Hex("C4C4C4");
    public static readonly Color32 DisabledBottom = Color32.Hex("A2A2A2");

    /// <summary>Cash figures.</summary>
    public static readonly Color32 Gold = Color32.Hex("E8940A");
    /// <summary>Success text (0.1, 0.68, 0).</summary>
    public static readonly Color32 Success = new(26, 173, 0);
    /// <summary>Refusal text (0.87, 0.18, 0.13).</summary>
    public static readonly Color32 Refusal = new(222, 46, 33);

    public const float TitleSize = 40;
    public const float BodySize = 28;
    public const float SmallSize = 22;
    public const float CardRadius = 28;
    public const float ButtonRadius = 22;
}

/// <summary>The colour families of buttons.</summary>
public enum ButtonStyle { Primary, Blue, Green, Gold, Grey, Plain }
