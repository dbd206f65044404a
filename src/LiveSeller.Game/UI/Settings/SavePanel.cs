/*
 * Builds and runs the panel that restores, exports and imports the player's progress. Build lays
 * out the node tree once, OnCreate finds its parts by name and wires the buttons, and OnShow reads
 * the backup list afresh and clears leftovers of an earlier visit. Restoring and importing share
 * one confirmation box: the button pressed first only records what is pending, and SureBT then
 * carries it out. When the store reports success, both panels close and the main scene is loaded
 * again.
 */
using LiveSeller.Game.Model;
using System.Globalization;
using LiveSeller.Engine;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Data;
using LiveSeller.Game.Formulas;
using LiveSeller.Game.Platform;
using LiveSeller.Game.UI.Kit;

using LiveSeller.Game.UI.Events;

namespace LiveSeller.Game.UI.Settings;

/// <summary>
/// "存档", opened from the settings: the kept copies of the save (date, day, fans, cash), each restorable
/// after a confirmation, the export of the progress as one line of text and its import (after a confirmation
/// showing what it holds), and a button that opens the data folder.
/// </summary>
public sealed class SavePanel : GameBehaviour
{
    /// <summary>
    /// Rows are 92 high, so a step of 104 leaves 12 units between neighbours.
    /// </summary>
    const float RowStep = 104;

    readonly Node[] rows = new Node[GameStore.BackupsKept];
    readonly Text[] infos = new Text[GameStore.BackupsKept];
    /// <summary>
    /// Filled in OnShow; row i on screen stands for entry i here, and RestoreBT relies on that
    /// order.
    /// </summary>
    List<SaveBackup> shown = [];
    Node confirm = null!, empty = null!, folderTip = null!;
    Text confirmTip = null!;
    Text sureText = null!;
    /// <summary>
    /// What the confirmation box is asking about. Setting one of these two clears the other, so at
    /// most one is non-null and SureBT can tell a restore from an import.
    /// </summary>
    SaveBackup? chosen;
    SaveImport? importing;

    public static Node Build()
    {
        var p = Ui.Panel("SavePanel", 640, 1060, "存档");
        // The 7 is written out in this text while the rows follow GameStore.BackupsKept, so the
        // two have to change together.
        Ui.Label(p, "Note", "每天首次进入游戏时自动备份，保留最近7份", 0, 440, 580, 40, Theme.SmallSize, Theme.InkSoft);
        Ui.Label(p, "Empty", "还没有备份", 0, 200, 560, 60, Theme.BodySize, Theme.InkSoft);
        for (int i = 0; i < GameStore.BackupsKept; i++)
        {
            // Centres run 360, 256, 152 and so on. A seventh row (i = 6) stands at -264 with its
            // lower edge at -310, 12 units above the export and import buttons, whose top is at
            // -322; an eighth would run into them.
            var row = Ui.Box(p, "Row" + i.ToString(CultureInfo.InvariantCulture), 0, 360 - i * RowStep, 580, 92);
            Ui.Fill(row, Theme.CardAlt, 20, Color32.Hex("FFEDE3"));
            Ui.Label(row, "Info", "", -70, 0, 420, 84, Theme.SmallSize, Theme.Ink, align: TextAlign.MiddleLeft, wrap: true);
            Ui.Button(row, "RestoreBT", "恢复", 210, 0, 130, 68, ButtonStyle.Blue, Theme.SmallSize + 4);
        }
        Ui.Button(p, "ExportBT", "导出存档", -140, -356, 250, 68, ButtonStyle.Blue, Theme.SmallSize + 4);
        Ui.Button(p, "ImportBT", "导入存档", 140, -356, 250, 68, ButtonStyle.Blue, Theme.SmallSize + 4);
        Ui.Button(p, "FolderBT", "打开存档文件夹", 0, -440, 360, 84, ButtonStyle.Primary);

        var confirm = Ui.Box(p, "Confirm", 0, 0, 640, 1060);
        // Covers the whole panel and blocks the pointer, so no row or button underneath can be
        // pressed while the question is open.
        Ui.Fill(confirm, new Color32(255, 255, 255, 200), Theme.CardRadius, blocks: true);
        var card = Ui.Card(confirm, "Card", 0, 0, 560, 360);
        Ui.Label(card, "Tip", "", 0, 60, 500, 160, Theme.BodySize, Theme.Ink, wrap: true);
        Ui.Button(card, "SureBT", "恢复", -120, -110, 200, 84, ButtonStyle.Green);
        Ui.Button(card, "CancelBT", "取消", 120, -110, 200, 84, ButtonStyle.Grey);

        // When the folder cannot be opened: where it is, so the player can go there by hand.
        var where = Ui.Box(p, "FolderTip", 0, 0, 640, 1060);
        Ui.Fill(where, new Color32(255, 255, 255, 200), Theme.CardRadius, blocks: true);
        var whereCard = Ui.Card(where, "Card", 0, 0, 580, 460);
        Ui.Label(whereCard, "Title", "无法打开存档文件夹", 0, 170, 520, 56, Theme.BodySize + 2, Theme.Refusal, bold: true);
        Ui.Label(whereCard, "Path", "", 0, 50, 520, 150, Theme.SmallSize + 2, Theme.Ink, wrap: true);
        Ui.Label(whereCard, "Copied", "", 0, -60, 520, 64, Theme.SmallSize, Theme.InkSoft, wrap: true);
        Ui.Button(whereCard, "SureBT", "知道了", 0, -160, 220, 84, ButtonStyle.Primary);
        where.SetActive(false);
        p.AddComponent(new SavePanel());
        return p;
    }

    protected override void OnCreate()
    {
        Get<Button>("CloseBT").OnClick = CloseBT;
        Get<Button>("FolderBT").OnClick = FolderBT;
        Get<Button>("ExportBT").OnClick = ExportBT;
        Get<Button>("ImportBT").OnClick = ImportBT;
        // Kept because one button serves both questions: RestoreBT and ImportBT each write their
        // own word on it.
        sureText = Get<Text>("Confirm/Card/SureBT/Text");
        Get<Button>("Confirm/Card/SureBT").OnClick = SureBT;
        Get<Button>("Confirm/Card/CancelBT").OnClick = CancelBT;
        folderTip = Get<Node>("FolderTip");
        Get<Button>("FolderTip/Card/SureBT").OnClick = () => { S.Click(); Nodes.Show(folderTip, false); };
        confirm = Get<Node>("Confirm");
        confirmTip = Get<Text>("Confirm/Card/Tip");
        empty = Get<Node>("Empty");
        for (int i = 0; i < rows.Length; i++)
        {
            // A copy for the lambda below. Capturing i itself would hand every button the loop's
            // final value, rows.Length, at the time of the click.
            int row = i;
            rows[i] = Get<Node>("Row" + i.ToString(CultureInfo.InvariantCulture));
            infos[i] = Get<Text>("Row" + i.ToString(CultureInfo.InvariantCulture) + "/Info");
            Get<Button>("Row" + i.ToString(CultureInfo.InvariantCulture) + "/RestoreBT").OnClick = () => RestoreBT(row);
        }
    }

    protected override void OnShow()
    {
        chosen = null;
        importing = null;
        Nodes.Show(confirm, false);
        Nodes.Show(folderTip, false);
        shown = S.ListBackups();
        for (int i = 0; i < rows.Length; i++)
        {
            bool has = i < shown.Count;
            Nodes.Show(rows[i], has);
            // Only rows with a backup get new text; the others keep their old one, unseen because
            // the row is hidden.
            if (has) infos[i].Value = Describe(shown[i]);
        }
        Nodes.Show(empty, shown.Count == 0);
        DropIn.Play(Node);
    }

    /// <summary>"12月23日 10:05  第42天\n粉丝 12.3w  现金 3.457亿".</summary>
    public static string Describe(SaveBackup b)
    {
        // The quoted characters are literals in the date format, and HH counts 24 hours. Fans go
        // to NumShow as the low part with a high part of 0, while cash passes both its parts.
        return b.Taken.ToString("M'月'd'日' HH:mm", CultureInfo.InvariantCulture) + "  第" + b.Day.ToString(CultureInfo.InvariantCulture) + "天\n" + Worth(b.Fans, b.Cash);
    }

    /// <summary>"粉丝 12.3w  现金 3.457亿".</summary>
    static string Worth(int fans, Model.Money cash) =>
        "粉丝 " + Economy.NumShow(0, fans, 2) + "  现金 " + Economy.NumShow(cash.High, cash.Low, 2);

    void RestoreBT(int row)
    {
        S.Click();
        if (row >= shown.Count) return;
        chosen = shown[row];
        importing = null;
        sureText.Value = "恢复";
        confirmTip.Value = "恢复到 " + chosen.Taken.ToString("M'月'd'日' HH:mm", CultureInfo.InvariantCulture) + " 的存档？当前进度会先另存为一份备份。";
        Nodes.Show(confirm, true);
    }

    void SureBT()
    {
        var s = S;
        s.Click();
        Nodes.Show(confirm, false);
        // The pending item is cleared before it is applied, so another press finds nothing to do.
        // If the store returns false, the box stays closed and the panel stays open without a
        // reload.
        if (importing is { } import)
        {
            importing = null;
            if (s.ApplyImport(import)) Reload(s);
            return;
        }
        if (chosen is not { } b) return;
        chosen = null;
        if (s.RestoreBackup(b.Path)) Reload(s);
    }

    void ExportBT()
    {
        S.Click();
        S.ExportSave(Host.Services.Get<IClipboard>());
    }

    void ImportBT()
    {
        var s = S;
        s.Click();
        // Null means there is nothing to import, and no question is asked. Otherwise the result is
        // only held here; ApplyImport runs after the player confirms.
        if (s.ReadImport(Host.Services.Get<IClipboard>()) is not { } import) return;
        importing = import;
        chosen = null;
        sureText.Value = "导入";
        confirmTip.Value = "导入第" + import.Day.ToString(CultureInfo.InvariantCulture) + "天的存档？" + Worth(import.Fans, import.Cash) + "。当前进度会先另存为一份备份。";
        Nodes.Show(confirm, true);
    }

    void Reload(GameStore s)
    {
        // Every view starts again from the loaded progress, as after a restart.
        s.Panels.Close(PanelId.Save);
        s.Panels.Close(PanelId.Set);
        Host.LoadScene(GameScenes.MainGame);
    }

    void CancelBT()
    {
        S.Click();
        chosen = null;
        importing = null;
        Nodes.Show(confirm, false);
    }

    public const string FolderCopied = "路径已复制到剪贴板，可粘贴到文件管理器中打开。";
    public const string FolderNotCopied = "无法复制到剪贴板，请按上面的路径自行前往。";

    void FolderBT()
    {
        var s = S;
        s.Click();
        if (s.DataFolder is not { } folder)
        {
            s.TipRed("无法打开存档文件夹");
            return;
        }
        // The Uri constructor used below throws on a relative path, so the path is made absolute
        // first; the same text is what the player sees and pastes.
        string path = Path.GetFullPath(folder);
        if (Host.Services.Get<IUrlOpener>().Open(new Uri(path))) return;
        // No file manager answered: show where the folder is and put the path where it can be pasted.
        bool copied = Host.Services.Get<IClipboard>().SetText(path);
        // The path is shown whether or not copying worked; only the line beneath it differs.
        Get<Text>("FolderTip/Card/Path").Value = path;
        Get<Text>("FolderTip/Card/Copied").Value = copied ? FolderCopied : FolderNotCopied;
        Nodes.Show(folderTip, true);
    }

    void CloseBT()
    {
        S.Click();
        S.Panels.Close(PanelId.Save);
    }
}
