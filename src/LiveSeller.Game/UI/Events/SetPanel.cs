using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Events;

/// <summary>The settings panel: music and sound effects on or off; closing it saves the settings.</summary>
public sealed class SetPanel : GameBehaviour
{
    Toggle music = null!, audio = null!;

    public static Node Build()
    {
        var panel = Ui.Panel("SetPanel", 600, 640, "设置");
        Row(panel, "RowA", 148, "UI/music", "TipA", "MusicBT");
        Row(panel, "RowB", 8, "UI/sound", "TipB", "AudioBT");
        // The save section: its kept copies open in their own panel.
        var save = Ui.Box(panel, "RowC", 0, -132, 520, 118);
        Ui.Fill(save, Theme.CardAlt, 24, Color32.Hex("FFEDE3"));
        IconDisc(save, "UI/save");
        Ui.Label(save, "Tip", "存档", -70, 0, 140, 60, Theme.BodySize + 4, Theme.Ink, bold: true, align: TextAlign.MiddleLeft);
        Ui.Button(save, "SaveBT", "备份与恢复", 150, 0, 200, 76, ButtonStyle.Blue, Theme.SmallSize + 2);
        Ui.Label(panel, "Note", "关闭时自动保存设置", 0, -254, 500, 40, Theme.SmallSize, Theme.InkSoft);
        Ui.Label(panel, "Version", "", 0, -290, 500, 32, Theme.SmallSize - 2, Theme.InkSoft);
        panel.AddComponent(new SetPanel());
        return panel;
    }

    // One setting: a soft row with its icon, its name and its switch (name and switch are the panel's own children).
    static void Row(Node panel, string rowName, float y, string icon, string tipName, string switchName)
    {
        var row = Ui.Box(panel, rowName, 0, y, 520, 118);
        Ui.Fill(row, Theme.CardAlt, 24, Color32.Hex("FFEDE3"));
        IconDisc(row, icon);
        Ui.Label(panel, tipName, "", -40, y, 200, 60, Theme.BodySize + 4, Theme.Ink, bold: true, align: TextAlign.MiddleLeft);
        SwitchToggle.Build(panel, switchName, 165, y);
    }

    static void IconDisc(Node row, string icon)
    {
        var disc = Ui.Box(row, "Disc", -196, 0, 84, 84);
        disc.AddComponent(new Image(IconTile.Pastel(Theme.PrimaryTop), ImageShape.Circle) { BlocksPointer = false });
        Ui.Icon(disc, "Icon", icon, 0, 0, 60, 60);
    }

    protected override void OnCreate()
    {
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Button>("RowC/SaveBT").OnClick = SaveBT;
        Get<Text>("Title").Value = "设置";
        Get<Text>("TipA").Value = "音乐";
        Get<Text>("TipB").Value = "音效";
        Get<Text>("Version").Value = Host.Services.Get<LiveSellerGame>().Options.Version is { } version ? "v" + version : "";
        music = Get<Toggle>("MusicBT");
        audio = Get<Toggle>("AudioBT");
        music.OnValueChanged = MusicSet;
        audio.OnValueChanged = AudioSet;
    }

    protected override void OnShow()
    {
        // Filling the switches in is not a change by the player: no handler, no click.
        music.SetIsOnWithoutNotify(S.Settings.Music);
        audio.SetIsOnWithoutNotify(S.Settings.SoundEffects);
        DropIn.Play(Node);
    }

    public void MusicSet(bool on)
    {
        S.Settings.Music = on;
        S.Click();
    }

    public void AudioSet(bool on)
    {
        S.Settings.SoundEffects = on;
        S.Click();
    }

    /// <summary>"备份与恢复": the kept copies of the save.</summary>
    public void SaveBT()
    {
        S.Click();
        S.Panels.Open(PanelId.Save);
    }

    public void CloseBT()
    {
        S.Click();
        S.RequestSave();
        S.Panels.Close(PanelId.Set);
    }
}
