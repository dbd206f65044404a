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
    public static readonly Color32 InkSoft = Color32.Hex("6E5662");
    public static readonly Color32 OnColour = Color32.White;
    /// <summary>The edge round white text, so it reads on any colour or picture behind it.</summary>
    public static readonly Color32 OnColourEdge = Color32.Hex("6B2A3A");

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

    // Texts keep 4.5 : 1 against the light cards they sit on: the cash gold, the success green and the
    // refusal red are the deep tones of their hues.
    /// <summary>Cash figures.</summary>
    public static readonly Color32 Gold = Color32.Hex("9A5800");
    /// <summary>Success text: the green (0.1, 0.68, 0), deepened.</summary>
    public static readonly Color32 Success = Color32.Hex("0F7A00");
    /// <summary>Refusal text: the red (0.87, 0.18, 0.13), deepened.</summary>
    public static readonly Color32 Refusal = Color32.Hex("C42618");

    /// <summary>The colours texts' colour tags draw in: each tagged colour's readable tone on the game's cards.</summary>
    public static readonly IReadOnlyDictionary<Color32, Color32> TagColours = new Dictionary<Color32, Color32>
    {
        [Color32.Hex("18AE00")] = Success,
        [Color32.Hex("00FF00")] = Success,
        [Color32.Hex("DE2F21")] = Refusal,
        [Color32.Hex("FF0000")] = Refusal,
    };

    /// <summary>The edge round a white label on a button of the style: the style's deep tone.</summary>
    public static Color32 Edge(ButtonStyle style) => style switch
    {
        ButtonStyle.Blue => Color32.Hex("2A3FB0"),
        ButtonStyle.Green => Color32.Hex("1B6E34"),
        ButtonStyle.Gold => Color32.Hex("8A5A00"),
        ButtonStyle.Grey => Color32.Hex("5E545A"),
        _ => Color32.Hex("A82A36"),
    };

    public const float TitleSize = 40;
    public const float BodySize = 28;
    public const float SmallSize = 22;
    /// <summary>The smallest size a text shrinks to when it does not fit its box.</summary>
    public const float MinTextSize = 20;
    public const float CardRadius = 28;
    public const float ButtonRadius = 22;
}

/// <summary>The colour families of buttons.</summary>
public enum ButtonStyle { Primary, Blue, Green, Gold, Grey, Plain }
