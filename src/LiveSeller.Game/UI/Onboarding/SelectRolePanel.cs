/*
 * Holds the choice between two figures in one field until it is confirmed. Build lays out cards,
 * labels and marker under fixed names; OnCreate finds them by those names, fills in the texts and
 * binds the buttons. A pressed card goes through Pick, which changes the field and the marker
 * together; the player data stays untouched until SureBT copies the field there.
 */
using LiveSeller.Game.Model;
using System.Numerics;
using LiveSeller.Engine;
using LiveSeller.Game.Data;
using LiveSeller.Engine.Backend;
using LiveSeller.Engine.Widgets;
using LiveSeller.Game.Art;
using LiveSeller.Game.UI.Kit;

namespace LiveSeller.Game.UI.Onboarding;

/// <summary>
/// The role choice: the son and the daughter as their streamer figures; the marker follows the pressed
/// figure, and "确定" stores the role (the son unless the daughter was picked), asks for the first save
/// and opens the game.
/// </summary>
public sealed class SelectRolePanel : GameBehaviour
{
    public const string Name = "SelectRolePanel";

    static readonly Color32 Marker = Color32.Hex("FF5F6D");

    /// <summary>The selected role.</summary>
    public Role roleID = Role.Son;

    Node marker = null!;

    public static Node Build()
    {
        var panel = Ui.Panel(Name, 690, 900, "", closeButton: false);
        // The index becomes part of the node names: OnCreate binds 0 to the son and 1 to the
        // daughter. Cards are spelled "roler", labels "Roler", and the lookups rely on both.
        for (int role = 0; role < 2; role++)
        {
            float x = role == 0 ? -160 : 160;
            var card = Ui.Box(panel, "roler" + role, x, 110, 290, 330);
            card.AddComponent(new Image(Theme.CardAlt, ImageShape.RoundedRect, 24) { Shadow = Theme.Shadow, ShadowBlur = 6 });
            card.AddComponent(new Button());
            Ui.Picture(card, "Figure", Looks.Picture(role, 0), 0, 0, 270, 310);
            Ui.Label(panel, "Roler" + role + "Name", "", x, -100, 290, 56, Theme.TitleSize - 4, Theme.Ink, bold: true);
            Ui.Label(panel, "Roler" + role + "Tip", "", x, -154, 290, 44, Theme.SmallSize, Theme.InkSoft).BestFit = true;
        }
        // The marker: a ring around the chosen card with a check badge at its corner.
        var tip = Ui.Box(panel, "SelectTip", -160, 110, 306, 346);
        // At 306 by 346 the ring stands 8 units outside a 290 by 330 card on each side. It
        // overlaps the card, so it lets the pointer through to the card's button.
        tip.AddComponent(new Image(new Color32(0, 0, 0, 0), ImageShape.RoundedRect, 30) { OutlineColor = Marker, OutlineWidth = 7, BlocksPointer = false });
        var badge = Ui.Box(tip, "Badge", 128, 150, 64, 64);
        badge.AddComponent(new Image(Theme.PrimaryTop, ImageShape.Circle) { GradientColor = Theme.PrimaryBottom, Shadow = Theme.Shadow, BlocksPointer = false });
        Ui.Picture(badge, "Tick", Glyphs.Tick, 0, 0, 34, 34);

        Ui.Button(panel, "SureBT", "", 0, -320, 380, 116, ButtonStyle.Primary, Theme.TitleSize);
        panel.AddComponent(new SelectRolePanel());
        panel.AddComponent(new PanelFit());
        return panel;
    }

    protected override void OnCreate()
    {
        Get<Button>("SureBT").OnClick = SureBT;
        Get<Button>("roler0").OnClick = () => Pick(Role.Son);
        Get<Button>("roler1").OnClick = () => Pick(Role.Daughter);
        marker = Get<Node>("SelectTip");
        // Agrees with the marker's built position over the son's card, so confirming without a
        // pick stores the role shown.
        roleID = Role.Son;
        Get<Text>("Title").Value = "选择角色";
        Get<Text>("SureBT/Text").Value = "确定";
        Get<Text>("Roler0Name").Value = "阿诗 男";
        Get<Text>("Roler1Name").Value = "阿薇 女";
        Get<Text>("Roler0Tip").Value = "聪明善良，暖男一枚！";
        Get<Text>("Roler1Tip").Value = "古灵精怪，热爱生活！";
    }

    protected override void OnShow()
    {
        Node.LocalPosition = new Vector2(0, 1500);
        Node.MoveToY(0, 0.4, Ease.OutBack).WithOvershoot(1);
    }

    void Pick(Role role)
    {
        S.Click();
        roleID = role;
        // Cards and marker share one parent, so the card's local position can be copied as it is.
        marker.LocalPosition = Get<Node>(role == Role.Daughter ? "roler1" : "roler0").LocalPosition;
    }

    void SureBT()
    {
        S.Click();
        // Set before the save request and the scene load, so both find the chosen role.
        S.Player.Role = roleID;
        S.RequestSave();
        Host.LoadScene(GameScenes.MainGame);
    }
}
