/*
 * Builds the three-reel machine's screen in code and draws the effects that play over it.
 * BuildScreen lays out the floor, top bar, cabinet, reels, displays and buttons from one Skin and
 * leaves them in fields, so it has to run before the methods that work on those fields.
 * FillPayTable and UpdateSideNumbers then bring the pay table and the line tags up to date with
 * the bet and the lines played. ShowCenterReelEffect and HideEffect share m_EffectMapping, which
 * holds the effect now shown for each type. A derived machine changes the look through Skin,
 * BuildBackdrop and the overridable word keys, while SlotMarquee animates its bulbs by itself from
 * frame to frame.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Online.Table.Gallery;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

// The machine's cabinet, built with the kit and the machine's skin: the lit reels, the side numbers, the pay table at
// the bet, the jackpot, the bonus displays, the win plate and the buttons.
public partial class OnlineSlot2Controller
{
    /// <summary>
    /// The distance between rows and, below, between reels. The cabinet, tags, lines, banners and
    /// bulbs are all sized from these two: the body is 138 * 3 + 150 = 564 wide and 112 * 3 + 110 =
    /// 446 high.
    /// </summary>
    public const float SymbolPitch = 112f;
    public const float ReelPitch = 138f;

    /// <summary>The machine's look: its atlas of symbols and lights, its name and the colours of its cabinet.</summary>
    public sealed record SlotSkin(
        Engine.Widgets.WidgetAtlas Atlas,
        string TitleKey,
        string MarqueeKey,
        Color FeltTop,
        Color FeltBottom,
        Color Panel,
        Color Accent
    );

    /// <summary>
    /// Each read makes a new record, so BuildScreen keeps one in a local while later methods read
    /// the property again. An override has to bring an atlas that holds the sprite names used here,
    /// such as slot_cabinet, slot_ray, slot_star and slot_glow, since they are looked up in the
    /// skin's atlas.
    /// </summary>
    protected virtual SlotSkin Skin =>
        new(
            SlotArt.Atlas,
            m_isSlotTutorial || gameId == 301 ? "SLOT301_TITLE" : "SLOT2_TITLE",
            m_isSlotTutorial || gameId == 301 ? "SLOT301_MARQUEE" : "SLOT2_MARQUEE",
            Color.Hex("#1a2f66"),
            Color.Hex("#0a1230"),
            new Color(0.03f, 0.07f, 0.18f, 0.9f),
            KitColors.GoldLight
        );

    internal readonly List<GameObject> m_sideNumbers = [];
    /// <summary>
    /// The pay table's rows, handed to NewPayRows at each fill. The bonus rows made in FillPayTable
    /// join it too, so the list covers the whole table.
    /// </summary>
    private readonly List<GameObject> m_payRows = [];
    /// <summary>
    /// Null until BuildScreen has run; FillPayTable does nothing while it is.
    /// </summary>
    internal GameObject? m_payTableRoot;
    internal GameObject? m_reelWindow;
    private static readonly int[] s_sideStart = [1, 2, 0, 2, 0];
    private static readonly int[] s_sideEnd = [1, 2, 0, 0, 2];

    /// <summary>
    /// Width and height are read anew at each use, but the positions computed from them in
    /// BuildScreen stay as they were when it ran.
    /// </summary>
    private static float W => Engine.Runtime.Screen.Width;

    // The column of the bonus displays: its middle this far in from the right edge, and its width.
    private const float BonusColumnX = 136f;
    /// <summary>
    /// The column spans 72 to 200 in from the right edge. It clears the cabinet, whose right side
    /// is at 90 + 282 = 372, while the screen is wider than 1144.
    /// </summary>
    private const float BonusColumnWidth = 128f;

    // Where on the jackpot plate the whole chips' point meets the two decimals.
    private const float JackpotSeamX = 60f;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>
    /// The live ranking's banner stands in the cabinet's head over its caption, small enough to keep clear of the pay
    /// table at the left, the reels below and the top bar above.
    /// </summary>
    protected override (Vector3 Position, float Scale) RankingEffectPlace =>
        (new(CabinetX, SymbolPitch * 1.5f + 36, -100), 0.34f);

    // Where the cabinet stands right of the screen's middle.
    private const float CabinetX = 90f;

    /// <summary>
    /// Takes a line counted from zero. The side tags and the backdrop's rays use the same colours,
    /// and an index outside 0 to 4 gets the last one.
    /// </summary>
    public override Color GetLineColor(int index) =>
        index switch
        {
            0 => Color.Hex("#ffd84a"),
            1 => Color.Hex("#ff6a9a"),
            2 => Color.Hex("#5ad0ff"),
            3 => Color.Hex("#8cff6a"),
            4 => Color.Hex("#ff9a3a"),
            _ => Color.Hex("#c89aff"),
        };

    /// <summary>
    /// Gives a symbol's place relative to the middle of the reels, with row 1 as the middle row.
    /// With three reels, reel 0 and row 2 give (-138, 112). The count comes from m_SlotReels, so
    /// the answer is right only after BuildScreen has added all the reels.
    /// </summary>
    public override Vector2 RowPoint(int reel, int row) =>
        new((reel - (m_SlotReels.Count - 1) / 2f) * ReelPitch, (row - 1) * SymbolPitch);

    /// <summary>
    /// The filter runs as the result is walked, over the tags present at that time. A line without
    /// tags gives an empty sequence.
    /// </summary>
    internal IEnumerable<GameObject> SideNumbersOf(int line) => m_sideNumbers.Where((_, i) => i / 2 == line);

    /// <summary>
    /// Brings the tags back to rest: it takes off any glow a win has put on them, then restores
    /// size, colour and alpha. Tags of lines below m_LineChips get their line's colour and the
    /// others turn grey; with three lines played, tags 0 to 5 are lit.
    /// </summary>
    internal void UpdateSideNumbers()
    {
        for (var i = 0; i < m_sideNumbers.Count; i++)
        {
            var side = m_sideNumbers[i];
            if (side.GetComponent<SlotGlow>() is { } glow)
                GameObject.Destroy(glow);
            side.Transform.LocalScale = Vector3.One;
            side.GetComponent<AtlasSprite>()!.Color =
                i / 2 < m_LineChips ? GetLineColor(i / 2) : new Color(0.25f, 0.28f, 0.34f, 1f);
            side.GetComponent<AtlasSprite>()!.Alpha = 1f;
        }
    }

    /// <summary>
    /// Positions count from the screen's middle with y upwards, so top and bottom bars hang from H
    /// / 2 and -H / 2. A lower z is nearer the viewer, and the kit calls take only x and y, which
    /// is why many parts get their LocalPosition set again afterwards. Reels, side tags and offset
    /// objects are added to their lists without clearing them, so the method is meant to run once
    /// for a controller.
    /// </summary>
    protected internal override void BuildScreen()
    {
        var skin = Skin;
        var ui = UiRoot;
        // The floor's camera gets a depth three below the UI camera's, so the floor lies behind
        // the machine. 12 is used when there is no 2D camera.
        var uiDepth = m_camera2d?.Depth ?? 12f;
        var felt = Kit.Root("SlotFloor", cameraDepth: uiDepth - 3f);
        felt.Transform.SetParent(GameObject.Transform, false);
        // Set as a world position after parenting, so the floor stands at y 4000 wherever the
        // controller's own object is.
        felt.Transform.Position = new Vector3(0, 4000, 0);
        TableSheets.FlatFelt(felt);
        // The cloth is found by the name TableSheets.FlatFelt gives it. If there is none, the
        // skin's gradient is not applied and m_Background is not set here.
        if (felt.Transform.Find("Felt")?.GameObject.GetComponent<AtlasSprite>() is { } cloth)
        {
            cloth.SetGradient(skin.FeltTop, skin.FeltBottom);
            m_Background = cloth;
        }
        var screen = Kit.Child(ui, "Slot2", (0, 0), 20f);
        screen.AddComponent<Panel>().Depth = 1;
        // Both roots are listed, because the floor and the machine's screen are separate trees and
        // neither contains the other.
        m_offRenderCameras.Add(felt);
        m_offRenderCameras.Add(screen);
        BuildBackdrop(screen);
        Kit.Sprite(screen, KitArt.RoundName(6), (0, H / 2f - 30), (W + 8, 64), KitColors.Night, "TopBar");
        // The place given here is replaced at the end of the statement: the left-aligned title is
        // set 24 in from the screen's left edge, and at z -1 in front of the bar.
        Kit.Label(
            screen,
            skin.TitleKey,
            (-W / 2f + 150, H / 2f - 30),
            26f,
            skin.Accent,
            FontWeight.Bold,
            TextAlign.Left,
            300,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        // The own seat in the top bar, the room's other players down the left edge.
        m_roomSeats = SlotRoomSeats.Build(screen, (0, H / 2f - 30), (-W / 2f + 30, H / 2f - 112), exchange: true);
        // The chip plate and its text are the own seat's, not a second pair, so a change to them
        // shows in the top bar's seat.
        m_chipPlate = m_roomSeats.Mine!.GameObject;
        m_chipText = m_roomSeats.ChipsLabel;
        m_roomSeats.ShowSelf(isExtraOnlineGame);
        var home = Kit.Button(screen, "Home", "SLOT_HOME", (W / 2f - 330, H / 2f - 30), "teal", 130, 40);
        home.Transform.LocalPosition = new Vector3(W / 2f - 330, H / 2f - 30, -2);
        var help = Kit.Button(screen, "Help", "SLOT_HELP", (W / 2f - 190, H / 2f - 30), "teal", 120, 40);
        help.Transform.LocalPosition = new Vector3(W / 2f - 190, H / 2f - 30, -2);

        // The cabinet and its reels.
        var cabinet = Kit.Child(screen, "Cabinet", (CabinetX, 0), -2f);
        // Objects in this list move together when a machine needs another place.
        // OnlineExtraSlotController shifts them 65 to the left after this method, which takes the
        // cabinet from 90 to 25.
        m_OffsetObjects.Add(cabinet.Transform);
        Kit.Sprite(
            cabinet,
            skin.Atlas,
            "slot_cabinet",
            (0, 0),
            (ReelPitch * 3 + 150, SymbolPitch * 3 + 110),
            null,
            "Body"
        );
        // The marquee's bulbs, lit in a chase.
        var bulbs = Kit.Child(cabinet, "Bulbs", (0, 0), -0.5f);
        // The ring of bulbs is 544 by 426, so it runs 10 inside the body's edge on all sides.
        bulbs.AddComponent<SlotMarquee>().Build(bulbs, skin.Atlas, ReelPitch * 3 + 130, SymbolPitch * 3 + 90);
        Kit.Label(
            cabinet,
            skin.MarqueeKey,
            (0, SymbolPitch * 1.5f + 30),
            24f,
            skin.Accent,
            FontWeight.Bold,
            TextAlign.Center,
            380,
            "Marquee"
        );
        // The reels are added from left to right, at x -138, 0 and 138, so an index in m_SlotReels
        // is also the reel number RowPoint takes.
        m_reelWindow = Kit.Child(cabinet, "Reels", (0, 0), -1f);
        for (var r = 0; r < 3; r++)
        {
            var x = (r - 1) * ReelPitch;
            var reelGo = BuildReelPlace(m_reelWindow, r, 3, ReelPitch, SymbolPitch, skin.Atlas, "slot_reel", 8);
            var reel = reelGo.AddComponent<ThirdSlotReel>();
            reel.Build(reelGo, skin.Atlas, SlotArt.SymbolName, SymbolPitch, SlotArt.SymbolSize);
            m_SlotReels.Add(reel);
            // A light sweeps up and down the reel behind its glass; its ends lie just past the window's.
            var sweep = Kit.Child(reelGo, "ReelEffect", (0, -30), -0.5f);
            var light = Kit.Sprite(
                sweep,
                skin.Atlas,
                KitArtGlow,
                (0, 0),
                (ReelPitch - 12, 60),
                Color.White with
                {
                    A = 0.3f,
                },
                "Light"
            );
            // Handed to ReelEffect switched off, so the light built here does not itself stand lit
            // on the reel.
            light.GameObject.SetActive(false);
            sweep.AddComponent<ReelEffect>().InstanteObj = light.GameObject;
            // The glass: a light across the top of each reel.
            var glass = Kit.Sprite(
                m_reelWindow,
                skin.Atlas,
                "slot_glass",
                (x, SymbolPitch * 0.9f),
                (ReelPitch - 14, 90),
                null,
                "Glass"
            );
            // The glass hangs from the reel window, not from the reel, so it needs the reel's x.
            // Its z of -2.5 puts it in front of the reels.
            glass.Transform.LocalPosition = new Vector3(x, SymbolPitch * 0.9f, -2.5f);
        }
        // The symbols' win effects stand over the reels, the lines over them.
        m_symbolEffectLayer = Kit.Child(cabinet, "SymbolEffects", (0, 0), -2.8f);
        m_symbolEffectLayer.AddComponent<Panel>().Depth = 23;
        // Cleared before it is filled, so the list holds just the effects made from this skin's
        // atlas.
        m_SymbolEffectPrefabs.Clear();
        m_SymbolEffectPrefabs.AddRange(SlotSymbolEffects.Build(GameObject, skin.Atlas, SlotArt.SymbolSize));
        m_lineLayer = Kit.Child(cabinet, "Lines", (0, 0), -3f);
        m_lineLayer.AddComponent<Panel>().Depth = LinesDepth;
        m_effectLayer = Kit.Child(cabinet, "Effects", (0, 0), -5f);
        // Lower than the lines although its z is nearer, so that rays and stars stay under the
        // lines. Banner lifts its words out of this layer with a panel of their own.
        m_effectLayer.AddComponent<Panel>().Depth = 20;
        // The side numbers: each line's number on both sides at its first and last row, lit while the line is played.
        for (var i = 0; i < 5; i++)
        {
            foreach (var (side, row) in new[] { (-1, s_sideStart[i]), (1, s_sideEnd[i]) })
            {
                var at = (
                    side * (ReelPitch * 1.5f + 34),
                    (row - 1) * SymbolPitch + (i >= 3 ? -34 * side * (i == 3 ? 1 : -1) : 0)
                );
                var tag = Kit.Sprite(
                    cabinet,
                    KitArt.RoundName(14),
                    at,
                    (40, 30),
                    GetLineColor(i),
                    "Side" + i.ToString(CultureInfo.InvariantCulture)
                );
                tag.Transform.LocalPosition = new Vector3(at.Item1, at.Item2, -2);
                Kit.Text(
                    tag.GameObject,
                    (i + 1).ToString(CultureInfo.InvariantCulture),
                    (0, 0),
                    20,
                    Color.White,
                    Kit.Bold,
                    TextAlign.Center,
                    36
                ).OutlineColor = KitColors.Night;
                m_sideNumbers.Add(tag.GameObject);
            }
        }

        // The jackpot beside the cabinet: the word, the bet it is for, the amount and its two decimals; a spacing clear
        // of the cabinet and of the window's edge.
        var jackpot = Kit.Child(screen, "Jackpot", (W / 2f - 100, 150), -2f);
        // Behind the plate, the light of the bet the jackpot is for.
        m_JackpotEffectRoot = Kit.Child(jackpot, "JackpotEffects", (0, 0), 0.5f);
        Kit.Sprite(jackpot, KitArt.RoundName(18), (0, 0), (174, 112), new Color(0.18f, 0.02f, 0.08f, 0.92f), "Back");
        Kit.Sprite(
            jackpot,
            skin.Atlas,
            "slot_jackpot_frame",
            (0, 0),
            (182, 120),
            null,
            "Frame"
        ).Transform.LocalPosition = new Vector3(0, 0, -0.5f);
        Kit.Label(jackpot, "SLOT_JACKPOT", (0, 34), 24, skin.Accent, Kit.Bold, TextAlign.Center, 160, "Word");
        m_jackpotWordAfter = Kit.Text(jackpot, "", (0, 11), 15, Color.White, Kit.Bold, TextAlign.Center, 160);
        m_jackpotWordAfter.Name = "BetWord";
        // Two bet words share one place. This one starts hidden so that they do not print over
        // each other.
        m_jackpotWordBefore = Kit.Text(jackpot, "", (0, 11), 15, Color.White, Kit.Bold, TextAlign.Center, 160);
        m_jackpotWordBefore.Name = "BetWordBefore";
        m_jackpotWordBefore.GameObject.SetActive(false);
        // The whole chips carry the decimal point themselves, as in "0.", so the lower label holds
        // only the two digits.
        m_JackpotUpperLabel = Kit.Text(jackpot, "0.", (0, -24), 22, Color.White, Kit.Bold, TextAlign.Right, 118);
        m_JackpotUpperLabel.OutlineColor = Color.Hex("#7a1020");
        // A grown jackpot shrinks to the plate rather than running over its edge.
        m_JackpotUpperLabel.Overflow = LabelOverflow.Shrink;
        // The whole chips end at the seam and the decimals start there, so the amount reads as one number.
        m_JackpotUpperLabel.Transform.LocalPosition = new Vector3(JackpotSeamX, -24, -1);
        // Starting at the seam, 60, with a width of 26, the decimals end at 86, just inside the
        // plate's half width of 87.
        m_JackpotLowerLabel = Kit.Text(jackpot, "00", (0, -27), 15, skin.Accent, Kit.Bold, TextAlign.Left, 26);
        m_JackpotLowerLabel.Transform.LocalPosition = new Vector3(JackpotSeamX, -27, -1);

        // The pay table.
        m_payTableRoot = Kit.Child(screen, "PayTable", (-W / 2f + 202, 0), -2f);
        Kit.Sprite(m_payTableRoot, KitArt.RoundName(16), (0, 0), (290, 450), skin.Panel, "Back");
        Kit.Label(
            m_payTableRoot,
            "SLOT_PAYTABLE",
            (0, 200),
            22f,
            skin.Accent,
            FontWeight.Bold,
            TextAlign.Center,
            260,
            "Heading"
        );

        // The bonus displays: the games left, the last three counted down, the bonus's total, the free spin. The games
        // left and the count down stand between the cabinet and the ranking's folded tabs at the right edge.
        m_BonusCountRoot = Kit.Child(screen, "BonusCount", (W / 2f - BonusColumnX, 20), -3f);
        Kit.Sprite(
            m_BonusCountRoot,
            KitArt.RoundName(16),
            (0, 0),
            (BonusColumnWidth, 96),
            new Color(0.45f, 0.05f, 0.05f, 0.92f),
            "Back"
        );
        var gamesLeft = Kit.Label(
            m_BonusCountRoot,
            "SLOT_BONUS_GAMES",
            (0, 26),
            18,
            skin.Accent,
            Kit.Bold,
            TextAlign.Center,
            BonusColumnWidth - 8
        );
        // The caption has 120 to fit in, so a longer wording shrinks instead of running out of the
        // column.
        gamesLeft.Overflow = LabelOverflow.Shrink;
        m_BonusCountLabel = Kit.Text(
            m_BonusCountRoot,
            "0",
            (0, -14),
            40,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            BonusColumnWidth - 8
        );
        m_CountDownRoot = Kit.Child(screen, "CountDown", (W / 2f - BonusColumnX, -120), -3f);
        SlotGlow.Make(
            m_CountDownRoot,
            skin.Atlas,
            "slot_ray",
            (0, 0),
            (BonusColumnWidth, BonusColumnWidth),
            Color.Hex("#ffd84a") with
            {
                A = 0.5f,
            },
            0,
            40f
        );
        m_CountDownLabel = Kit.Text(
            m_CountDownRoot,
            "3",
            (0, 0),
            64,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            BonusColumnWidth - 8
        );
        m_CountDownLabel.OutlineColor = Color.Hex("#7a1020");
        m_CountDownLabel.Transform.LocalPosition = new Vector3(0, 0, -1);
        m_TotalWinRoot = Kit.Child(cabinet, "TotalWin", (0, 0), -7f);
        // One above the win plate's 30, so the bonus's total covers the plate if both are up.
        m_TotalWinRoot.AddComponent<Panel>().Depth = 31;
        Kit.Sprite(
            m_TotalWinRoot,
            KitArt.RoundName(22),
            (0, 0),
            (420, 150),
            new Color(0.25f, 0.03f, 0.05f, 0.95f),
            "Back"
        );
        Kit.Label(m_TotalWinRoot, "SLOT_BONUS_TOTAL", (0, 36), 26, skin.Accent, Kit.Bold, TextAlign.Center, 400);
        m_TotalWinChipsLabel = Kit.Text(
            m_TotalWinRoot,
            "0",
            (0, -20),
            46,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            400
        );
        // Stands at the cabinet's foot, y -198, almost where the win plate is (-196). The plate
        // has a panel of its own at depth 30 and so comes out in front.
        m_ReplayGo = Kit.Child(cabinet, "Replay", (0, -SymbolPitch * 1.5f - 30), -6f);
        Kit.Sprite(m_ReplayGo, KitArt.RoundName(16), (0, 0), (240, 44), Color.Hex("#1f7a3a"), "Back");
        Kit.Label(m_ReplayGo, "SLOT_REPLAY", (0, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 230);

        // The win.
        m_winPlate = Kit.Child(screen, "Win", (90, -SymbolPitch * 1.5f - 28), -6f);
        m_OffsetObjects.Add(m_winPlate.Transform);
        m_winPlate.AddComponent<Panel>().Depth = 30;
        Kit.Sprite(m_winPlate, KitArt.RoundName(22), (0, 0), (320, 46), new Color(0.3f, 0.05f, 0.02f, 0.92f), "Back");
        Kit.Label(m_winPlate, "SLOT_WIN", (-96, 0), 26, skin.Accent, Kit.Bold, TextAlign.Center, 120);
        m_WinChipsLabel = Kit.Text(m_winPlate, "", (50, 0), 28, Color.White, Kit.Bold, TextAlign.Center, 200);
        m_winPlate.SetActive(false);

        // The buttons.
        Kit.Sprite(screen, KitArt.RoundName(6), (0, -H / 2f + 46), (W + 8, 96), KitColors.Night, "Footer");
        // The button gets no caption of its own because it carries two labels, the word at the
        // left and the changing number at the right. The line button is built the same way.
        var bet = Kit.Button(screen, "BtnChipBet", null, (-W / 2f + 150, -H / 2f + 46), "teal", 220, 56);
        m_BetButton = bet.GameObject;
        Kit.Label(bet.GameObject, "SLOT_BET", (-50, 0), 22, Color.White, Kit.Bold, TextAlign.Center, 100).OutlineColor =
            KitColors.TealInk;
        m_BetChipsLabel = Kit.Text(bet.GameObject, "1", (48, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 100);
        m_BetChipsLabel.OutlineColor = KitColors.TealInk;
        m_BetChipsLabel.Transform.LocalPosition = new Vector3(48, 0, -1);
        var line = Kit.Button(screen, "BtnChipLine", null, (-W / 2f + 390, -H / 2f + 46), "teal", 220, 56);
        m_LineButton = line.GameObject;
        Kit.Label(
            line.GameObject,
            "SLOT_LINE",
            (-50, 0),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            100
        ).OutlineColor = KitColors.TealInk;
        m_LineChipsLabel = Kit.Text(line.GameObject, "1", (48, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 100);
        m_LineChipsLabel.OutlineColor = KitColors.TealInk;
        m_LineChipsLabel.Transform.LocalPosition = new Vector3(48, 0, -1);
        // Between spins the bet and line are taken; while the reels turn a dark cover says they are not.
        foreach (var button in new[] { m_BetButton, m_LineButton })
        {
            // The cover has the button's size and lies at z -3, in front of the labels at -1. No
            // field keeps it, so code that switches it has to reach it through the button, by the
            // name MaskImage.
            var mask = Kit.Sprite(
                button,
                KitArt.RoundName(14),
                (0, 0),
                (220, 56),
                new Color(0.02f, 0.04f, 0.1f, 0.55f),
                "MaskImage"
            );
            mask.Transform.LocalPosition = new Vector3(0, 0, -3);
            mask.GameObject.SetActive(false);
        }
        var total = Kit.Child(screen, "Total", (-W / 2f + 570, -H / 2f + 46), -1f);
        Kit.Label(total, "SLOT_TOTAL_BET", (0, 14), 16, skin.Accent, Kit.Bold, TextAlign.Center, 130);
        m_TotalChipsLabel = Kit.Text(total, "1", (0, -12), 26, Color.White, Kit.Bold, TextAlign.Center, 130);
        var auto = Kit.Button(screen, "AutoSpin", "SLOT_AUTO", (W / 2f - 400, -H / 2f + 46), "grey", 180, 56);
        m_AutoButton = auto.GameObject;
        m_AutoButtonParticle = Kit.Sprite(
            auto.GameObject,
            KitArt.RoundName(8),
            (70, 18),
            (16, 16),
            Color.Hex("#8cff6a"),
            "Lamp"
        ).GameObject;
        m_AutoButtonParticle.Transform.LocalPosition = new Vector3(70, 18, -2);
        m_AutoButtonParticle.SetActive(false);
        // Lies at z -3, over the lamp at -2 and the caption, so that it dims the whole button when
        // switched on.
        m_AutoButtonDark = Kit.Sprite(
            auto.GameObject,
            KitArt.RoundName(14),
            (0, 0),
            (180, 56),
            new Color(0, 0, 0, 0.55f),
            "Dark"
        ).GameObject;
        m_AutoButtonDark.Transform.LocalPosition = new Vector3(0, 0, -3);
        m_AutoButtonDark.SetActive(false);
        // Spin and stop have the same place and size, so just one of them should be active at a
        // time; stop starts hidden.
        m_SpinButton = Kit.Button(
            screen,
            "Spin",
            "SLOT_SPIN",
            (W / 2f - 160, -H / 2f + 46),
            "gold",
            240,
            56
        ).GameObject;
        // The spin button glows while it waits for a press.
        var spinGlow = Kit.Sprite(
            m_SpinButton,
            skin.Atlas,
            KitArtGlow,
            (0, 0),
            (300, 110),
            skin.Accent with
            {
                A = 0.45f,
            },
            "Glow"
        );
        // At 300 by 110 the glow is larger than the 240 by 56 button. Behind it in both z and
        // depth, it shows as a rim of light and leaves the caption readable.
        spinGlow.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        spinGlow.Depth = -1;
        m_StopButton = Kit.Button(
            screen,
            "StopSpin",
            "SLOT_STOP",
            (W / 2f - 160, -H / 2f + 46),
            "coral",
            240,
            56
        ).GameObject;
        m_StopButton.SetActive(false);
        m_SpinButtonParticle = PressSparks(m_SpinButton, skin.Accent);
        m_StopButtonParticle = PressSparks(m_StopButton, Color.Hex("#ffb0a0"));
    }

    /// <summary>A burst of light over a button when it is pressed, out again in a moment.</summary>
    private GameObject PressSparks(GameObject button, Color color)
    {
        var sparks = SlotGlow.Make(button, Skin.Atlas, "slot_star", (0, 0), (150, 150), color, 0.45f, 240f, "Particle");
        sparks.Transform.LocalPosition = new Vector3(0, 0, -4);
        // The sparks are kept when their 0.45 seconds are over, so that the one object can be
        // switched on again at the next press. It starts inactive for the same reason.
        sparks.GetComponent<SlotGlow>()!.m_destroyAtEnd = false;
        sparks.SetActive(false);
        return sparks;
    }

    /// <summary>The machine's own back behind the cabinet (the seaside hall's lights, or a machine's own scene).</summary>
    protected virtual void BuildBackdrop(GameObject screen)
    {
        // At z 1 the backdrop lies behind everything else on the screen root. Its 90, here and in
        // the rays below, is the cabinet's x.
        var back = Kit.Child(screen, "Backdrop", (0, 0), 1f);
        // Made with alpha 0, so this picture is not seen until code that holds m_Background2
        // raises it.
        m_Background2 = Kit.Sprite(
            back,
            Skin.Atlas,
            "slot_background_02",
            (90, 0),
            (W * 0.8f, H * 0.9f),
            new Color(1, 1, 1, 0),
            "Back2"
        );
        // Seven rays, 190 apart, from x -480 to 660; being 260 wide, they overlap by 70. Rays 5
        // and 6 take the colours of 0 and 1 again, and neighbours turn in opposite directions.
        for (var i = 0; i < 7; i++)
            SlotGlow.Make(
                back,
                Skin.Atlas,
                "slot_ray",
                (90 + (i - 3) * 190, -H / 2f + 140),
                (260, 260),
                GetLineColor(i % 5) with
                {
                    A = 0.16f,
                },
                0,
                (i % 2 == 0 ? 8f : -8f)
            );
    }

    /// <summary>
    /// Amounts are the pay times the present bet, so the table has to be filled again when
    /// m_BetChips changes: a pay of 10 reads 30 at a bet of 3.
    /// </summary>
    internal virtual void FillPayTable()
    {
        if (m_payTableRoot is null)
            return;
        var rows = NewPayRows(m_payTableRoot, m_payRows, 156f, 40f);
        foreach (var (row, symbol, count, pays) in rows)
        {
            // Three symbols are drawn for each row and those beyond the count are faded. A row
            // that pays for two shows two full symbols and one at alpha 0.18.
            for (var k = 0; k < 3; k++)
            {
                var s = Kit.Sprite(
                    row,
                    Skin.Atlas,
                    SlotArt.SymbolName(symbol),
                    (-110 + k * 40, 0),
                    (36, 36),
                    k < count ? null : new Color(1, 1, 1, 0.18f),
                    "Symbol"
                );
                s.Transform.LocalPosition = new Vector3(-110 + k * 40, 0, -1);
            }
            // A row without a chip pay shows what it starts instead, in smaller type so that the
            // words fit.
            var text = pays > 0 ? Kit.Number(pays * m_BetChips) : Util.GetString(PayWordKey(symbol));
            Kit.Text(
                row,
                text,
                (70, 0),
                pays > 0 ? 22 : 16,
                Skin.Accent,
                Kit.Bold,
                TextAlign.Right,
                150
            ).Transform.LocalPosition = new Vector3(70, 0, -1);
        }
        // The bonus rows begin below the last pay row, however many there are: after seven rows at
        // 156 - 280 - 4 = -128, then 30 lower each time.
        var y = 156f - 40f * rows.Count - 4f;
        // What the bonus symbols start.
        foreach (var (symbol, key) in new[] { (1, "SLOT_PAY_BIGBONUS"), (2, RegularWordKey), (5, "SLOT_PAY_REPLAY") })
        {
            var row = Kit.Child(m_payTableRoot, "Bonus" + symbol.ToString(CultureInfo.InvariantCulture), (0, y), -1f);
            Kit.Sprite(
                row,
                Skin.Atlas,
                SlotArt.SymbolName(symbol),
                (-120, 0),
                (30, 30),
                null,
                "Symbol"
            ).Transform.LocalPosition = new Vector3(-120, 0, -1);
            // The left-aligned text is moved to -100, right after the symbol, which is 30 wide
            // around -120 and so ends at -105.
            Kit.Label(row, key, (20, 0), 14, Color.White, Kit.Bold, TextAlign.Left, 220).Transform.LocalPosition =
                new Vector3(-100, 0, -1);
            m_payRows.Add(row);
            y -= 30f;
        }
    }

    /// <summary>The pay table's word for what the regular symbol starts.</summary>
    protected virtual string RegularWordKey => "SLOT_PAY_WHEEL";

    /// <summary>
    /// Asked only for symbols whose row has no chip pay: 5 is the replay and any other symbol
    /// counts as a bonus.
    /// </summary>
    private static string PayWordKey(int symbol) => symbol == 5 ? "SLOT_PAY_REPLAY" : "SLOT_PAY_BONUS";

    // Effects ---------------------------------------------------------------------------------------------------------

    /// <summary>Shows a machine effect on the centre reel, made on first use; bigger wins give it a bigger light.</summary>
    public void ShowCenterReelEffect(EffectType type, float scale = 1f)
    {
        if (m_effectLayer is null)
            return;
        // An effect of the same type is destroyed first, so a repeated call starts it afresh and
        // never stacks two. Effects of other types stay up.
        HideEffect(type);
        var fx = Kit.Child(m_effectLayer, type.ToString(), (0, 0), 0f);
        var atlas = Skin.Atlas;
        switch (type)
        {
            // The scale reaches only this case and the rays of BonusWin. At 1.5 the ray here is
            // 630 wide and the glow 450.
            case EffectType.Win:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (420 * scale, 420 * scale),
                    Color.Hex("#ffd84a") with
                    {
                        A = 0.55f,
                    },
                    2.4f,
                    60f
                );
                SlotGlow.Make(
                    fx,
                    atlas,
                    KitArtGlow,
                    (0, 0),
                    (300 * scale, 300 * scale),
                    Color.Hex("#fff2a8") with
                    {
                        A = 0.6f,
                    },
                    2.4f
                );
                break;
            case EffectType.BonusWin:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (560 * scale, 560 * scale),
                    Color.Hex("#ff6a3a") with
                    {
                        A = 0.6f,
                    },
                    2.4f,
                    -80f
                );
                SlotGlow.Make(fx, atlas, "slot_star", (0, 0), (260, 260), Color.Hex("#ffe694"), 2.4f, 120f);
                break;
            case EffectType.Bonus:
                // Over the marquee, whose words it stands for while the bonus runs: higher, it lay half over them.
                Banner(fx, "SLOT_BANNER_BONUS", (0, SymbolPitch * 1.5f + 30), Color.Hex("#c0141e"), 0, 0.9f);
                break;
            // From here on most glows get a life of 0, like the backdrop's standing rays, in place
            // of the 2.4 of the win lights. They are meant to stay until HideEffect takes them
            // away.
            case EffectType.BigBonus:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (720, 720),
                    Color.Hex("#ffd84a") with
                    {
                        A = 0.7f,
                    },
                    0,
                    50f
                );
                Banner(fx, "SLOT_BANNER_BIGBONUS", (0, 0), Color.Hex("#c0141e"), 0, 2f);
                break;
            case EffectType.jack_pot_chance:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_star",
                    (0, 0),
                    (300, 300),
                    Color.Hex("#c89aff") with
                    {
                        A = 0.55f,
                    },
                    0,
                    30f
                );
                // At y -194 the banner lies at the cabinet's foot, where the win plate also
                // appears. The plate's panel, 30, is above the banner's 25.
                Banner(fx, "SLOT_BANNER_JPCHANCE", (0, -SymbolPitch * 1.5f - 26), Color.Hex("#5a1a9a"), 0);
                break;
            case EffectType.jack_pot:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (800, 800),
                    Color.Hex("#ffe694") with
                    {
                        A = 0.8f,
                    },
                    0,
                    90f
                );
                SlotGlow.Make(fx, atlas, "slot_star", (0, 0), (380, 380), Color.Hex("#ffd84a"), 0, -60f);
                Banner(fx, "SLOT_BANNER_JACKPOT", (0, 0), Color.Hex("#b8860b"), 0, 2.2f);
                break;
            case EffectType.Confirmed_BigBonus:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (760, 760),
                    Color.Hex("#ff5a3a") with
                    {
                        A = 0.75f,
                    },
                    0,
                    -110f
                );
                SlotGlow.Make(fx, atlas, "slot_star", (0, 0), (420, 420), Color.Hex("#fff2a8"), 0, 90f);
                // One symbol over each reel, with its middle at y 36 and its lower edge at -12.
                // The banner's upper edge is at -67.2 + 45 = -22.2, so the two stay apart.
                for (var i = 0; i < 3; i++)
                    Kit.Sprite(fx, atlas, SlotArt.SymbolName(1), ((i - 1) * ReelPitch, 36), (96, 96), null, "Seven")
                        .GameObject.AddComponent<SlotGlow>()
                        .m_pulseHz = 3f;
                Banner(fx, "SLOT_BANNER_CONFIRMED", (0, -SymbolPitch * 0.6f), Color.Hex("#c0141e"), 0, 1.5f);
                break;
            case EffectType.Confirmed_Spin:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (720, 720),
                    Color.Hex("#3ab8ff") with
                    {
                        A = 0.75f,
                    },
                    0,
                    100f
                );
                SlotGlow.Make(fx, atlas, "slot_star", (0, 0), (400, 400), Color.Hex("#e8fbff"), 0, -80f);
                // The same layout as for the big bonus, but with symbol 2 and with words a derived
                // machine can replace through RegularConfirmedKey.
                for (var i = 0; i < 3; i++)
                    Kit.Sprite(fx, atlas, SlotArt.SymbolName(2), ((i - 1) * ReelPitch, 36), (96, 96), null, "Bar")
                        .GameObject.AddComponent<SlotGlow>()
                        .m_pulseHz = 3f;
                Banner(fx, RegularConfirmedKey, (0, -SymbolPitch * 0.6f), Color.Hex("#0e5a8a"), 0, 1.5f);
                break;
            case EffectType.Notice:
                // The frame is 454 by 376, which is 20 outside the three by three field of symbols
                // on each side.
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_frame",
                    (0, 0),
                    (ReelPitch * 3 + 40, SymbolPitch * 3 + 40),
                    Color.Hex("#fff6c4"),
                    3f
                );
                break;
            case EffectType.RegularBonus:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (520, 520),
                    Color.Hex("#5ad0ff") with
                    {
                        A = 0.6f,
                    },
                    0,
                    70f
                );
                Banner(fx, RegularBannerKey, (0, 0), Color.Hex("#0e5a8a"), 0, 1.6f);
                break;
            // A type without a case still gets its empty object entered in the mapping, so
            // HideEffect treats it like the others.
            default:
                break;
        }
        m_EffectMapping[type] = fx;
    }

    /// <summary>The banner of the machine's regular bonus.</summary>
    protected virtual string RegularBannerKey => "SLOT_BANNER_WHEEL";

    /// <summary>The words of the light that confirms the machine's regular bonus before the reels stop.</summary>
    protected virtual string RegularConfirmedKey => "SLOT_BANNER_CONFIRMED_WHEEL";

    private const string KitArtGlow = "slot_glow";

    /// <summary>The win lines' panel: the rays and stars of a win light the reels under them.</summary>
    internal const int LinesDepth = 24;

    // A banner's words stand over the win lines, which would otherwise cross them ("BIG BONUS!" over its line).
    private void Banner(GameObject fx, string key, (float X, float Y) at, Color color, float life, float scale = 1f)
    {
        var b = Kit.Child(fx, "Banner", at, -1f);
        // Without its own panel the banner would be drawn with the effect layer at 20, under the
        // win lines at 24.
        b.AddComponent<Panel>().Depth = LinesDepth + 1;
        // Back, text size and text width all grow with the scale, so the words keep their fit: at
        // 2.2 the back is 792 by 132 and the type 66.
        Kit.Sprite(b, KitArt.RoundName(22), (0, 0), (360 * scale, 60 * scale), color, "Back");
        var label = Kit.Label(
            b,
            key,
            (0, 0),
            30 * scale,
            Color.Hex("#fff2a8"),
            Kit.Bold,
            TextAlign.Center,
            350 * scale
        );
        label.OutlineColor = KitColors.Night;
        label.Transform.LocalPosition = new Vector3(0, 0, -1);
        // The glow sits on the banner's root, so back and words pulse as one.
        var glow = b.AddComponent<SlotGlow>();
        glow.m_life = life;
        glow.m_pulse = 0.05f;
        glow.m_pulseHz = 2f;
    }

    /// <summary>
    /// The entry leaves the mapping even if its object is already gone, and the IsAlive test keeps
    /// a dead object from being destroyed twice. Hiding a type that is not shown does nothing.
    /// </summary>
    public void HideEffect(EffectType type)
    {
        if (m_EffectMapping.Remove(type, out var fx) && fx.IsAlive)
            GameObject.Destroy(fx);
    }
}

/// <summary>The bulbs round a cabinet, lit in a chase that runs faster while the reels spin.</summary>
public sealed class SlotMarquee : Component
{
    /// <summary>
    /// Kept in the order they stand round the cabinet, because OnFrame works out the chase from the
    /// index alone.
    /// </summary>
    private readonly List<AtlasSprite> m_bulbs = [];
    private float m_time;

    public void Build(GameObject root, Engine.Widgets.WidgetAtlas atlas, float width, float height)
    {
        const int perSide = 9;
        for (var i = 0; i < perSide * 4; i++)
        {
            var side = i / perSide;
            // The half step keeps bulbs off the corners, so two sides never put one on the same
            // spot: with nine a side, t runs from 1/18 to 17/18.
            var t = (i % perSide + 0.5f) / perSide;
            // The sides run clockwise from the top left corner, each starting where the last one
            // ended, so that neighbours in the list are neighbours on the ring.
            var (x, y) = side switch
            {
                0 => (-width / 2 + t * width, height / 2),
                1 => (width / 2, height / 2 - t * height),
                2 => (width / 2 - t * width, -height / 2),
                _ => (-width / 2, -height / 2 + t * height),
            };
            m_bulbs.Add(Kit.Sprite(root, atlas, "slot_bulb", (x, y), (18, 18), null, "Bulb"));
        }
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        // The step grows by eight for each second of frame time. Every third bulb is lit: 0, 3, 6
        // at step 0 and 2, 5, 8 at step 1, so the light moves against the order of building. The
        // 36 bulbs divide by three, which closes the pattern without a seam.
        var step = (int)(m_time * 8);
        for (var i = 0; i < m_bulbs.Count; i++)
            m_bulbs[i].Alpha = (i + step) % 3 == 0 ? 1f : 0.35f;
    }
}
