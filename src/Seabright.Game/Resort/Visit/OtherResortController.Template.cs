/*
 * Builds the object tree of the visit screen for both islands. Each template method calls Build,
 * which adds the controller, the 2D interface with its camera and anchors, and the two menus; the
 * second island's method then replaces the resort manager prefab and the music. Button names are
 * part of the behaviour and not only labels: the touch states split them at the underscore to
 * choose the action.
 */
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

public sealed partial class OtherResortController
{
    [Template(CasinoApp.ControllerPathPrefix + "OtherResort")]
    private static void BuildOther(GameObject root) => Build(root, ControllerName.OtherResort);

    /// <summary>The second island of the visited player: its own scene root and tune.</summary>
    [Template(CasinoApp.ControllerPathPrefix + "OtherKiloResort")]
    private static void BuildOtherKilo(GameObject root)
    {
        var controller = Build(root, ControllerName.OtherKiloResort);
        controller.m_ResortManagerPrefabPath = "Prefabs/Manager/KiloResortManager";
        controller.m_OverrideBgmId = BgmId.M41;
    }

    /// <summary>The visit's frame: the owner's card at the top left, the ways home at the bottom left, the owner's other island at the bottom right.</summary>
    private static OtherResortController Build(GameObject root, ControllerName name)
    {
        var controller = root.Add<OtherResortController>();
        controller.m_controllerName = name;
        var ui = Kit.Root("Visit UI", cameraDepth: 10f);
        ui.Transform.SetParent(root.Transform, false);
        // The friend list is later created under this transform and with the camera found below,
        // so both must be set before touches are handled.
        controller.m_trans2dWdgt = ui.Transform;
        controller.m_cam2dWdgt = ui.GetComponentInChildren<Camera>(true);
        controller.m_trans2dWdgtAnchoerTopLeft = Kit.Child(ui, "AnchorTopLeft", (-572, 320)).Transform;
        controller.m_trans2dWdgtAnchoerTopRight = Kit.Child(ui, "AnchorTopRight", (572, 320)).Transform;
        controller.m_trans2dWdgtAnchoerRight = Kit.Child(ui, "AnchorRight", (572, 0)).Transform;
        controller.m_trans2dWdgtAnchoerBottom = Kit.Child(ui, "AnchorBottom", (0, -320)).Transform;

        var left = Kit.Child(ui, "LeftMenu", (0, 0), -4f);
        controller.m_leftMenu = left;
        var home = Kit.Child(left, "BackResort");
        controller.m_backResort = home;
        // The two home buttons share one place and one list. Both names begin with "BtnMenuLeft1",
        // so a tap on either leaves for the player's own resort.
        controller.m_btnResortObjList.Add(
            Kit.PrimaryButton(home, "BtnMenuLeft1", "VISIT_BACK_HOME", (-460, -274), 190, 56, KitIcons.Home).GameObject
        );
        controller.m_btnResortObjList.Add(
            Kit.PrimaryButton(
                home,
                "BtnMenuLeft1_Kilo",
                "VISIT_BACK_HOME",
                (-460, -274),
                190,
                56,
                KitIcons.Home
            ).GameObject
        );
        var casino = Kit.Child(left, "BackCasino");
        controller.m_backCasino = casino;
        Kit.Button(casino, "BtnMenuLeft2", "VISIT_BACK_CASINO", (-460, -274), "coral", 190, 56, KitIcons.Chip);
        // It lies exactly where the home buttons are, so it starts hidden to keep the two from
        // overlapping.
        casino.SetActive(false);

        var right = Kit.Child(ui, "RightMenu", (0, 0), -4f);
        controller.m_rightMenu = right;
        // Back to the friends, to pick another resort to visit.
        Kit.Button(right, "FriendSelect", "MENU_FRIENDS", (440, -214), "teal", 230, 48, KitIcons.Heart);
        // Each island links to the other. The part after the underscore is parsed as a
        // ControllerName, so it must match a member's name exactly. The link to the second island
        // starts hidden and is kept in m_BtnToOtherKilo so that it can be shown later; the link
        // back is visible from the start.
        if (name == ControllerName.OtherResort)
        {
            var kilo = Kit.SecondaryButton(
                right,
                "BtnMenuRight1_OtherKiloResort",
                "VISIT_SECOND_ISLAND",
                (440, -274),
                230,
                48
            ).GameObject;
            controller.m_BtnToOtherKilo = kilo;
            kilo.SetActive(false);
        }
        else
            Kit.SecondaryButton(right, "BtnMenuRight1_OtherResort", "VISIT_FIRST_ISLAND", (440, -274), 230, 48);

        // The darkening behind a talk.
        controller.m_mask = Kit.ScreenMask(ui, -40f);
        return controller;
    }
}
