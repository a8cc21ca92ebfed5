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

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

// The screen: the three seas and their effects on a camera of their own, the cabinet with its reels, side numbers and
// lines, the pay table, the pre-notice, the letters and the bonus's place, and the bars.
public partial class OnlineMegaSlotController
{
    internal KitLabel? m_betText;
    internal KitLabel? m_totalText;
    internal KitLabel? m_chipText;
    internal KitLabel? m_jackpotText;
    internal KitLabel? m_winText;
    internal KitLabel? m_headtextLabel;
    internal GameObject? m_winPlate;
    internal GameObject? m_btnSpin;
    internal GameObject? m_btnStop;
    internal GameObject? m_btnBet;

    /// <summary>The total's caption, hidden while the ticket pays the spins.</summary>
    internal GameObject? m_totalCaption;

    /// <summary>The lucky seat ticket's mark over the total while it pays the spins.</summary>
    internal GameObject? m_ticketMark;

    /// <summary>The banner the set-up's bundle gives, hung beside the reels.</summary>
    internal CasinoUI2DSprite? m_BannerSprite;
    internal GameObject? m_autoLight;
    internal GameObject? m_lineLayer;
    internal GameObject? m_payTableRoot;
    internal GameObject? m_letterBonus;
    internal GameObject? m_bonusParent;
    internal MegaPreNotice? m_preNoticeView;
    internal SideNumbersController? m_sideNumbers;
    internal readonly List<(GameObject Obj, AtlasSprite Sea)> m_bgInfo = [];
    internal readonly List<GameObject> m_bgEffectList = [];
    internal readonly List<GameObject> m_AtlantisVisibleObj = [];
    internal readonly List<GameObject> m_drawnLines = [];
    private readonly List<GameObject> m_payRows = [];

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;
    private const float RowPitch = MegaSlotReel.SymbolPitch;
    private static readonly (float X, float Y) CabinetAt = (110, 0);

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

    internal void BuildScreen()
    {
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
        banner.SetActive(false);
        BuildPayTable(screen);
        BuildBars(screen);
        var front = Kit.Child(screen, "Front", (0, 0), -12f);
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
        m_bonusParent = Kit.Child(front, "MegaBonus", (0, 0), -4f);
    }

    private void BuildSea(float cameraDepth)
    {
        var sea = Kit.Root("MegaSlotSea", cameraDepth: cameraDepth);
        sea.Transform.SetParent(GameObject.Transform, false);
        sea.Transform.Position = new Vector3(0, 4000, 0);
        for (var i = 0; i < 3; i++)
        {
            var obj = Kit.Child(sea, "Bg" + i.ToString(CultureInfo.InvariantCulture), (0, 0));
            var tint = Art(obj, MegaSlotArt.Background(i), (0, 0), (W + 40, H + 40), null, "Sea");
            tint.Color = tint.Color with { A = i == m_BgIndex ? 1f : 0f };
            obj.SetActive(i == m_BgIndex);
            m_bgInfo.Add((obj, tint));
        }
        // Each sea's own life: bubbles rising in the shallows, weed and ruins in the deep, the sunken city's glow.
        var shallow = Kit.Child(sea, "BgEffect_00", (0, 0));
        for (var i = 0; i < 16; i++)
        {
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
            fx.SetActive(m_bgEffectList.Count == m_BgIndex);
            m_bgEffectList.Add(fx);
        }
    }

    /// <summary>Cross-fades to a sea; -1 picks the shallow or the deep one at random.</summary>
    internal void ChangeBackgroundAlpha(int index)
    {
        if (index < 0)
            index = GameRandom.Range(0, 100) > 59 ? kBgDeep : kBgShallow;
        if (index == m_BgIndex || index >= m_bgInfo.Count)
            return;
        var from = m_bgInfo[m_BgIndex];
        var to = m_bgInfo[index];
        to.Obj.SetActive(true);
        to.Sea.Color = to.Sea.Color with { A = 0f };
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
        for (var i = 0; i < m_bgEffectList.Count; i++)
            m_bgEffectList[i].SetActive(i == index);
        m_BgIndex = index;
    }

    private void BuildCabinet(GameObject screen)
    {
        var cabinet = Kit.Child(screen, "Cabinet", CabinetAt, -2f);
        m_AtlantisVisibleObj.Add(cabinet);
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
            var x = (r - 1) * ReelPitch;
            Art(
                window,
                "ms_reel",
                (x, 0),
                (ReelPitch - 8, RowPitch * 3 + 8),
                null,
                "ReelBack" + r.ToString(CultureInfo.InvariantCulture)
            );
            var reelGo = Kit.Child(window, "Reel" + r.ToString(CultureInfo.InvariantCulture), (x, 0), -1f);
            var panel = reelGo.AddComponent<Panel>();
            panel.Depth = 2;
            panel.Clipping = PanelClipping.Hard;
            panel.ClipSize = new Vector2(ReelPitch - 12, RowPitch * 3);
            var reel = reelGo.AddComponent<MegaSlotReel>();
            reel.Build(reelGo);
            m_SlotReels.Add(reel);
        }
        m_lineLayer = Kit.Child(cabinet, "Lines", (0, 0), -3f);
        m_lineLayer.AddComponent<Panel>().Depth = 3;
        m_sideNumbers = cabinet.AddComponent<SideNumbersController>();
        var sides = Kit.Child(cabinet, "SideNumbers", (0, 0), -4f);
        sides.AddComponent<Panel>().Depth = 4;
        int[][] lines =
        [
            [1, 1, 1],
            [2, 2, 2],
            [0, 0, 0],
            [2, 1, 0],
            [0, 1, 2],
        ];
        var used = new Dictionary<(int, int), int>();
        for (var i = 0; i < lines.Length; i++)
        {
            var entry = new SideNumbersController.SideNumbers { m_color = LineColor(i) };
            foreach (var side in new[] { -1, 1 })
            {
                var row = side < 0 ? lines[i][0] : lines[i][^1];
                var slot = used.GetValueOrDefault((side, row));
                used[(side, row)] = slot + 1;
                var at = (side * (ReelPitch * 1.5f + 34), (row - 1) * RowPitch + 16 - slot * 30);
                var plate = Kit.Sprite(
                    sides,
                    KitArt.RoundName(14),
                    at,
                    (40, 28),
                    LineColor(i),
                    "Side" + i.ToString(CultureInfo.InvariantCulture)
                );
                Kit.Text(
                    plate.GameObject,
                    (i + 1).ToString(CultureInfo.InvariantCulture),
                    (0, 0),
                    19,
                    Color.White,
                    Kit.Bold,
                    TextAlign.Center,
                    36
                ).OutlineColor = KitColors.Night;
                var number = plate.GameObject.AddComponent<SideNumber>();
                number.Bind(plate, KitArt.RoundName(14), KitArt.RoundName(14), LineColor(i));
                if (side < 0)
                    entry.leftSprite = number;
                else
                    entry.rightSprite = number;
            }
            m_sideNumbers.m_SideNumbersList.Add(entry);
        }
        m_winPlate = Kit.Child(cabinet, "Win", (0, -RowPitch * 1.5f - 32), -6f);
        m_winPlate.AddComponent<Panel>().Depth = 30;
        Kit.Sprite(m_winPlate, KitArt.RoundName(22), (0, 0), (320, 46), new Color(0.02f, 0.2f, 0.32f, 0.94f), "Back");
        Kit.Label(m_winPlate, "MEGASLOT_WIN", (-96, 0), 26, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 120);
        m_winText = Kit.Text(m_winPlate, "", (50, 0), 28, Color.White, Kit.Bold, TextAlign.Center, 200);
        m_winPlate.SetActive(false);
    }

    private void BuildPayTable(GameObject screen)
    {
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
        for (var k = 0; k < 3; k++)
            Art(bonus, MegaSlotArt.SymbolName(1), (-88 + k * 34, 0), (32, 32), null, "Symbol").Transform.LocalPosition =
                new Vector3(-88 + k * 34, 0, -1);
        Kit.Label(bonus, "MEGASLOT_BONUS", (54, 0), 15, Color.Hex("#7fffe0"), Kit.Bold, TextAlign.Center, 120);
    }

    internal void FillPayTable()
    {
        if (m_payTableRoot is null)
            return;
        foreach (var row in m_payRows)
            if (row.IsAlive)
                GameObject.Destroy(row);
        m_payRows.Clear();
        var y = 96f;
        foreach (var (symbol, count, pays) in m_payTable)
        {
            var row = Kit.Child(
                m_payTableRoot,
                "Pay"
                    + symbol.ToString(CultureInfo.InvariantCulture)
                    + "x"
                    + count.ToString(CultureInfo.InvariantCulture),
                (0, y),
                -1f
            );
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
            m_payRows.Add(row);
            y -= 44f;
        }
    }

    private void BuildBars(GameObject screen)
    {
        Kit.Sprite(
            screen,
            KitArt.RoundName(6),
            (0, H / 2f - 30),
            (W + 8, 64),
            KitColors.Night with
            {
                A = 0.92f,
            },
            "TopBar"
        );
        Kit.Label(
            screen,
            "MEGASLOT_TITLE",
            (-W / 2f + 130, H / 2f - 30),
            26f,
            KitColors.GoldLight,
            FontWeight.Bold,
            TextAlign.Left,
            230,
            "Title"
        ).Transform.LocalPosition = new Vector3(-W / 2f + 24, H / 2f - 30, -1);
        // The own seat in the top bar, the room's other players down the left edge.
        m_roomSeats = Slot.SlotRoomSeats.Build(
            screen,
            (-124, H / 2f - 30),
            (-W / 2f + 30, H / 2f - 112),
            exchange: true
        );
        m_chipText = m_roomSeats.ChipsLabel;
        m_roomSeats.ShowSelf(isExtraOnlineGame);
        var jackpot = Kit.Child(screen, "Jackpot", (160, H / 2f - 30), -2f);
        Kit.Sprite(jackpot, KitArt.RoundName(16), (0, 0), (290, 44), new Color(0.02f, 0.25f, 0.3f, 0.9f), "Back");
        Art(jackpot, MegaSlotArt.SymbolName(1), (-122, 0), (36, 36), null, "Trident");
        Kit.Label(jackpot, "MEGASLOT_JACKPOT", (-48, 0), 15, Color.Hex("#7fffe0"), Kit.Bold, TextAlign.Center, 116);
        m_jackpotText = Kit.Text(jackpot, "0", (70, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 150);
        Kit.Button(
            screen,
            "Home",
            "MEGASLOT_HOME",
            (W / 2f - 190, H / 2f - 30),
            "teal",
            130,
            40
        ).Transform.LocalPosition = new Vector3(W / 2f - 190, H / 2f - 30, -2);
        Kit.Sprite(
            screen,
            KitArt.RoundName(6),
            (0, -H / 2f + 46),
            (W + 8, 96),
            KitColors.Night with
            {
                A = 0.94f,
            },
            "Footer"
        );
        var bet = Kit.Button(screen, "BtnChipBet", null, (-W / 2f + 150, -H / 2f + 46), "teal", 220, 56);
        m_btnBet = bet.GameObject;
        Kit.Label(
            bet.GameObject,
            "MEGASLOT_BET",
            (-50, 0),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            100
        ).OutlineColor = KitColors.TealInk;
        m_betText = Kit.Text(bet.GameObject, "10", (48, 0), 24, Color.White, Kit.Bold, TextAlign.Center, 100);
        m_betText.OutlineColor = KitColors.TealInk;
        m_betText.Transform.LocalPosition = new Vector3(48, 0, -1);
        var total = Kit.Child(screen, "Total", (-W / 2f + 360, -H / 2f + 46), -2f);
        m_totalCaption = Kit.Label(
            total,
            "MEGASLOT_TOTAL",
            (0, 14),
            16,
            Color.Hex("#8ee6d8"),
            Kit.Bold,
            TextAlign.Center,
            170
        ).GameObject;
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
        m_totalText = Kit.Text(total, "50", (0, -12), 26, Color.White, Kit.Bold, TextAlign.Center, 200);
        var auto = Kit.Button(screen, "AutoSpin", "MEGASLOT_AUTO", (W / 2f - 420, -H / 2f + 46), "grey", 180, 56);
        m_autoLight = Kit.Sprite(
            auto.GameObject,
            KitArt.RoundName(8),
            (70, 18),
            (16, 16),
            Color.Hex("#8cff6a"),
            "Lamp"
        ).GameObject;
        m_autoLight.Transform.LocalPosition = new Vector3(70, 18, -2);
        m_autoLight.SetActive(false);
        m_btnSpin = Kit.Button(
            screen,
            "Spin",
            "MEGASLOT_SPIN",
            (W / 2f - 170, -H / 2f + 46),
            "gold",
            240,
            56
        ).GameObject;
        m_btnStop = Kit.Button(
            screen,
            "StopSpin",
            "MEGASLOT_STOP",
            (W / 2f - 170, -H / 2f + 46),
            "coral",
            240,
            56
        ).GameObject;
        m_btnStop.SetActive(false);
    }

    private void EnableButtons(bool enable)
    {
        m_btnSpin?.SetActive(enable || !m_isAutoSpin);
        m_btnStop?.SetActive(!enable && m_isAutoSpin);
        // The ticket's spins keep their bet.
        var bet = enable && m_LockLineObj == null;
        if (m_btnBet?.GetComponent<HitBox>() is { } hit)
            hit.Enabled = bet;
        if (m_btnBet?.GetComponent<KitButton>() is { } button)
            button.Interactable = bet;
    }

    /// <summary>Hangs the banner of the set-up's bundle beside the reels at its own size; without one there is none.</summary>
    internal void ShowBanner()
    {
        if (m_BannerSprite is null)
            return;
        var shown = m_bannerAssetbundleLabel.Length > 0;
        m_BannerSprite.GameObject.SetActive(shown);
        if (shown)
            m_BannerSprite.SetAssetBundle(m_bannerAssetbundleLabel, "banner", isFixSize: true, isDynamic: true);
    }

    internal void ClearEffects()
    {
        foreach (var line in m_drawnLines)
            if (line.IsAlive)
                GameObject.Destroy(line);
        m_drawnLines.Clear();
        m_winPlate?.SetActive(false);
        foreach (var reel in m_SlotReels)
            reel.ClearLights();
    }

    internal static Vector2 RowPoint(int reel, int row) => new((reel - 1) * ReelPitch, (row - 1) * RowPitch);

    internal void DrawLine(int lineIndex, int count)
    {
        if (m_lineLayer is null || lineIndex < 0 || lineIndex >= m_slotLines.Count)
            return;
        var rows = m_slotLines[lineIndex];
        m_sideNumbers?.Blink(lineIndex);
        var line = Kit.Child(m_lineLayer, "WinLine" + lineIndex.ToString(CultureInfo.InvariantCulture), (0, 0));
        var points = new List<Vector2> { RowPoint(0, rows[0]) - new Vector2(ReelPitch * 0.5f, 0) };
        for (var r = 0; r < rows.Count; r++)
            points.Add(RowPoint(r, rows[r]));
        points.Add(RowPoint(rows.Count - 1, rows[^1]) + new Vector2(ReelPitch * 0.513f, 0));
        for (var i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            var mid = (a + b) / 2f;
            var seg = Kit.Sprite(
                line,
                MegaSlotArt.Atlas,
                "ms_line",
                (mid.X, mid.Y + 13),
                (d.Length() + 14, 16),
                LineColor(lineIndex),
                "Segment"
            );
            seg.Transform.LocalEulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        }
        line.AddComponent<FiveReelsFx>().Pulse = 10f / (2f * MathF.PI);
        m_drawnLines.Add(line);
        for (var r = 0; r < count && r < m_SlotReels.Count; r++)
            m_SlotReels[r].Light(rows[r]);
    }
}

/// <summary>A letter of the bonus's word: it drops in after its delay, bounces and glows.</summary>
public sealed class MegaLetter : Engine.Scene.Component
{
    public float Delay;
    private float m_time;
    private Vector3 m_home;
    private bool m_known;

    protected override void OnEnable()
    {
        if (!m_known)
            (m_home, m_known) = (Transform.LocalPosition, true);
        m_time = 0;
        Transform.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        m_time += Engine.Runtime.Time.DeltaTime;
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
            var on = i < 2 + m_level * 2;
            m_fish[i].GameObject.SetActive(on);
            var x = 700 - (t * 1.4f + i * 0.07f) * 1400;
            m_fish[i].Transform.LocalPosition = new Vector3(x, -150 + i * 33 % 300, 0);
        }
        if (m_glow != null)
            m_glow.Color = (m_level >= 4 ? new Color(1f, 0.85f, 0.3f, 1f) : new Color(0.3f, 1f, 0.9f, 1f)) with
            {
                A = 0.8f * MathF.Sin(Math.Clamp(t, 0f, 1f) * MathF.PI),
            };
        m_label?.GameObject.SetActive(m_level >= 3 && t > 0.3f);
        if (t >= 1.05f)
        {
            m_level = 0;
            GameObject.SetActive(false);
        }
    }
}
