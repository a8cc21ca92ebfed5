/*
 * Builds in code the objects of two views: the flat map that scrolls sideways, and the route
 * screen that shows it under its bars. Build makes the map's scaled root, background,
 * depth-ordered groups and two ground boxes, and stores references to them in the view's fields.
 * BuildScreen serves two template paths and sets up two interface roots with a camera each, one
 * for the map and one for the bars. Some names given here are more than labels: the touch states
 * choose their action by comparing the names of buttons.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Resort.Routes;

// The route map's templates: the screen with its bars and gauge, and the flat map.
public sealed partial class ResortMap3DView
{
    public const string TemplatePath = "Prefabs/View/Resort/ResortMap3DView";

    /// <summary>Map units to interface pixels: the map is wider than the screen and scrolls sideways.</summary>
    public const float MapScale = 2.6f;

    /// <summary>The map's groups in drawing order, its background of grass, beach and sea, and the ground that finds the finger.</summary>
    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = Kit.Layer;
        var view = root.Add<ResortMap3DView>();
        var scrolled = Kit.Child(root, "MapRoot");
        scrolled.Transform.LocalScale = new Vector3(MapScale, MapScale, 1);
        view.m_root = scrolled;
        // At scale 2.6 the map's 800 units take 2080 pixels. At the base position map x 0 lies at
        // -548, the left edge of a 1096-pixel span; shifted by the left limit of -(2080 - 1096) =
        // -984, map x 800 lies at 548, the right edge. A new MapScale carries through, but another
        // map width must also be matched in the background and the ground boxes.
        view.m_MapRootScroll = new ScrollAreaSetting
        {
            m_scrollTarget = scrolled.Transform,
            m_baseLocalPos = new Vector3(-548, -156, 0),
            m_leftMax = -(800 * MapScale - 1096),
            m_rightMax = 0,
        };
        scrolled.Transform.LocalPosition = view.m_MapRootScroll.m_baseLocalPos;

        var bgRoot = Kit.Child(scrolled, "BgRoot");
        bgRoot.Add<Panel>().Depth = 1;
        view.m_bgRoot = bgRoot;
        // The bands overlap slightly so that no gap shows: the sea spans y -90 to -30, the beach
        // -33 to -7 and the grass -8 to 132. Sea and beach run 50 units past both ends of the
        // 800-unit map.
        view.m_seaObject = Kit.Sprite(
            bgRoot,
            KitArt.RoundName(2),
            (400, -60),
            (900, 60),
            KitColors.Sea,
            "Sea"
        ).GameObject;
        view.m_beachObject = Kit.Sprite(
            bgRoot,
            KitArt.RoundName(2),
            (400, -20),
            (900, 26),
            Color.Hex("#f1d493"),
            "Beach"
        ).GameObject;
        view.m_bg = Kit.Sprite(
            bgRoot,
            KitArt.RoundName(14),
            (400, 62),
            (836, 140),
            KitColors.Grass,
            "Grass"
        ).GameObject;
        // Shares the grass's centre but is 12 units smaller each way, which leaves a 6-unit rim of
        // the grass colour around it.
        view.m_bgWhite = Kit.Sprite(
            bgRoot,
            KitArt.RoundName(14),
            (400, 62),
            (824, 128),
            Color.Hex("#82cc68"),
            "GrassLight"
        ).GameObject;
        // Floor and background are one object, so hiding or moving either reference acts on both.
        view.m_floor = bgRoot;

        // Hangs a group under the scaled root, so that it scrolls with the map, and gives it a
        // panel whose depth sets its place in the drawing order. The background has depth 1 and
        // the calls below count up from 2 without a repeat; a new group has to be fitted into that
        // run.
        GameObject Group(string name, int depth)
        {
            var g = Kit.Child(scrolled, name);
            g.Add<Panel>().Depth = depth;
            return g;
        }
        view.m_routePartitionRoot = Group("RoutePartitionRoot", 2);
        view.m_routeBuildingRoot = Group("RouteBuildingRoot", 3);
        view.m_routeUserBuildingRoot = Group("RouteUserBuildingRoot", 4);
        view.m_routeRoadRoot = Group("RouteRoadRoot", 5);
        view.m_routeOtherRoot = Group("RouteOtherRoot", 6);
        view.m_routeGhostRoot = Group("RouteGhostRoot", 7);
        view.m_routeEdditingRoot = Group("RouteEdditingRoot", 8);
        view.m_routeIntersectionRoot = Group("RouteIntersectionRoot", 9);
        view.m_routeEffectRoot = Group("RouteEffectRoot", 10);
        view.m_routeBusstopRoot = Group("RouteBusstopRoot", 11);
        var landmarks = Group("Landmarks", 12);
        // The landmark roots get no panel of their own here, so they share the group's depth of
        // 12.
        view.m_ferryRoot = Kit.Child(landmarks, "FerryRoot");
        view.m_airportRoot = Kit.Child(landmarks, "AirportRoot");
        view.m_headOfficeRoot = Kit.Child(landmarks, "HeadOfficeRoot");
        view.m_ferryPortPassengersTarget = Kit.Child(landmarks, "FerryPortPassengersTarget");
        view.m_ferryPortPassengersRoot = Kit.Child(landmarks, "FerryPortPassengersRoot");
        view.m_ferryRoadRenderer = Kit.Sprite(
            view.m_routeRoadRoot,
            RouteArt.Atlas,
            RouteArt.Bar,
            (0, 0),
            (1, 1),
            KitColors.GreyDark,
            "FerryRoad"
        );
        // Kept inactive, because the bar is still one unit in size at the map's origin.
        view.m_ferryRoadRenderer.GameObject.SetActive(false);
        var cars = Group("Cars", 13);
        _ = cars;

        // Behind the icons: the ground, hit by the finger's ray (layer 16) and by the button ray ("GroundCollider").
        var ground = Kit.Child(scrolled, "GroundCollider", z: 5f);
        var hit = ground.AddComponent<BoxCollider>();
        // Spans x -100 to 900 and y -110 to 190, past the background on all four sides, so a touch
        // near its edge still lands on the ground.
        hit.Size = new Vector3(1000, 300, 1);
        hit.Center = new Vector3(400, 40, 0);
        // GroundDrag starts a scroll only if the button under the finger has exactly this name. It
        // contains no "_", so Parse returns it whole.
        ground.AddComponent<Button>().SetBtnName("GroundCollider");
        // Layer 16 is the bit 0x10000, the mask of the raycast with which the drawing state finds
        // the finger's place on the map. On another layer that ray would miss it.
        var floor = new GameObject("Ground") { Layer = 16 };
        floor.Transform.SetParent(scrolled.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0, 0, 6);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.Size = new Vector3(1000, 300, 1);
        floorBox.Center = new Vector3(400, 40, 0);
    }
}

public sealed partial class ResortEditMapView
{
    public const string TemplatePath = "Prefabs/View/Resort/ResortEditMapView";
    public const string KiloTemplatePath = "Prefabs/View/KiloResort/KiloResortEditMapView";

    /// <summary>Where the map and the screen's bars live, far from every other interface, each under its own camera.</summary>
    public static readonly Vector3 MapPosition = new(-20000f, 20000f, 0f);
    public static readonly Vector3 UiPosition = new(-20000f, 24000f, 0f);

    [Template(TemplatePath)]
    private static void Build(GameObject root) => BuildScreen(root);

    /// <summary>
    /// Both paths give the same screen, so a change in BuildScreen shows in both.
    /// </summary>
    [Template(KiloTemplatePath)]
    private static void BuildKilo(GameObject root) => BuildScreen(root);

    /// <summary>The map under its camera, and over it the title bar, the guidance, the bus selector, the fuel gauge and the buttons.</summary>
    private static void BuildScreen(GameObject root)
    {
        var mapUi = Kit.Root("RouteMap Map", cameraDepth: 13f);
        mapUi.Transform.SetParent(root.Transform, false);
        // Set after parenting and as a world position, so the map ends up here wherever the
        // template's root stands.
        mapUi.Transform.Position = MapPosition;
        var mapCamera = mapUi.GetComponentInChildren<Camera>(true)!;
        var backdrop = Kit.Sprite(mapUi, KitArt.RoundName(2), (0, 0), (1400, 800), KitColors.Sea, "Backdrop");
        // Lies behind the map's panel of depth 2 and fills with sea colour whatever the map leaves
        // uncovered.
        backdrop.Depth = 0;
        var mapRoot = Kit.Child(mapUi, "MapRoot");
        mapRoot.Add<Panel>().Depth = 2;

        // A camera depth of 14 against the map's 13 draws the bars after the map, and so over it.
        var ui = Kit.Root("RouteMap UI", cameraDepth: 14f);
        ui.Transform.SetParent(root.Transform, false);
        ui.Transform.Position = UiPosition;
        var view = root.Add<ResortEditMapView>();
        view.m_mapRoot = mapRoot;
        // Searched under the bars' own root: from the template's root the search could return the
        // map's camera, which was attached first.
        view.m_camera2d = ui.GetComponentInChildren<Camera>(true);
        view.m_mapCamera = mapCamera;
        root.Add<KitPopIn>();

        // Title bar.
        var top = Kit.Child(ui, "TitleBar", (0, 288));
        Kit.Sprite(top, KitArt.RoundName(2), (0, 0), (1144, 64), KitColors.NavyBottom.WithAlpha(0.92f), "Plate");
        Kit.Icon(top, KitIcons.Bus, (-536, 0), 40);
        view.m_titleLabel1 = Kit.Label(
            top,
            "EDIT_BUS_ROUTE_TITLE1",
            (-506, 12),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            560f,
            "Title1"
        );
        view.m_titleLabel2 = Kit.Label(
            top,
            "EDIT_BUS_ROUTE_TITLE2",
            (-506, -14),
            16,
            KitColors.GoldLight,
            Kit.Bold,
            TextAlign.Left,
            560f,
            "Title2"
        );
        // Stands at height 0, between Title1 at 12 and Title2 at -14, so it would run into them if
        // shown at the same time.
        view.m_titleLabel = Kit.Label(
            top,
            "EDIT_CHARA_EVENT_ROUTE_TITLE",
            (-506, 0),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            560f,
            "Title"
        );
        view.m_titleCoinRoot = Kit.Child(top, "CoinRoot", (260, 0));
        view.m_closedButton = Kit.WarningButton(
                top,
                "BtnClose",
                "EDIT_BUSROUTE_CLOSE",
                (490, 0),
                140,
                40,
                KitIcons.Close
            )
            .GameObject.GetComponent<Button>();

        // Guidance under the title.
        var summary = Kit.Child(ui, "Summary", (0, 232));
        Kit.Sprite(summary, KitArt.RoundName(18), (0, 0), (720, 40), KitColors.CreamTop.WithAlpha(0.94f), "Plate");
        // Has no text key, so no fixed caption; the guidance is set through m_summaryLabel.
        view.m_summaryLabel = Kit.Label(
            summary,
            null,
            (0, 0),
            18,
            KitColors.Ink,
            Kit.Bold,
            TextAlign.Center,
            700f,
            "Text"
        );
        view.m_summaryContent = summary;

        // Bottom bar: the bus selector, the fuel gauge, starting over and confirming.
        var bottom = Kit.Child(ui, "BottomBar", (0, -272));
        Kit.Sprite(bottom, KitArt.RoundName(2), (0, 0), (1144, 96), KitColors.NavyBottom.WithAlpha(0.92f), "Plate");
        var selector = Kit.Child(bottom, "SelectBus", (-430, 0));
        view.m_selectBusContent = selector;
        Kit.Sprite(selector, KitArt.RoundName(18), (0, 0), (250, 76), KitColors.CreamTop, "Plate");
        view.m_beforeBusButton = ArrowButton(selector, "BtnSelectBusBack", -96, -MathF.PI / 2);
        view.m_nextBusButton = ArrowButton(selector, "BtnSelectBusNext", 96, MathF.PI / 2);
        // The buses side by side in a clipped list that a drag moves and that centres the nearest one when let go.
        var list = Kit.ScrollList(selector, "SelectBusList", (0, 10), (150, 52), 52f);
        list.Movement = ScrollMovement.Horizontal;
        // With the bounds enforced, the first and last buses could not be brought to the middle of
        // the list.
        list.RestrictWithinBounds = false;
        // Relies on Kit.ScrollList supplying content with a Grid, as neither is checked for null.
        // A cell is 100 wide in a window of 150, so with one bus centred, 25 units on either side
        // belong to its neighbours.
        var grid = list.Content!.GetComponent<Grid>()!;
        grid.CellWidth = 100;
        grid.CellHeight = 52;
        grid.MaxPerLine = 0;
        grid.Arrangement = GridArrangement.Horizontal;
        list.Content.LocalPosition = Vector3.Zero;
        // One bus shows at a time: the arrows and the name say where it is, so the list's bar is left out.
        selector.Transform.Find("SelectBusListBar")?.GameObject.SetActive(false);
        // An invisible plate over the whole window: its hit box gives a drag something to catch
        // where no bus lies under the finger.
        var pad = Kit.Sprite(
            list.GameObject,
            KitArt.RoundName(6),
            (0, 0),
            (150, 52),
            Color.White with
            {
                A = 0f,
            },
            "DragPad"
        );
        pad.GameObject.AddComponent<HitBox>();
        view.m_selectBusDragScrollView = list;
        view.m_selectBusCenterOnChild = list.GameObject.AddComponent<CenterOnChild>();
        view.m_selectBusCenterOnChild.ScrollView = list;
        view.m_selectBusGrid = list.Content.GameObject;
        view.m_selectBusName = Kit.Text(selector, "", (0, -24), 15, KitColors.Ink, Kit.Bold, TextAlign.Center, 140);

        var gauge = Kit.Child(bottom, "Fuel", (-190, 4));
        Kit.Sprite(gauge, RouteArt.Atlas, RouteArt.Gauge, (0, 0), (120, 72), null, "Dial");
        // The turning point of the needle. The needle is 48 long and centred 22 above it, so it
        // reaches from -2 to 46, and rotating the pin swings it about its foot.
        var pin = Kit.Child(gauge, "Pin", (0, -26));
        Kit.Sprite(pin, RouteArt.Atlas, RouteArt.Needle, (0, 22), (8, 48), null, "Needle");
        view.m_objFuelPin = pin;
        Kit.Label(gauge, "EDIT_BUSROUTE_FUEL", (70, 14), 15, Color.White, Kit.Bold, TextAlign.Left, 110f, "Caption");
        view.m_fuelLabel = Kit.Text(gauge, "0/0", (70, -12), 24, KitColors.GoldLight, Kit.Bold, TextAlign.Left, 110f);

        // The drawing state's HandleTouchEvent switches on the names BtnEditMapBack and
        // BtnEditMapNext, so renaming a button here disconnects it there.
        view.m_resetButton = Kit.SecondaryButton(bottom, "BtnEditMapBack", "EDIT_BUSROUTE_BACK", (190, 0), 200, 56)
            .GameObject.GetComponent<Button>();
        view.m_decideButton = Kit.PrimaryButton(
                bottom,
                "BtnEditMapNext",
                "EDIT_BUSROUTE_DECIDE",
                (430, 0),
                220,
                56,
                KitIcons.Check
            )
            .GameObject.GetComponent<Button>();
    }

    /// <summary>
    /// The camera under the map's root, filled in by BuildScreen; m_camera2d is the one under the
    /// bars.
    /// </summary>
    public Camera? m_mapCamera;

    // A round teal button with a drawn arrow turned to point its way.
    private static Button? ArrowButton(GameObject parent, string name, float x, float turn)
    {
        var button = Kit.SecondaryButton(parent, name, null!, (x, 0), 48, 40, KitIcons.ArrowDown);
        if (button.Icon is { } icon)
        {
            icon.Transform.LocalPosition = new Vector3(0, 1, 0);
            // The drawn arrow points down, (0, -1). A turn of -90 degrees about Z makes it (-1,
            // 0), left, for the back button, and +90 degrees makes it (1, 0), right, for the next
            // button.
            icon.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn);
        }
        return button.GameObject.GetComponent<Button>();
    }
}
