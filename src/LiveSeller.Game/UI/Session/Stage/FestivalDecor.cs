using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Session.Stage;

/// <summary>
/// The normal room dressed for a festival broadcast: the festival's wash and garland across the whole wall
/// ("Garland") and, high in the middle, a banner in its colours with its name ("Banner" / "Name"). Between the room's
/// back layer and the figure; shown only while a festival broadcast runs.
/// </summary>
public static class FestivalDecor
{
    public const string Name = "Festival";

    // The banner in the room's 100 × 100 units: its centre and size.
    const float BannerX = 50, BannerY = 6.5f, BannerW = 40, BannerH = 10;

    /// <summary>Adds the hidden "Festival" holder to a side of the stage, just over its back layer.</summary>
    public static Node Build(Node side)
    {
        float k = StageTemplates.Side / 100;
        var n = Ui.Box(side, Name, 0, 0, StageTemplates.Side, StageTemplates.Side);
        n.SiblingIndex = 1;
        Ui.Box(n, "Garland", 0, 0, StageTemplates.Side, StageTemplates.Side)
            .AddComponent(new Image(FestivalArt.Picture(0)) { BlocksPointer = false });
        var banner = Ui.Box(n, "Banner", (BannerX - 50) * k, (50 - BannerY) * k, BannerW * k, BannerH * k);
        banner.AddComponent(new Image(FestivalArt.Of(0).Main, ImageShape.RoundedRect, 16) { OutlineWidth = 4, Shadow = Theme.Shadow, BlocksPointer = false });
        var name = Ui.Label(banner, "Name", "", 0, 0, BannerW * k - 30, BannerH * k - 12, Theme.TitleSize, Color32.White, bold: true);
        name.BestFit = true;
        name.MinFontSize = 20;
        name.ShadowColor = new Color32(0, 0, 0, 60);
        n.SetActive(false);
        return n;
    }

    /// <summary>The festival a store's running broadcast celebrates, or −1 when none runs.</summary>
    public static int Running(GameStore s) =>
        s.isSelling && s.SellID == SellMode.Festival && s.FestivalID_now >= 0 && s.FestivalID_now < s.Festivals.Count ? s.FestivalID_now : -1;

    /// <summary>Dresses the holder for a festival (its row), or hides it for −1.</summary>
    public static void Show(Node holder, GameStore s, int festival)
    {
        if (festival < 0)
        {
            if (holder.ActiveSelf) holder.SetActive(false);
            return;
        }
        var look = FestivalArt.Of(festival);
        holder.Get<Image>("Garland").Picture = FestivalArt.Picture(festival);
        var banner = holder.Get<Image>("Banner");
        banner.Color = look.Main;
        banner.OutlineColor = look.Second;
        var name = holder.Get<Text>("Banner/Name");
        name.Value = s.Festivals[festival].Title;
        name.Color = look.Ink;
        if (!holder.ActiveSelf) holder.SetActive(true);
    }
}
