/*
 * Builds the mega slot's screen and changes it during play. BuildScreen lays out the seas, the
 * cabinet, the pay table, the bars and the front layer in turn, and keeps in fields the parts
 * needed later. FillPayTable, ShowBanner, EnableButtons and ChangeBackgroundAlpha work on those
 * fields and pass over a part that is not there yet. The sea in view is recorded in m_BgIndex,
 * which indexes both the sea list and the effect list. MegaLetter and MegaPreNotice run on clocks
 * of their own: activating a letter starts its drop, while Play starts a pre-notice whose progress
 * is read from normalizedTime.
 */
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Framework;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Widgets;
using Seabright.Rules.Games.MegaSlot;

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

// The screen: the three seas and their effects on a camera of their own, the cabinet with its reels, side numbers and
// lines, the pay table, the pre-notice, the letters and the bonus's place, and the bars.
public partial class OnlineMegaSlotController
{
    internal KitLabel? m_jackpotText;
    internal KitLabel? m_headtextLabel;

    /// <summary>The total's caption, hidden while the ticket pays the spins.</summary>
    internal GameObject? m_totalCaption;

    /// <summary>The lucky seat ticket's mark over the total while it pays the spins.</summary>
    internal GameObject? m_ticketMark;

    /// <summary>The banner the set-up's bundle gives, hung beside the reels.</summary>
    internal CasinoUI2DSprite? m_BannerSprite;
    internal GameObject? m_letterBonus;
    internal GameObject? m_bonusParent;
    internal MegaPreNotice? m_preNoticeView;
    internal SideNumbersController? m_SideNumbersController;
    /// <summary>
    /// Runs parallel to m_bgEffectList: the same index names a sea here and its effects there, so a
    /// new sea needs an entry in both, in the same order.
    /// </summary>
    internal readonly List<(GameObject Obj, AtlasSprite Sea)> m_bgInfo = [];
    internal readonly List<GameObject> m_bgEffectList = [];
    /// <summary>
    /// BuildCabinet and BuildPayTable each add their root here, so that the two can be handled
    /// together.
    /// </summary>
    internal readonly List<GameObject> m_AtlantisVisibleObj = [];
    /// <summary>
    /// Handed to NewPayRows on each fill, so the list has to outlive a single call of FillPayTable.
    /// </summary>
    private readonly List<GameObject> m_payRows = [];

    /// <summary>
    /// The size is read at each use, but the positions worked out from it are set once while
    /// building; a later change of size does not move what already stands.
    /// </summary>
    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;
    private const float RowPitch = MegaSlotReel.SymbolPitch;
    private static readonly (float X, float Y) CabinetAt = (110, 0);

    /// <summary>
    /// The live ranking's banner stands in the cabinet's head in place of its caption, small enough to keep clear of
    /// the pay table at the left, the reels below and the top bar above.
    /// </summary>
    protected override (Vector3 Position, float Scale) RankingEffectPlace =>
        (new(CabinetAt.X, RowPitch * 1.5f + 38.5f, -100), 0.37f);

    /// <summary>
    /// Null until BuildCabinet has made the caption.
    /// </summary>
    protected override GameObject? RankingEffectStandsFor => m_headtextLabel?.GameObject;

    /// <summary>
    /// Colours a pay line by its index in BuildCabinet's line table. Index 4, the fifth line, falls
    /// to the default, as would any index outside 0 to 3.
    /// </summary>
    internal static Color LineColor(int index) =>
        index switch
        {
            0 => Color.Hex("#ffd84a"),
            1 => Color.Hex("#ff6a9a"),
            2 => Color.Hex("#5ad0ff"),
            3 => Color.Hex("#8cff6a"),
            _ => Color.Hex("#ff9a3a"),
        };

    private static AtlasSprite Art(
        GameObject parent,
        string frame,
        (float X, float Y) at,
        (float W, float H) size,
        Color? tint = null,
        string name = "Sprite"
    ) => Kit.Sprite(parent, MegaSlotArt.Atlas, frame, at, size, tint, name);

    protected internal override void BuildScreen()
    {
        // The sea's camera takes a depth three below the screen's own, to lie behind it; with no
        // 2D camera the fallback of 12 gives the sea 9.
        var uiDepth = m_camera2d?.Depth ?? 12f;
        BuildSea(uiDepth - 3f);
        var screen = Kit.Child(UiRoot, "MegaSlot", (0, 0), 20f);
        screen.AddComponent<Panel>().Depth = 1;
        BuildCabinet(screen);
        // Between the pay table and the cabinet, clear of the ranking's buttons at the right edge.
        var banner = Kit.Child(screen, "Banner", (CabinetAt.X - 328, 10), -1f);
        m_BannerSprite = banner.AddComponent<CasinoUI2DSprite>();
        m_BannerSprite.Width = 80;
        m_BannerSprite.Height = 250;
        // Stays hidden until ShowBanner finds a bundle label to load from.
        banner.SetActive(false);
        BuildPayTable(screen);
        BuildBars(screen);
        var front = Kit.Child(screen, "Front", (0, 0), -12f);
        // A depth of 40 puts the notice, the letters and the bonus above the cabinet's panels,
        // whose depths go no higher than 22.
        front.AddComponent<Panel>().Depth = 40;
        var notice = Kit.Child(front, "PreNotice", CabinetAt, -1f);
        m_preNoticeView = notice.AddComponent<MegaPreNotice>();
        m_preNoticeView.Build();
        m_letterBonus = Kit.Child(front, "LetterBonus", CabinetAt, -2f);
        Kit.Sprite(
            m_letterBonus,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, 0),
            (900, 420),
            new Color(0.3f, 1f, 0.9f, 0.8f),
            "Glow"
        );
        var word = Util.GetString("MEGASLOT_ATLANTIS");
        // Centres the word whatever its length, at 70 units a letter. With eight letters the first
        // stands at -3.5 * 70 = -245 and the last at 245, and the last begins to drop after 7 *
        // 0.12 = 0.84 seconds.
        for (var i = 0; i < word.Length; i++)
        {
            var letter = Kit.Text(
                m_letterBonus,
                word[i].ToString(),
                ((i - (word.Length - 1) / 2f) * 70, 0),
                86,
                Color.Hex("#fff3b0"),
                Kit.Bold,
                TextAlign.Center,
                80
            );
            letter.OutlineColor = Color.Hex("#0a3a5a");
            letter.OutlineWidth = 6;
            letter.GameObject.AddComponent<MegaLetter>().Delay = i * 0.12f;
        }
        m_letterBonus.SetActive(false);
        // The bonus is centred on the screen, unlike the notice and the letters, which are centred
        // on the cabinet 110 units to the right.
        m_bonusParent = Kit.Child(front, "MegaBonus", (0, 0), -4f);
    }

    private void BuildSea(float cameraDepth)
    {
        var sea = Kit.Root("MegaSlotSea", cameraDepth: cameraDepth);
        sea.Transform.SetParent(GameObject.Transform, false);
        // Moved far up, away from the screen's own pieces, so that the two cameras do not take in
        // each other's content. It is set after the parenting because it is a world position.
        sea.Transform.Position = new Vector3(0, 4000, 0);
        for (var i = 0; i < 3; i++)
        {
            var obj = Kit.Child(sea, "Bg" + i.ToString(CultureInfo.InvariantCulture), (0, 0));
            var tint = Art(obj, MegaSlotArt.Background(i), (0, 0), (W + 40, H + 40), null, "Sea");
            // Seas out of view start transparent as well as inactive, the state from which
            // ChangeBackgroundAlpha fades them in.
            tint.Color = tint.Color with { A = i == m_BgIndex ? 1f : 0f };
            obj.SetActive(i == m_BgIndex);
            m_bgInfo.Add((obj, tint));
        }
        // Each sea's own life: bubbles rising in the shallows, weed and ruins in the deep, the sunken city's glow.
        var shallow = Kit.Child(sea, "BgEffect_00", (0, 0));
        for (var i = 0; i < 16; i++)
        {
            // The remainders spread the bubbles without random numbers: sizes run 14, 24, 34, 44
            // and repeat, and the upward drift runs 40, 60, 80. Bubble 5, for example, is 24 wide,
            // drifts at 80 and starts 365 units from the left edge on a screen wider than that.
            var size = 14 + i % 4 * 10;
            var b = Art(
                shallow,
                MegaSlotArt.SymbolName(6),
                (-W / 2f + i * 73 % W, -H / 2f + i * 41 % H),
                (size, size),
                new Color(1, 1, 1, 0.55f),
                "Bubble"
            );
            b.GameObject.AddComponent<FiveReelsFx>().Drift = new Vector2(0, 40 + i % 3 * 20);
            b.GameObject.GetComponent<FiveReelsFx>()!.Wrap = 0;
        }
        Art(shallow, "ms_glow", (-300, 320), (900, 300), new Color(1f, 1f, 0.8f, 0.35f), "Sun");
        var deep = Kit.Child(sea, "BgEffect_01", (0, 0));
        Art(deep, "ms_ruin", (-330, -250), (520, 260), null, "Ruin");
        for (var i = 0; i < 6; i++)
            Art(deep, "ms_weed", (-W / 2f + 40 + i * 210, -H / 2f + 90), (70, 180), null, "Weed");
        var bonus = Kit.Child(sea, "BgEffect_02", (0, 0));
        Art(bonus, "ms_ruin", (0, -220), (1100, 420), new Color(0.2f, 0.9f, 0.8f, 0.6f), "City");
        var glow = Art(bonus, "ms_glow", (0, 0), (1300, 800), new Color(0.3f, 1f, 0.85f, 0.6f), "Glow");
        glow.GameObject.AddComponent<FiveReelsFx>().Pulse = 0.7f;
        foreach (var fx in new[] { shallow, deep, bonus })
        {
            // The list's count before the Add is the index this effect is about to get, so the
            // test has to come first. It also relies on the list being empty when the loop starts.
            fx.SetActive(m_bgEffectList.Count == m_BgIndex);
            m_bgEffectList.Add(fx);
        }
    }

    /// <summary>Cross-fades to a sea; -1 picks the shallow or the deep one at random.</summary>
    public override void ChangeBackgroundAlpha(int index)
    {
        // Rolls above 59 out of a hundred pick the deep sea, which makes the shallow one the
        // likelier, at about three in five.
        if (index < 0)
            index = GameRandom.Range(0, 100) > 59 ? kBgDeep : kBgShallow;
        // Asking for the sea already in view does nothing, so a random pick may leave the picture
        // as it is. The count check also covers a call made before the seas are built, when the
        // list is empty.
        if (index == m_BgIndex || index >= m_bgInfo.Count)
            return;
        var from = m_bgInfo[m_BgIndex];
        var to = m_bgInfo[index];
        to.Obj.SetActive(true);
        to.Sea.Color = to.Sea.Color with { A = 0f };
        // The fade works on the two captured entries rather than on m_BgIndex, which already names
        // the new sea while the fade runs. The old sea is deactivated at the last step, once it is
        // fully transparent.
        Tween.Value(
            0f,
            1f,
            kFadeNeedSec,
            v =>
            {
                to.Sea.Color = to.Sea.Color with { A = v };
                from.Sea.Color = from.Sea.Color with { A = 1f - v };
                if (v >= 1f)
                    from.Obj.SetActive(false);
            },
            this
        );
        // The effects have no fade: they switch at once, while the seas behind them are still
        // blending.
        for (var i = 0; i < m_bgEffectList.Count; i++)
            m_bgEffectList[i].SetActive(i == index);
        m_BgIndex = index;
    }

    private void BuildCabinet(GameObject screen)
    {
        var cabinet = Kit.Child(screen, "Cabinet", CabinetAt, -2f);
        m_AtlantisVisibleObj.Add(cabinet);
        // The three rows take 324 units and the body 444, leaving 60 above and 60 below. The
        // caption at 162 + 32 = 194 and the win plate at -194 sit in those margins.
        Art(cabinet, "ms_cabinet", (0, 0), (ReelPitch * 3 + 150, RowPitch * 3 + 120), null, "Body");
        m_headtextLabel = Kit.Label(
            cabinet,
            "MEGASLOT_MARQUEE",
            (0, RowPitch * 1.5f + 32),
            24f,
            Color.Hex("#fff3b0"),
            FontWeight.Bold,
            TextAlign.Center,
            420,
            "Headtext"
        );
        m_headtextLabel.OutlineColor = Color.Hex("#0a3a5a");
        var window = Kit.Child(cabinet, "Reels", (0, 0), -1f);
        for (var r = 0; r < 3; r++)
        {
            var reelGo = BuildReelPlace(window, r, 3, ReelPitch, RowPitch, MegaSlotArt.Atlas, "ms_reel", 8);
            var reel = reelGo.AddComponent<MegaSlotReel>();
            reel.Build(reelGo, MegaSlotArt.Atlas, MegaSlotArt.SymbolName, RowPitch, MegaSlotArt.SymbolSize);
            // Added from r = 0 upward, so a reel's place in the list is the number it was built
            // with.
            m_SlotReels.Add(reel);
        }
        // The symbols' win effects stand over the reels, the lines over them.
        m_symbolEffectLayer = Kit.Child(cabinet, "SymbolEffects", (0, 0), -2.8f);
        m_symbolEffectLayer.AddComponent<Panel>().Depth = 21;
        // Cleared first so that building again does not leave the earlier effects in the list
        // beside the new ones.
        m_SymbolEffectPrefabs.Clear();
        m_SymbolEffectPrefabs.AddRange(
            Slot.SlotSymbolEffects.Build(GameObject, Slot.SlotArt.Atlas, MegaSlotArt.SymbolSize)
        );
        m_lineLayer = Kit.Child(cabinet, "Lines", (0, 0), -3f);
        m_lineLayer.AddComponent<Panel>().Depth = 22;
        m_LineRenderOffset = new Vector3(0, 13, 0);
        // The jackpot machine's lights of a win and its chips stand over the reels.
        m_effectLayer = Kit.Child(cabinet, "Effects", (0, 0), -5f);
        m_effectLayer.AddComponent<Panel>().Depth = 20;
        var sides = Kit.Child(cabinet, "SideNumbers", (0, 0), -4f);
        sides.AddComponent<Panel>().Depth = 4;
        // Each entry gives one row for each reel. Counted as in RowPoint, 0 is the bottom row and
        // 2 the top, so [2, 1, 0] falls from left to right and [0, 1, 2] rises. The order matters,
        // as LineColor goes by the line's index.
        int[][] lines =
        [
            [1, 1, 1],
            [2, 2, 2],
            [0, 0, 0],
            [2, 1, 0],
            [0, 1, 2],
        ];
        m_SideNumbersController = SideNumbersController.Build(
            cabinet,
            sides,
            lines,
            LineColor,
            ReelPitch * 1.5f + 34,
            RowPitch,
            16,
            30,
            new SideNumbersController.PlateLook(14, 40, 28, 19)
        );
        BuildWinPlate(
            cabinet,
            "MEGASLOT_WIN",
            (0, -RowPitch * 1.5f - 32),
            (320, 46),
            new Color(0.02f, 0.2f, 0.32f, 0.94f),
            KitColors.GoldLight,
            26
        );
    }

    private void BuildPayTable(GameObject screen)
    {
        // Placed from the left edge of the screen: the centre is 190 units in and the back is 240
        // wide, so it covers 70 to 310 units from that edge.
        m_payTableRoot = Kit.Child(screen, "PayTable", (-W / 2f + 190, 0), -2f);
        m_AtlantisVisibleObj.Add(m_payTableRoot);
        Kit.Sprite(
            m_payTableRoot,
            KitArt.RoundName(16),
            (0, 0),
            (240, 430),
            new Color(0.02f, 0.16f, 0.28f, 0.9f),
            "Back"
        );
        Kit.Label(
            m_payTableRoot,
            "MEGASLOT_PAYTABLE",
            (0, 188),
            20f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Center,
            220,
            "Heading"
        );
        var bonus = Kit.Child(m_payTableRoot, "Atlantis", (0, 140), -1f);
        // The symbols stand at x -88, -54 and -20. Art takes no depth, so the local position is
        // set again afterwards with z at -1 to bring them in front of the row.
        for (var k = 0; k < 3; k++)
            Art(bonus, MegaSlotArt.SymbolName(1), (-88 + k * 34, 0), (32, 32), null, "Symbol").Transform.LocalPosition =
                new Vector3(-88 + k * 34, 0, -1);
        Kit.Label(bonus, "MEGASLOT_BONUS", (54, 0), 15, Color.Hex("#7fffe0"), Kit.Bold, TextAlign.Center, 120);
    }

    internal override void FillPayTable()
    {
        if (m_payTableRoot is null)
            return;
        // The amounts are multiplied by the bet as it stands now, so the table has to be filled
        // again after the bet changes. A rate of 10 at a bet of 500 shows 5,000.
        foreach (var (row, symbol, count, pays) in NewPayRows(m_payTableRoot, m_payRows, 96f, 44f))
        {
            // Three symbols are drawn whatever the count, and those past it are faded: a row that
            // pays for two shows the third at a fifth of its opacity.
            for (var k = 0; k < 3; k++)
                Art(
                    row,
                    MegaSlotArt.SymbolName(symbol),
                    (-88 + k * 34, 0),
                    (32, 32),
                    k < count ? null : new Color(1, 1, 1, 0.2f),
                    "Symbol"
                ).Transform.LocalPosition = new Vector3(-88 + k * 34, 0, -1);
            Kit.Text(
                row,
                Kit.Number(pays * m_BetChips),
                (60, 0),
                20,
                KitColors.GoldLight,
                Kit.Bold,
                TextAlign.Right,
                110
            ).Transform.LocalPosition = new Vector3(60, 0, -1);
        }
    }

    private void BuildBars(GameObject screen)
    {
        m_jackpotText = BuildTopBar(
            screen,
            "MEGASLOT",
            new SlotJackpotPlate(
                new Color(0.02f, 0.25f, 0.3f, 0.9f),
                MegaSlotArt.Atlas,
                MegaSlotArt.SymbolName(MegaSlotSymbols.Trident),
                36,
                -48,
                15,
                116,
                Color.Hex("#7fffe0")
            )
        );
        var total = BuildFooter(
            screen,
            "MEGASLOT",
            new SlotFooter(150, 220, null, 360, 170, Color.Hex("#8ee6d8"), 420, 180, 170)
        );
        // Relies on BuildFooter making the caption the first child of the total; another child put
        // before it would be hidden in its stead.
        m_totalCaption = total.Transform.GetChild(0).GameObject;
        // The lucky seat ticket's mark stands in the caption's place while the ticket pays the spins.
        m_ticketMark = Kit.Child(total, "TicketMark", (0, 14), -1f);
        Kit.Sprite(m_ticketMark, KitArt.RoundName(10), (0, 0), (196, 26), Color.Hex("#ffd84a"), "Back");
        Kit.Label(
            m_ticketMark,
            "MEGASLOT_TICKET_MARK",
            (0, 0),
            16,
            KitColors.Night,
            Kit.Bold,
            TextAlign.Center,
            186
        ).Transform.LocalPosition = new Vector3(0, 0, -1);
        m_ticketMark.SetActive(false);
    }

    /// <summary>The slot base's buttons; the kit's bet button looks taken exactly while its collider is.</summary>
    protected override void EnableButtons(bool enable)
    {
        // The base goes first because the look below is read from the collider as the base leaves
        // it. A bet button without a HitBox counts as enabled, but a lock line object still makes
        // it look taken.
        base.EnableButtons(enable);
        if (m_BetButton?.GetComponent<KitButton>() is { } button)
            button.Interactable = m_LockLineObj == null && (m_BetButton.GetComponent<HitBox>()?.Enabled ?? true);
    }

    /// <summary>Hangs the banner of the set-up's bundle beside the reels at its own size; without one there is none.</summary>
    internal void ShowBanner()
    {
        if (m_BannerSprite is null)
            return;
        // An empty label means there is no banner, and hides one shown earlier.
        var shown = m_bannerAssetbundleLabel.Length > 0;
        m_BannerSprite.GameObject.SetActive(shown);
        if (shown)
            m_BannerSprite.SetAssetBundle(m_bannerAssetbundleLabel, "banner", isFixSize: true, isDynamic: true);
    }

    /// <summary>
    /// Shares LineColor with the side numbers, so that a line and its number plate match.
    /// </summary>
    public override Color GetLineColor(int index) => LineColor(index);

    protected override (WidgetAtlas? Atlas, string Line, string Spark) LineArt =>
        (MegaSlotArt.Atlas, "ms_line", "ms_glow");

    /// <summary>The centre of a reel's row in the reel window.</summary>
    public override Vector2 RowPoint(int reel, int row) => new((reel - 1) * ReelPitch, (row - 1) * RowPitch);
}

/// <summary>A letter of the bonus's word: it drops in after its delay, bounces and glows.</summary>
public sealed class MegaLetter : Engine.Scene.Component
{
    public float Delay;
    private float m_time;
    /// <summary>
    /// The resting place, taken at the first enable alone. OnFrame moves the letter, so reading its
    /// position again after a drop cut short would shift its home upward.
    /// </summary>
    private Vector3 m_home;
    private bool m_known;

    protected override void OnEnable()
    {
        if (!m_known)
            (m_home, m_known) = (Transform.LocalPosition, true);
        // Restarting the clock at each enable replays the drop. The zero scale keeps the letter
        // unseen until its delay is over.
        m_time = 0;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        // Stays 0 through the delay and reaches 1 after a further 0.35 seconds: with a delay of
        // 0.24 the letter starts at 0.24 and lands at 0.59. It falls 120 units meanwhile, then
        // swells and shrinks by 6 percent about once a second.
        var t = Math.Clamp((m_time - Delay) / 0.35f, 0f, 1f);
        var s = t < 1f ? Easing.Evaluate(Ease.OutBack, t) : 1f + 0.06f * MathF.Sin((m_time - Delay) * 6f);
        Transform.LocalScale = new Vector3(s, s, 1f);
        Transform.LocalPosition = m_home + new Vector3(0, (1f - t) * 120f, 0);
    }
}

/// <summary>
/// The pre-notice before the reels start: a show whose level (1 to 5) sets its length and its size, from a few fish
/// to a whale's shadow and the sea lit gold; <see cref="normalizedTime" /> runs from 0 to 1 over it.
/// </summary>
public sealed class MegaPreNotice : Engine.Scene.Component
{
    private readonly List<AtlasSprite> m_fish = [];
    private AtlasSprite? m_glow;
    private KitLabel? m_label;
    private float m_time;
    private float m_length = 1f;
    private int m_level;
    public string? state { get; private set; }

    /// <summary>
    /// With no show running the level is 0 and this reads 1, so code waiting on it is not held up.
    /// It is not clamped, and can pass 1 slightly before the show closes.
    /// </summary>
    public float normalizedTime => m_level == 0 ? 1f : m_time / m_length;

    public void Build()
    {
        m_glow = Kit.Sprite(
            GameObject,
            MegaSlotArt.Atlas,
            "ms_glow",
            (0, 0),
            (1000, 520),
            new Color(0.3f, 1f, 0.9f, 0f),
            "Glow"
        );
        // Ten fish are made once and reused by each show; OnFrame decides how many swim. They
        // alternate between two symbol pictures.
        for (var i = 0; i < 10; i++)
            m_fish.Add(
                Kit.Sprite(
                    GameObject,
                    MegaSlotArt.Atlas,
                    MegaSlotArt.SymbolName(3 + i % 2),
                    (0, 0),
                    (70, 70),
                    null,
                    "Fish"
                )
            );
        m_label = Kit.Label(
            GameObject,
            "MEGASLOT_CHANCE",
            (0, 0),
            54,
            Color.Hex("#fff3b0"),
            Kit.Bold,
            TextAlign.Center,
            600,
            "Chance"
        );
        m_label.OutlineColor = Color.Hex("#0a3a5a");
        m_label.OutlineWidth = 5;
        GameObject.SetActive(false);
    }

    /// <summary>Plays the state "yokoku_level{NN}".</summary>
    public void Play(string stateName)
    {
        state = stateName;
        // The level is read from the last two characters, so the name needs at least two; if they
        // are no number the level is 1. "yokoku_level03" gives level 3 and a length of 1.2 + 3 *
        // 0.45 = 2.55 seconds.
        m_level = int.TryParse(
            stateName.AsSpan(stateName.Length - 2),
            NumberStyles.Integer,
            CultureInfo.InvariantCulture,
            out var l
        )
            ? l
            : 1;
        m_length = 1.2f + 0.45f * m_level;
        m_time = 0;
        GameObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
        var t = m_time / m_length;
        for (var i = 0; i < m_fish.Count; i++)
        {
            // Level 1 shows four fish and level 3 eight. Level 4 reaches the ten there are, so
            // level 5 shows no more than that.
            var on = i < 2 + m_level * 2;
            m_fish[i].GameObject.SetActive(on);
            // The fish swim from right to left, each 98 units ahead of the one before. The first
            // goes from 700 at the start to -1260 at t = 1, passing -280 halfway.
            var x = 700 - (t * 1.4f + i * 0.07f) * 1400;
            m_fish[i].Transform.LocalPosition = new Vector3(x, -150 + i * 33 % 300, 0);
        }
        // The glow swells to 0.8 at the middle of the show and dies away by its end. The clamp
        // keeps the sine from going negative in the short run past t = 1. Levels 4 and 5 turn it
        // gold.
        if (m_glow != null)
            m_glow.Color = (m_level >= 4 ? new Color(1f, 0.85f, 0.3f, 1f) : new Color(0.3f, 1f, 0.9f, 1f)) with
            {
                A = 0.8f * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI),
            };
        m_label?.GameObject.SetActive(m_level >= 3 && t > 0.3f);
        // The show runs 5 percent over its length before it closes, about 2.68 seconds at level 3.
        // Setting the level to 0 keeps normalizedTime at 1 afterwards.
        if (t >= 1.05f)
        {
            m_level = 0;
            GameObject.SetActive(false);
        }
    }
}
