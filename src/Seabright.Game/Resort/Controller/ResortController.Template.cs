using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Controller;

public partial class ResortController
{
    [Template(CasinoApp.ControllerPathPrefix + "Resort")]
    private static void BuildResort(GameObject root) =>
        Build(root.Add<ResortController>(), root, ControllerName.Resort);

    /// <summary>The resort screen's frame: the anchors of the top bars, the casino button at the left, presents, routes and build along the bottom, the builders counter and the second island's button.</summary>
    protected static void Build(ResortController controller, GameObject root, ControllerName name)
    {
        controller.m_controllerName = name;
        var ui = Kit.Root("Resort UI", cameraDepth: 10f);
        ui.Transform.SetParent(root.Transform, false);
        controller.m_trans2dWdgt = ui.Transform;
        controller.m_cam2dWdgt = ui.GetComponentInChildren<Camera>(true);
        controller.m_trans2dWdgtAnchoerTopLeft = Kit.Child(ui, "AnchorTopLeft", (-572, 320)).Transform;
        controller.m_trans2dWdgtAnchoerTopRight = Kit.Child(ui, "AnchorTopRight", (572, 320)).Transform;
        controller.m_trans2dWdgtAnchoerRight = Kit.Child(ui, "AnchorRight", (572, 0)).Transform;
        controller.m_trans2dWdgtAnchoerBottom = Kit.Child(ui, "AnchorBottom", (0, -320)).Transform;
        // The campaign's flag stands small in the top right corner, behind every popup.
        var flags = Kit.Child(ui, "JumpFlagManager", (566, 113), 5f);
        flags.Transform.LocalScale = new System.Numerics.Vector3(0.7f);
        flags.AddComponent<Hall.JumpFlags.JumpFlagManager>().m_SceneType = Hall.JumpFlags
            .JumpFlagManager
            .eSceneType
            .Resort;

        var left = Kit.Child(ui, "LeftMenu", (0, 0), -4f);
        controller.m_leftMenu = left;
        controller.m_casinoButton = Kit.Button(
            left,
            "BtnCasino",
            "RESORT_MENU_CASINO",
            (-470, -274),
            "coral",
            170,
            56,
            KitIcons.Chip
        ).GameObject;
        controller.m_adButton = Game.Shop.AdButton.Build(left, (-470, -78), null);
        controller.m_grandPrixButton = Rankings.GrandPrix.GrandPrixButton.Build(left, (-470, 4), "teal");
        // The secretary's list of goals, marked while one awaits the player's look.
        var goals = Kit.SecondaryButton(left, "BtnSecretary", "ACHIEVEMENT_MENU", (-470, 86), 170, 48, KitIcons.Trophy);
        var fresh = Kit.Child(goals.GameObject, "New", (70, 20));
        Kit.Badge(fresh, "ACHIEVEMENT_NEW", (0, 0));
        fresh.SetActive(false);
        controller.m_achievementNewIcon = fresh;
        controller.m_achievementButton = goals;
        var right = Kit.Child(ui, "RightMenu", (0, 0), -4f);
        controller.m_rightMenu = right;
        controller.m_routeButton = Kit.SecondaryButton(
            right,
            "BtnBusRoute",
            "RESORT_MENU_ROUTES",
            (290, -274),
            170,
            48,
            KitIcons.Bus
        ).GameObject;

        var bottom = Kit.Child(ui, "BottomMenu", (0, 0), -4f);
        controller.m_bottomMenu = bottom;
        // Presents wait for no level: the button rides with Build, not with the casino's menu, which level 1 keeps away.
        var presents = Kit.SecondaryButton(
            bottom,
            "BtnNoticePresent",
            "RESORT_MENU_PRESENTS",
            (-290, -274),
            170,
            48,
            KitIcons.Gift
        );
        controller.m_objNoticePresentBtn = presents.GameObject;
        controller.m_newPresentCountText = Kit.CountBadge(presents.GameObject, 0, (78, 22), "PresentCount");
        controller.m_objNewPresentCount = controller.m_newPresentCountText.Transform.Parent!.GameObject;
        var build = Kit.PrimaryButton(
            bottom,
            "BtnUserBuildingBuild",
            "RESORT_MENU_BUILD",
            (470, -274),
            170,
            56,
            KitIcons.Home
        );
        controller.m_buildButton = build.GameObject;
        controller.m_newBuildingCountText = Kit.CountBadge(build.GameObject, 0, (78, 24), "NewItemCount");
        controller.m_objNewBuildingCount = controller.m_newBuildingCountText.Transform.Parent!.GameObject;

        // The collection speed-up, with its campaign's mark at the corner while one runs. A second action beside Build, the
        // screen's one gold button, so it wears the teal of the others.
        var speedup = Kit.Child(ui, "SpeedupRoot", (-470, -200), -4f);
        var speedupButton = Kit.SecondaryButton(
            speedup,
            "CollectSpeedup",
            "RESORT_MENU_SPEEDUP",
            (0, 0),
            170,
            48,
            KitIcons.Clock
        );
        var speedupCtrl = speedupButton.GameObject.AddComponent<Popups.CollectSpeedupBtnCtrl>();
        // Both lines in the interface's least type size, with room for the Japanese time left.
        var mark = Kit.Child(speedupButton.GameObject, "DiscountMark", (46, 46), -2f);
        Kit.Sprite(mark, KitArt.RoundName(12), (0, 0), (156, 52), KitColors.Coral, "Tag");
        speedupCtrl.m_Text = Kit.Text(
            mark,
            "",
            (0, 11),
            17,
            Engine.Maths.Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            148
        );
        speedupCtrl.m_Text2 = Kit.Text(
            mark,
            "",
            (0, -11),
            16,
            Engine.Maths.Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            148
        );
        speedupCtrl.m_DiscountParent = mark;
        mark.SetActive(false);
        controller.m_collectSpeedup = speedupCtrl;

        var kilo = Kit.Child(ui, "KiloResort", (470, -200), -4f);
        Kit.SecondaryButton(
            kilo,
            "BtnKiloResort",
            name == ControllerName.KiloResort ? "RESORT_MENU_HOME_ISLAND" : "RESORT_MENU_SECOND_ISLAND",
            (0, 0),
            170,
            40
        );
        controller.m_kiloResortButton = kilo;

        var builders = Kit.Child(ui, "UserBuilder", (-470, 228), -4f);
        controller.m_userBuilderPlate = builders;
        var counter = builders.AddComponent<UserBuilderView>();
        counter.m_objBuilder = builders;
        Kit.Sprite(builders, KitArt.RoundName(18), (0, 0), (180, 40), KitColors.NavyBottom.WithAlpha(0.9f), "Plate");
        Kit.Icon(builders, KitIcons.Person, (-64, 0), 28);
        Kit.Label(
            builders,
            "RESORT_BUILDERS",
            (-8, 0),
            18,
            Engine.Maths.Color.White,
            Kit.Bold,
            Engine.Text.TextAlign.Center,
            80f,
            "Caption"
        );
        counter.m_objBuilderText = Kit.Text(builders, "1/1", (58, 0), 20, KitColors.Gold, Kit.Bold);
        // More builders from the builder shop, as the chips' and gems' counters have their shops.
        Kit.PlusButton(builders, "BuilderExtensionShop", (112, 0));

        // The dark mask behind the resort's talks and popups: over the island and the whole frame, under the build menu
        // and every popup.
        controller.m_mask = Kit.ScreenMask(ui, -30f, MaskPanelDepth);
    }

    /// <summary>The mask's panel depth: above the building's action ring, below the build menu and the popups.</summary>
    public const int MaskPanelDepth = 110;
}
