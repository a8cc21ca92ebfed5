/*
 * Builds the online casino lobby's object tree in code and fills the controller's fields with the
 * parts it later drives. Build sets up the casino hall itself and calls BuildLobby for the frame
 * that other lobbies can share, which in turn calls BuildMenus for the buttons and BuildWheels for
 * the game and rate wheels. Each wheel comes from Wheel and gets its trigger-driven motion from
 * WheelAnimator. The order counts: the controller's name must be set before BuildLobby, which
 * reads it, and m_trans3d exists only once BuildLobby has run. Event buttons, marks, wheels and
 * their dim start hidden.
 */
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Hall;

public sealed partial class OnlineCasinoController
{
    /// <summary>Where the lobby's interface stands in the world, clear of the 3D hall around the origin.</summary>
    public const float InterfaceOriginX = -20000f;

    [Template(CasinoApp.ControllerPathPrefix + "OnlineCasino")]
    private static void Build(GameObject root)
    {
        var controller = root.Add<OnlineCasinoController>();
        // Set before BuildLobby, which chooses the jump flag's scene by this name; a name set
        // later would not change that choice.
        controller.m_controllerName = ControllerName.OnlineCasino;
        // Creates m_trans3d, which the lines below use as the parent for their own nodes.
        BuildLobby(controller, root);
        BuildLeague(controller);
        controller.m_casinoBgViewRoot = Node(controller.m_trans3d!.GameObject, "CasinoBgViewRoot").Transform;
        // What the follow camera looks at when a lesson shows the VIP door: a few steps in front of it.
        var vip = Node(controller.m_trans3d.GameObject, "VipCameraRoot");
        // The point lies 4 units from the door along negative z, in the local space of the 3D
        // root.
        vip.Transform.LocalPosition = Rules.Hall.HallFloorPlan.VipDoor.At - new System.Numerics.Vector3(0f, 0f, 4f);
        controller.m_vipCameraRoot = vip;
    }

    /// <summary>The frame every lobby shares: the 3D root, the interface with its anchors, menus and the two wheels.</summary>
    internal static void BuildLobby(OnlineCasinoControllerAbstract controller, GameObject root)
    {
        var world = Node(root, "3D");
        controller.m_trans3d = world.Transform;
        // Characters get a node of their own under the 3D root, apart from the interface tree
        // built next.
        controller.m_characterRoot = Node(world, "CharacterRoot").Transform;

        var ui = Kit.Root("OnlineCasinoCamera2D", cameraDepth: UI.ScreenFit.CustomCameraDepth.LobbyInterfaceDepth);
        ui.Transform.SetParent(root.Transform, false);
        // The interface stands far to the side of the hall, so that its camera's rays never meet the hall's own colliders.
        ui.Transform.LocalPosition = new Vector3(InterfaceOriginX, 0f, 0f);
        controller.m_trans2dWdgt = ui.Transform;
        // The search includes inactive objects, so the camera is found even if its object is
        // switched off at this moment.
        controller.m_cam2dWdgt = ui.GetComponentInChildren<Camera>(true);
        controller.m_uiRoot = ui;
        // m_camera2d, m_camera3dUI and m_cam2dWdgt are one and the same camera here, so a change
        // made through one field shows through the others.
        controller.m_camera2d = controller.m_cam2dWdgt;
        controller.m_camera3dUI = controller.m_cam2dWdgt;
        // The anchors stand 572 units to either side of the interface's middle. A lower z lies
        // nearer the viewer, so the right-hand anchors at -20 come before the menus' layer at -2.
        controller.m_trans2dWdgtAnchorRight = Kit.Child(ui, "AnchorRight", (572, 0), -20f).Transform;
        controller.m_transAnchorTopRight = Kit.Child(ui, "AnchorTopRight", (572, 320), -20f).Transform;
        controller.m_transAnchorLeft = Kit.Child(ui, "AnchorLeft", (-572, 0)).Transform;
        var layer2d = Kit.Child(ui, "2D", (0, 0), -2f);
        controller.m_trans2d = layer2d.Transform;
        // The campaign's flag stands small in the top right corner, behind every popup, low enough that the present
        // button under the menu's leaves its cloth whole.
        var flagRoot = Kit.Child(ui, "JumpFlagManager", (566, 80), 5f);
        flagRoot.Transform.LocalScale = new Vector3(0.7f);
        var flags = flagRoot.AddComponent<JumpFlags.JumpFlagManager>();
        // The VIP and extra rooms get their own scene type; any other controller name counts as
        // the casino.
        flags.m_SceneType = controller.m_controllerName switch
        {
            ControllerName.OnlineVipRoom => JumpFlags.JumpFlagManager.eSceneType.Vip,
            ControllerName.OnlineExtraRoom => JumpFlags.JumpFlagManager.eSceneType.Extra,
            _ => JumpFlags.JumpFlagManager.eSceneType.Casino,
        };

        // The menus hang under the "2D" layer and the wheels directly under the interface root, so
        // switching that layer off hides the menus and leaves the wheels alone.
        BuildMenus(controller, layer2d);
        BuildWheels(controller, ui);

        // The mask takes z -40, in front of the anchors at -20, so that it can cover them.
        controller.m_mask = Kit.ScreenMask(ui, -40f);
    }

    private static void BuildMenus(OnlineCasinoControllerAbstract c, GameObject layer)
    {
        // Left: the avatar list; bottom left: back to the resort (one button per resort) and the change to the VIP room.
        var left = Kit.Child(layer, "LeftMenu", (0, 0), -4f);
        c.m_leftMenu = left;
        Kit.SecondaryButton(left, "OpenAvatarList", "HALL_MENU_AVATAR", (-470, 228), 170, 48, KitIcons.Person);
        c.m_adButton = Shop.AdButton.Build(left, (-470, 12), null);

        var resort = Kit.Child(layer, "ResortButtons", (0, 0), -4f);
        c.m_objResort = resort;
        // This button and the next have the same name, place and size and differ in their label,
        // so they cover each other exactly and one of them has to be hidden.
        c.m_btnResortObjList.Add(
            Kit.Button(
                resort,
                "BtnMenuLeft2",
                "HALL_MENU_RESORT",
                (-470, -274),
                "teal",
                170,
                56,
                KitIcons.Home
            ).GameObject
        );
        c.m_btnResortObjList.Add(
            Kit.Button(
                resort,
                "BtnMenuLeft2",
                "HALL_MENU_RESORT2",
                (-470, -274),
                "teal",
                170,
                56,
                KitIcons.Home
            ).GameObject
        );
        // Has to follow both additions, since it sets which of the listed resort buttons shows at
        // the start.
        c.SetActiveResortButton(1);

        var change = Kit.Child(layer, "ChangeButton", (0, 0), -4f);
        // Kept under a root of its own, so that it can be shown or hidden without touching the
        // left menu or the resort buttons.
        c.m_objChange = change;
        Kit.Button(change, "BtnMenuLeft4", "HALL_MENU_VIP", (-470, -200), "coral", 170, 48, KitIcons.Star);

        // Bottom: the tables, with the event tables beside them while an event runs.
        var bottom = Kit.Child(layer, "BottomMenu", (0, 0), -4f);
        c.m_bottomMenu = bottom;
        var normal = Kit.Child(bottom, "Normal", (0, 0));
        Kit.PrimaryButton(normal, "BtnMenuLeft1", "HALL_MENU_TABLES", (0, -274), 240, 56, KitIcons.Chip);
        c.m_bottomMenuNormal = normal;
        var ev = Kit.Child(bottom, "Event", (0, 0));
        Kit.Button(ev, "BtnMenuLeft1Event", "HALL_MENU_EVENT_TABLES", (0, -274), "coral", 240, 56, KitIcons.Calendar);
        c.m_bottomMenuEvent = ev;
        // The event button has the same position and size as the normal one, (0, -274) and 240 by
        // 56, so the two groups must take turns; the lobby starts with the normal one.
        ev.SetActive(false);

        // Right: the cashier's exchange and the hall chat.
        var right = Kit.Child(layer, "RightMenu", (0, 0), -4f);
        c.m_rightMenu = right;
        c.m_exchangeButton = Kit.SecondaryButton(
            right,
            "OpenExchangePopup",
            "HALL_MENU_EXCHANGE",
            (470, -274),
            170,
            48,
            KitIcons.Exchange
        ).GameObject;
        // The right-hand column climbs in steps of 60 units from -274 to -94; with buttons 48 high
        // that leaves 12 between them.
        Kit.SecondaryButton(right, "OpenFreeChat", "HALL_MENU_CHAT", (470, -214), 170, 48, KitIcons.Chat);
        var prizes = Kit.SecondaryButton(
            right,
            "TokenExchange",
            "HALL_MENU_PRIZES",
            (470, -154),
            170,
            48,
            KitIcons.Gift
        );
        // The count of prizes new to the player, over the counter's button; shown once there is one.
        c.m_NewTokenExchangeCountText = Kit.CountBadge(prizes.GameObject, 0, (78, 20), "NewTokenExchangeCount");
        // The label's parent is kept as well as the label, so that the badge is hidden together
        // with its number and no empty plate stays behind.
        c.m_ObjNewTokenExchangeCountText = c.m_NewTokenExchangeCountText.Transform.Parent?.GameObject;
        c.m_ObjNewTokenExchangeCountText?.SetActive(false);
        var goals = Kit.SecondaryButton(
            right,
            "BtnSecretary",
            "ACHIEVEMENT_MENU",
            (470, -94),
            170,
            48,
            KitIcons.Trophy
        );
        // The mark of an achievement or mission the player has not looked at yet.
        var fresh = Kit.Child(goals.GameObject, "New", (70, 20));
        // The badge sits in a child of its own, so that the controller can switch the mark on and
        // off without touching the button.
        Kit.Badge(fresh, "ACHIEVEMENT_NEW", (0, 0));
        fresh.SetActive(false);
        c.m_achievementNewIcon = fresh;
    }

    private static void BuildWheels(OnlineCasinoControllerAbstract c, GameObject ui)
    {
        // Darkens the hall by 45 percent behind the wheels. The hint's panel is also a child of
        // this object, so the dim and the hint appear and vanish together.
        var effect = Kit.Child(ui, "OnlineGameListEffect", (0, 0), -10f);
        Kit.Dim(effect, 0.45f);
        c.m_transOnlineGameListEffect = effect.Transform;
        effect.SetActive(false);

        var gameList = Wheel(
            ui,
            "GameList",
            "HALL_GAME_LIST_TITLE",
            "BtnCloseGameList",
            -14f,
            out var gameItems,
            out var gameHeader,
            out var gameHeaderText,
            out var gameL,
            out var gameR
        );
        c.m_transGameList = gameList.Transform;
        c.m_transGameListItems = gameItems;
        c.m_frameHeaderRenderer = gameHeader;
        c.m_frameHeaderText = gameHeaderText;
        c.m_gameFrameBaseLRenderer = gameL;
        c.m_gameFrameBaseRRenderer = gameR;
        // True adds the Back and Front moves, which this wheel needs when the rate wheel opens
        // over it.
        c.m_animatorGameList = WheelAnimator(gameList, true);
        // Switched off after its parts are stored and its animator is attached; the object has to
        // be made active before the wheel can be seen.
        gameList.SetActive(false);

        var rateList = Wheel(
            ui,
            "RateList",
            "HALL_RATE_LIST_TITLE",
            "BtnCloseRateList",
            -18f,
            out var rateItems,
            out _,
            out var rateHeaderText,
            out var rateL,
            out var rateR
        );
        c.m_transRateList = rateList.Transform;
        c.m_transRateListItems = rateItems;
        // Here the label component is kept, whereas the game wheel keeps its header text's object;
        // the header sprite is not kept for this wheel.
        c.m_rateHeaderText = rateHeaderText.GetComponent<KitLabel>();
        c.m_rateFrameBaseLRenderer = rateL;
        c.m_rateFrameBaseRRenderer = rateR;
        c.m_animatorRateList = WheelAnimator(rateList, false);
        rateList.SetActive(false);

        // The hint sits on the wheel's base, drawn over both wheels.
        var tipsRoot = Kit.Panel(effect, "TipsRoot", 6).GameObject;
        // The height of -150 is that of the wheels' base bar, and panel depth 6 lies above the
        // wheels' own 2 and 3.
        c.m_gameListTipsText = Kit.Label(
            tipsRoot,
            "GAME_LIST_TIPS1",
            (0, -150),
            20,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            900,
            "Tips"
        );
        c.m_gameListTipsText.OutlineWidth = 2f;
        c.m_gameListTipsText.OutlineColor = KitColors.Night;
    }

    private static GameObject Wheel(
        GameObject ui,
        string name,
        string title,
        string close,
        float z,
        out Transform items,
        out AtlasSprite header,
        out GameObject headerText,
        out AtlasSprite baseL,
        out AtlasSprite baseR
    )
    {
        // The z value just picks the panel depth and does not move the wheel: -14 gives depth 2
        // for the game wheel and -18 gives 3 for the rate wheel, which therefore draws in front.
        var wheel = Kit.Panel(ui, name, z < -16f ? 3 : 2).GameObject;
        // The band the cards turn in: drags anywhere on it turn the wheel (layer 21).
        var drag = Kit.Child(wheel, "DragArea", (0, 20), 2f);
        drag.Layer = Kit.ScrollerLayer;
        // The box reaches from y = -145 to 185, so the close button, whose lower edge is at 190,
        // stays clear of the drag band.
        var box = drag.AddComponent<BoxCollider>();
        box.Size = new Vector3(1200, 330, 1);
        // Each half is 460 wide and centred 230 from the middle, so they meet exactly at x = 0 and
        // form a bar of 920.
        baseL = Kit.Sprite(wheel, HallArt.Atlas, "frame_under", (-230, -150), (460, 56), null, "BaseL");
        baseR = Kit.Sprite(wheel, HallArt.Atlas, "frame_under", (230, -150), (460, 56), null, "BaseR");
        // The two halves make one bar: the right one is the left one mirrored.
        baseR.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // The pivot is the wheel's centre, one radius below the visible row: a card placed a full
        // radius above it stands at y = 36.
        var pivot = Kit.Panel(wheel, "Items", 1, at: (0, 36 - OnlineGameListItemView.WheelRadius)).GameObject;
        items = pivot.Transform;
        header = Kit.Sprite(wheel, HallArt.Atlas, "frame_header1", (0, 214), (420, 60), null, "Header");
        var text = Kit.Label(wheel, title, (0, 216), 28, Color.White, Kit.Bold, TextAlign.Center, 380, "HeaderText");
        text.OutlineWidth = 2.5f;
        text.OutlineColor = KitColors.Night;
        headerText = text.GameObject;
        var closeButton = Kit.Child(wheel, "CloseRoot", (0, 0), -1f);
        var b = Kit.Button(closeButton, close, "HALL_CLOSE", (440, 214), "grey", 150, 48, KitIcons.Close);
        _ = b;
        return wheel;
    }

    // Show rises the wheel in from below; close drops it; the game wheel steps back and up while the rate wheel is in front.
    private static Animator WheelAnimator(GameObject wheel, bool gameList)
    {
        // Makes a clip that plays once on the wheel itself, which is what the empty path stands
        // for. The same scale points feed both x and y, so the wheel keeps its proportions.
        static AnimationClip Clip(string name, float length, (float T, float Y)[] y, (float T, float S)[] s) =>
            new AnimationClip
            {
                Name = name,
                Length = length,
                Wrap = ClipWrap.Once,
                Curves =
                [
                    new CurveBinding("", "position.y", AnimationCurve.Through(y.Select(k => (k.T, k.Y)).ToArray())),
                    new CurveBinding("", "scale.x", AnimationCurve.Through(s.Select(k => (k.T, k.S)).ToArray())),
                    new CurveBinding("", "scale.y", AnimationCurve.Through(s.Select(k => (k.T, k.S)).ToArray())),
                ],
            }.Seal();
        // The clips fit end to end: Show finishes at height 0 and scale 1, where Idle holds and
        // Close begins, so the wheel does not jump between them.
        var clips = new List<AnimationClip>
        {
            Clip("Show", 0.25f, [(0f, -220f), (0.25f, 0f)], [(0f, 0.9f), (0.25f, 1f)]),
            Clip("Close", 0.333f, [(0f, 0f), (0.333f, -260f)], [(0f, 1f), (0.333f, 0.9f)]),
            Clip("Idle", 1f, [(0f, 0f), (1f, 0f)], [(0f, 1f), (1f, 1f)]),
        };
        // States refer to clips by name, and the transitions below refer to states and triggers by
        // name, so a renaming has to be carried through all these lists.
        var states = new List<AnimatorStateDef>
        {
            new() { Name = "Idle", Clip = "Idle" },
            new() { Name = "Show", Clip = "Show" },
            new() { Name = "Close", Clip = "Close" },
        };
        // These transitions leave from any state with no blend time, so a trigger takes effect at
        // once, even in the middle of another move.
        var any = new List<AnimatorTransition>
        {
            new()
            {
                To = "Show",
                Duration = 0,
                Conditions = [new AnimatorCondition("GameListShow", ConditionMode.If)],
            },
            new()
            {
                To = "Close",
                Duration = 0,
                Conditions = [new AnimatorCondition("GameListClose", ConditionMode.If)],
            },
        };
        var parameters = new List<AnimatorParameter>
        {
            new("GameListShow", ParameterKind.Trigger),
            new("GameListClose", ParameterKind.Trigger),
        };
        // Just the game wheel has these two states and their triggers, so RateListShow and
        // RateListClose belong on its animator and not on the rate wheel's.
        if (gameList)
        {
            // Back ends at height 640 and scale 0.8, exactly where Front starts, so the wheel
            // returns along the way it left.
            clips.Add(Clip("Back", 0.25f, [(0f, 0f), (0.25f, 640f)], [(0f, 1f), (0.25f, 0.8f)]));
            clips.Add(Clip("Front", 0.25f, [(0f, 640f), (0.25f, 0f)], [(0f, 0.8f), (0.25f, 1f)]));
            states.Add(new() { Name = "Back", Clip = "Back" });
            states.Add(new() { Name = "Front", Clip = "Front" });
            any.Add(
                new()
                {
                    To = "Back",
                    Duration = 0,
                    Conditions = [new AnimatorCondition("RateListShow", ConditionMode.If)],
                }
            );
            any.Add(
                new()
                {
                    To = "Front",
                    Duration = 0,
                    Conditions = [new AnimatorCondition("RateListClose", ConditionMode.If)],
                }
            );
            parameters.Add(new("RateListShow", ParameterKind.Trigger));
            parameters.Add(new("RateListClose", ParameterKind.Trigger));
        }
        var animator = wheel.AddComponent<Animator>();
        // The controller is assigned with its lists complete. It starts in Idle, which holds the
        // wheel at rest until a trigger is set.
        animator.Controller = new AnimatorController
        {
            Name = wheel.Name,
            Parameters = parameters,
            Clips = clips,
            States = states,
            AnyState = any,
            DefaultState = "Idle",
        };
        return animator;
    }

    /// <summary>
    /// Makes a plain object for the 3D side, while interface parts come from Kit.
    /// </summary>
    private static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // With false the child keeps its own local values, so a new node starts exactly at its
        // parent's origin, wherever the parent stands.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
