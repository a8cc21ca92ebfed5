using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Exchange;

public sealed partial class ExchangePopupView
{
    public const string TemplatePath = "prefabs/View/Casino/ExchangePopupView";

    /// <summary>Where the tray's chips stand on screen, in the popup's own units (its centre and the window's offset).</summary>
    // The window keeps the margins of the other windows: clear of the status bar above and of the screen's bottom edge.
    internal const float WindowY = -33f;
    internal const float WindowHeight = 528f;
    internal const float TrayY = 88f;

    // The felt is lower than it is wide: its bottom edge stays where the chips land, its top makes room for the cashier's words.
    private const float FeltHeight = 164f;
    private const float FeltY = TrayY - (192f - FeltHeight) / 2f;

    // The tray's window inside its frame, where the chips stack.
    internal const float TrayWindowHeight = FeltHeight - 60f;

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        var popup = BuildCashier<ExchangePopupView>(root, out var left);
        popup.m_dairisekiL = left;
    }

    /// <summary>
    /// The cashier every lobby's skin shares: the window, the counter with its fences and two marble halves (the left
    /// one handed back), the money and chip rows, the track, the limits and the tray. A skin sets its own pictures.
    /// </summary>
    internal static TPopup BuildCashier<TPopup>(GameObject root, out FrameSprite left)
        where TPopup : ExchangePopupViewAbstract, new()
    {
        root.Layer = Kit.Layer;
        root.Add<Panel>().Depth = 150;
        var popup = root.Add<TPopup>();
        // A deep veil: the hall behind is busy and bright, and the cashier must stand clear of it.
        Kit.Dim(root, 0.72f);
        var window = Kit.Window(root, "EXCHANGE_POPUP_TITLE", (900, WindowHeight));
        window.Transform.LocalPosition = new Vector3(0, WindowY, 0);
        popup.m_objExchangeTitle = window.GetComponent<KitWindow>()!.Title!.Transform;
        Kit.CloseButton(window, "CloseExchangePopup");

        // The counter: felt behind the chips in a gold edge, brass fences either side and the marble front.
        Kit.Sprite(window, KitArt.RoundName(18), (0, FeltY), (612, FeltHeight), KitColors.Edge, "FeltEdge");
        var felt = Kit.Sprite(window, KitArt.RoundName(16), (0, FeltY), (600, FeltHeight - 12), null, "Felt");
        felt.SetGradient(Color.Hex("#1fae7c"), Color.Hex("#075a45"));
        Kit.Sprite(
            window,
            KitArt.RoundName(12),
            (0, FeltY),
            (560, FeltHeight - 52),
            Color.Hex("#fffdf6") with
            {
                A = 0.10f,
            },
            "FeltLine"
        );
        Kit.Sprite(window, KitArt.RoundName(12), (0, FeltY), (552, TrayWindowHeight), Color.Hex("#13855f"), "FeltInner")
            .SetGradient(Color.Hex("#1a9f70"), Color.Hex("#0b6b50"));
        popup.m_sakuL = Decoration(window, "SakuL", (-378, TrayY + 6), (150, 125));
        popup.m_sakuR = Decoration(window, "SakuR", (378, TrayY + 6), (150, 125));
        left = Decoration(window, "DairisekiL", (-150, TrayY - 102), (300, 44));
        popup.m_dairisekiR = Decoration(window, "DairisekiR", (150, TrayY - 102), (300, 44));
        // One picture makes both halves: its square end meets its mirror image in the middle, without a seam.
        popup.m_dairisekiR.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        popup.m_VisibleObjs =
        [
            popup.m_sakuL.GameObject,
            popup.m_sakuR.GameObject,
            left.GameObject,
            popup.m_dairisekiR.GameObject,
        ];

        // What is paid and what is got.
        float rowY = -82f;
        Kit.Label(
            window,
            "EXCHANGE_POPUP_USE_MONEY",
            (-230, rowY + 32),
            17f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            300f,
            "UseMoneyCaption"
        );
        Kit.Label(
            window,
            "EXCHANGE_POPUP_GET_CHIP",
            (230, rowY + 32),
            17f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            300f,
            "GetChipCaption"
        );
        Kit.Sprite(
            window,
            KitArt.ShadowName(14),
            (-230, rowY - 2),
            (376, 62),
            KitColors.Shadow with
            {
                A = 0.25f,
            },
            "MoneyShadow"
        );
        Kit.Sprite(window, KitArt.RoundName(14), (-230, rowY), (360, 44), Color.White, "MoneyPlate");
        Kit.Icon(window, KitIcons.Coin, (-385, rowY), 34f);
        popup.m_objUseMoneyCountText = Kit.Text(
            window,
            "0",
            (-218, rowY),
            26f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Right,
            170f
        );
        popup.m_objUseMoneyCountText.GameObject.Name = "UseMoney";
        popup.m_objHasMoneyCountText = Kit.Text(
            window,
            "/ 0",
            (-210, rowY - 2),
            18f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Left,
            160f
        );
        popup.m_objHasMoneyCountText.GameObject.Name = "HasMoney";
        Kit.Icon(window, KitIcons.Exchange, (0, rowY), 40f);
        Kit.Sprite(
            window,
            KitArt.ShadowName(14),
            (230, rowY - 2),
            (376, 62),
            KitColors.Shadow with
            {
                A = 0.25f,
            },
            "ChipShadow"
        );
        Kit.Sprite(window, KitArt.RoundName(14), (230, rowY), (360, 44), Color.White, "ChipPlate");
        Kit.Icon(window, KitIcons.Chip, (75, rowY), 34f);
        popup.m_objChangeChipCountText = Kit.Text(
            window,
            "0",
            (240, rowY),
            28f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            260f
        );
        popup.m_objChangeChipCountText.GameObject.Name = "ChangeChip";

        // The track: minus, the bar the knob fills, plus.
        float barY = -132f;
        const float knobX = -191f;
        Kit.Sprite(window, KitArt.RoundName(12), (0, barY), (436, 28), KitColors.Night with { A = 0.85f }, "Track");
        var fill = Kit.Sprite(window, KitArt.RoundName(2), (knobX - 10f, barY), (1, 16), null, "Bar");
        fill.Kind = SpriteKind.Simple;
        fill.SetGradient(Color.Hex("#ffe694"), Color.Hex("#e2951c"));
        popup.m_bar = fill.GameObject;
        Kit.Button(window, "BtnExchangeMinus", null, (-268, barY), "teal", 52f, 48, null, "−");
        Kit.Button(window, "BtnExchangePlus", null, (268, barY), "teal", 52f, 48, null, "+");
        var knob = Kit.Child(window, "BtnExchangeTsumami", (knobX, barY), -1f);
        Kit.Sprite(knob, KitArt.ShadowName(24), (0, -3), (64, 64), KitColors.Shadow with { A = 0.5f }, "KnobShadow");
        Kit.Icon(knob, KitIcons.Coin, (0, 0), 52f);
        var knobHit = knob.AddComponent<HitBox>();
        knobHit.FitWidget = false;
        knobHit.Size = new Vector3(64, 64, 0);
        Kit.Made(knob, "BtnExchangeTsumami");
        popup.m_objTsumami = knob;

        // The limit and the ways to raise it.
        float limitY = -178f;
        popup.m_exchangeChipLimitText = Kit.Label(
            window,
            "EXCHANGE_POPUP_CHIP_UPPER",
            (-160, limitY),
            19f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Right,
            200f,
            "LimitCaption"
        );
        popup.m_exchangeChipLimitCount = Kit.Text(
            window,
            "0",
            (-44, limitY),
            22f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Right,
            160f
        );
        popup.m_exchangeChipLimitCount.GameObject.Name = "LimitCount";
        popup.m_exchangeChipUnitText = Kit.Label(
            window,
            "UNIT_CHIP",
            (-40, limitY),
            19f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Left,
            120f,
            "LimitUnit"
        );
        var plus = Kit.Button(
            window,
            "ChipExtensionShop",
            "EXCHANGE_POPUP_EXTEND",
            (185, limitY),
            "teal",
            160f,
            40,
            KitIcons.Plus
        );
        plus.Caption!.GameObject.Name = "BtnText";
        var blink = Kit.Sprite(
            plus.GameObject,
            KitArt.ShadowName(16),
            (0, 0),
            (180, 56),
            Color.Hex("#4fd8d6") with
            {
                A = 0.5f,
            },
            "Blink"
        );
        blink.Depth = plus.Face!.Depth - 1;
        popup.m_btnPlus = plus.GameObject;

        var breakThrough = Kit.Child(window, "ChipExtensionBreakThroughShop", (330, limitY));
        popup.m_breakThroughButtonEffect = Kit.Sprite(
            breakThrough,
            KitArt.ShadowName(22),
            (0, 0),
            (140, 70),
            Color.Hex("#ffe694") with
            {
                A = 0.6f,
            },
            "Effect"
        ).GameObject;
        popup.m_spriteBreakThroughButton = Decoration(breakThrough, "Picture", (0, 0), (110, 50));
        var btHit = breakThrough.AddComponent<HitBox>();
        btHit.FitWidget = false;
        btHit.Size = new Vector3(110, 50, 0);
        Kit.Made(breakThrough, "ChipExtensionBreakThroughShop");
        breakThrough.SetActive(false);
        popup.m_breakThroughButton = breakThrough;
        // The time a running break-through has left, under its button: above it stands the track's plus button.
        var time = Kit.Child(window, "BreakthroughTime", (325, limitY - 54));
        Kit.Sprite(time, KitArt.RoundName(14), (0, 0), (220, 32), Color.Hex("#d6433a"), "Plate");
        Kit.Label(
            time,
            "EXCHANGE_POPUP_BREAKTHROUGH_TIME",
            (-46, 0),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            112f,
            "Caption"
        );
        popup.m_exchangeChipLimitTimeCount = Kit.Text(
            time,
            "0:00",
            (58, 0),
            16f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            92f
        );
        time.SetActive(false);
        popup.m_transExchangeBreakthroughTime = time.Transform;

        // Exchange: the one gold button, with its glow.
        var glow = Kit.Sprite(
            window,
            KitArt.ShadowName(24),
            (0, -228),
            (300, 76),
            Color.Hex("#ffe694") with
            {
                A = 0.75f,
            },
            "SubmitGlow"
        );
        popup.m_spriteBlinkBtn = glow.Transform;
        var submit = Kit.PrimaryButton(
            window,
            "BtnExchangeSubmit_0_100",
            "EXCHANGE_POPUP_SUBMIT",
            (0, -228),
            260f,
            56,
            KitIcons.Chip
        );
        popup.m_btnExchangeSubmit =
            submit.GameObject.GetComponent<Button>() ?? submit.GameObject.AddComponent<Button>();
        popup.m_colExchangeSubmit = submit.GameObject.GetComponent<BoxCollider>();

        // The notice over the track: limit reached, or too little money.
        var info = Kit.Child(window, "MaxExchangeChipInfo", (0, barY - 2), -2f);
        Kit.Sprite(info, KitArt.ShadowName(16), (0, -2), (640, 84), KitColors.Shadow with { A = 0.4f }, "Shadow");
        Kit.Sprite(info, KitArt.RoundName(16), (0, 0), (620, 66), Color.Hex("#24507a"), "Plate")
            .SetGradient(KitColors.NavyTop, KitColors.NavyBottom);
        popup.m_MaxExchangeChipInfoText = Kit.Text(
            info,
            "",
            (0, 0),
            19f,
            Color.White,
            FontWeight.Bold,
            TextAlign.Center,
            590f
        );
        // Two lines at the least type size fit the plate.
        popup.m_MaxExchangeChipInfoText.Size = new Vector2(590f, 56f);
        info.SetActive(false);
        popup.m_ObjMaxExchangeChipInfo = info;

        // The cashier's words above the counter.
        var words = Kit.Child(window, "Words", (0, 182));
        popup.m_submitText = Kit.Label(
            words,
            "EXCHANGE_CHIP_SUBMIT_TEXT",
            (0, 0),
            19f,
            KitColors.Ink,
            FontWeight.Bold,
            TextAlign.Center,
            760f,
            "SubmitText"
        );
        popup.m_submitText.GameObject.SetActive(false);
        popup.m_blinkText = Kit.Label(
            words,
            "EXCHANGE_CHIP_BLINK_TEXT",
            (0, 0),
            16f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            760f,
            "BlinkText"
        );
        popup.m_blinkText.Size = new Vector2(760f, 50f);
        popup.m_blinkText.GameObject.SetActive(false);
        popup.m_camera2dFront = null;

        BuildTray(popup, root);
        return popup;
    }

    internal static FrameSprite Decoration(
        GameObject parent,
        string name,
        (float X, float Y) at,
        (float W, float H) size
    )
    {
        var go = Kit.Child(parent, name, at);
        var s = go.AddComponent<FrameSprite>();
        s.Size = new Vector2(size.W, size.H);
        s.Depth = Kit.NextDepth(go);
        return s;
    }

    // The tray's 3D part: its camera, where the pieces fall, the floor they land on and the goal they fly to.
    private static void BuildTray(ExchangePopupViewAbstract popup, GameObject root)
    {
        var tray = Node(root, "Tray");
        popup.m_trayRoot = tray;
        // The point the stacks centre on, lifted to half a stack's height.
        var look = new Vector3(0f, 0.33f, 0f);
        // Seen from a little above, the back row of stacks stands only a little higher than the front row; seen from
        // that far, the tops of the highest stacks of the back row and the feet of the front row both stay inside the
        // tray's window, within its frame.
        var rotation = Angles.FromEuler(24f, 0f, 0f);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        const float unitsPerHalfScreen = 4.2f;
        // The stacks appear in the middle of the felt: that far above the screen's middle.
        float above = (FeltY + WindowY) / (Engine.Runtime.Screen.Height / 2f) * unitsPerHalfScreen;
        var camGo = Node(tray, "TrayCamera");
        camGo.Transform.LocalPosition = look - up * above - forward * 8f;
        camGo.Transform.LocalRotation = rotation;
        var cam = camGo.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = unitsPerHalfScreen;
        cam.CullingMask = 1 << TrayLayer;
        cam.Clear = ClearMode.DepthOnly;
        cam.Depth = 10.5f;
        cam.Near = 0.3f;
        cam.Far = 40f;
        popup.m_camera3d = cam;
        // The window's top edge inside its frame, less a piece's half height, from the screen's bottom: a dropping
        // piece shows once it is inside the window.
        popup.m_trayTopScreenY = Engine.Runtime.Screen.Height / 2f + WindowY + FeltY + TrayWindowHeight / 2f - 10f;
        var effects = Node(tray, "Effects");
        effects.Transform.LocalPosition = new Vector3(-0.625f, 0f, -0.2f);
        popup.m_effectParent = effects.Transform;
        var floor = Node(tray, "Floor");
        floor.Transform.LocalPosition = new Vector3(0f, -0.165f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 0.1f, 2f);
        popup.m_chipGoalPos = Node(tray, "ChipGoal").Transform;
    }

    private static GameObject Node(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = TrayLayer };
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
