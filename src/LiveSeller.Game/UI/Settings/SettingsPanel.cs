using LiveSeller.Game.Model;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;

using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.UI.Settings;

/// <summary>
/// The settings panel: music and sound effects on or off, the interface size; closing it saves the settings.
/// Its node is "SetPanel".
/// </summary>
public sealed class SettingsPanel : GameBehaviour
{
    Toggle music = null!, audio = null!;
    UiScaleSetting scale = null!;
    Text sizeTip = null!, sizeNote = null!;
    readonly Node[] sizeButtons = new Node[UiScaleSetting.Choices.Length];
    int shownChosen = -1, shownInEffect = -1;

    public static Node Build()
    {
        var panel = Ui.Panel("SetPanel", 600, 800, "设置");
        Row(panel, "RowA", 242, "UI/music", "TipA", "MusicBT");
        Row(panel, "RowB", 110, "UI/sound", "TipB", "AudioBT");
        SizeRow(panel, -38);
        // The save section: its kept copies open in their own panel.
        var save = Ui.Box(panel, "RowC", 0, -190, 520, 118);
        Ui.Fill(save, Theme.CardAlt, 24, Color32.Hex("FFEDE3"));
        IconDisc(save, "UI/save");
        Ui.Label(save, "Tip", "存档", -70, 0, 140, 60, Theme.BodySize + 4, Theme.Ink, bold: true, align: TextAlign.MiddleLeft);
        Ui.Button(save, "SaveBT", "备份与恢复", 150, 0, 200, 76, ButtonStyle.Blue, Theme.SmallSize + 2);
        Ui.Label(panel, "Note", "关闭时自动保存设置", 0, -300, 500, 40, Theme.SmallSize, Theme.InkSoft);
        Ui.Label(panel, "Version", "", 0, -340, 500, 32, Theme.SmallSize - 2, Theme.InkSoft);
        panel.AddComponent(new SettingsPanel());
        return panel;
    }

    // The interface size: the size in effect, a button for each size offered, and a note when the window is too
    // narrow for the one chosen.
    static void SizeRow(Node panel, float y)
    {
        var row = Ui.Box(panel, "RowD", 0, y, 520, 150);
        Ui.Fill(row, Theme.CardAlt, 24, Color32.Hex("FFEDE3"));
        IconDisc(row, "UI/settings");
        // Its name starts where the other rows' names start, the size buttons under it.
        Ui.Label(row, "Tip", "", 0, 42, 280, 50, Theme.BodySize + 4, Theme.Ink, bold: true, align: TextAlign.MiddleLeft);
        for (int i = 0; i < UiScaleSetting.Choices.Length; i++)
            Ui.Button(row, "Size" + UiScaleSetting.Choices[i], UiScaleSetting.Choices[i] + "%", -20 + 110 * i, -12, 100, 56, ButtonStyle.Plain, Theme.SmallSize + 2);
        Ui.Label(row, "Note", "", 90, -56, 340, 30, Theme.SmallSize - 2, Theme.InkSoft).Node.SetActive(false);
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
        scale = Host.Services.Get<UiScaleSetting>();
        sizeTip = Get<Text>("RowD/Tip");
        sizeNote = Get<Text>("RowD/Note");
        for (int i = 0; i < sizeButtons.Length; i++)
        {
            int percent = UiScaleSetting.Choices[i];
            sizeButtons[i] = Get<Node>("RowD/Size" + percent);
            sizeButtons[i].GetComponent<Button>()!.OnClick = () => SizeSet(percent);
        }
    }

    protected override void OnUpdate() => UpdateSize();

    /// <summary>"界面大小 @%": the size in effect, the chosen button lit, and why a window shows less than chosen.</summary>
    void UpdateSize()
    {
        int inEffect = (int)MathF.Round(100 * CanvasFit.FactorFor(Host.ScreenWidth, Host.ScreenHeight, scale.Percent));
        if (inEffect == shownInEffect && scale.Percent == shownChosen) return;
        shownInEffect = inEffect;
        shownChosen = scale.Percent;
        sizeTip.Value = "界面大小 @%".Replace("@", inEffect.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        bool limited = inEffect < scale.Percent;
        if (limited) sizeNote.Value = "窗口太窄，放不到@%".Replace("@", scale.Percent.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (sizeNote.Node.ActiveSelf != limited) sizeNote.Node.SetActive(limited);
        for (int i = 0; i < sizeButtons.Length; i++) Light(sizeButtons[i], UiScaleSetting.Choices[i] == scale.Percent);
    }

    // The chosen size's button in the main colour, the others plain.
    static void Light(Node button, bool chosen)
    {
        var (top, bottom) = Ui.Colours(chosen ? ButtonStyle.Primary : ButtonStyle.Plain);
        var img = button.GetComponent<Image>()!;
        img.Color = top;
        img.GradientColor = bottom;
        var text = button.Get<Text>("Text");
        text.Color = chosen ? Theme.OnColour : Theme.Ink;
        text.OutlineColor = chosen ? Theme.Edge(ButtonStyle.Primary) : null;
    }

    /// <summary>A size button: the interface takes the size at once (as far as the window allows) and keeps it.</summary>
    public void SizeSet(int percent)
    {
        S.Click();
        scale.Choose(percent);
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
