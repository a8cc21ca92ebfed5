using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Color = Seabright.Engine.Maths.Color;

namespace Seabright.Game.Shop.Recovery;

/// <summary>
/// The recovery wheel: eight amounts around a pointer that spins and stops on the amount the server has already
/// paid. The secretary's three lines come first, then the spin, then the total; the end action runs after it.
/// </summary>
public sealed class ChipRecoveryView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/ChipRecoveryView";
    public const int Segments = 8;

    /// <summary>The segment that receives the i-th smallest amount.</summary>
    public static readonly int[] m_rateDataTable = [4, 3, 2, 6, 7, 1, 5, 0];

    /// <summary>Seconds added to a spin by the segment it stops on.</summary>
    public static readonly float[] AddTime = [0.5f, 0.5f, 0.4f, 0.3f, 0.2f, 0.0f, 0.7f, 0.6f];

    /// <summary>The round's spin: its base time, its top speed in degrees a second and the speed's shape over the spin.</summary>
    public const float RoundTime = 1.6f;
    public const float BaseSpeed = 900f;

    public Camera? m_WdgtCamera2d;
    public Transform? m_transPoint;
    public GameObject? m_SpinButton;
    public GameObject? m_TotalRoot;
    public KitLabel? m_TotalChipsLabel;
    public GameObject? m_gokou;
    public KitLabel? m_lineLabel;
    public GameObject? m_lineRoot;
    public GameObject? m_tapHint;
    public readonly KitLabel?[] m_chipLabels = new KitLabel?[Segments];
    public readonly AtlasSprite?[] m_pieces = new AtlasSprite?[Segments];
    public readonly AtlasSprite?[] m_pieceIcons = new AtlasSprite?[Segments];
    public GameObject? m_atariWaku;
    public KitLabel? m_titleLabel;
    public KitLabel? m_totalCaption;
    public AtlasSprite? m_resultItemSprite;

    [Transient]
    internal readonly int[] m_chips = new int[Segments];

    [Transient]
    private RecoveryResult? m_result;

    [Transient]
    private Action? m_onSpinComplete;

    [Transient]
    private bool m_IsPlaying;

    [Transient]
    private int m_line;

    [Transient]
    private string[] m_lines = [];

    [Transient]
    private float m_angle;

    private readonly ButtonTaps m_taps = new();

    /// <summary>The stop segment the last spin chose, for the checks.</summary>
    [Transient]
    internal int m_stopIndex = -1;

    public static float SegmentAngle(int index) => index * 360f / Segments;

    public bool IsOpen() => GameObject.ActiveSelf;

    /// <summary>Whether a spin is turning or showing its total now.</summary>
    public bool IsSpinning => m_IsPlaying;

    /// <summary>Opens the wheel over the current screen, on its own layer.</summary>
    public static ChipRecoveryView? Create()
    {
        if (Templates.Instantiate(TemplatePath, null) is not { } go)
            return null;
        // Far from every screen's interface, so that its camera films only the wheel and no other camera films it.
        go.Transform.LocalPosition = new Vector3(0f, 24000f, 0f);
        return go.GetComponent<ChipRecoveryView>();
    }

    public void Show(RecoveryResult result, Action? onSpinComplete, params string[] lines)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (IsOpen() && m_result is not null)
            return;
        m_result = result;
        m_onSpinComplete = onSpinComplete;
        m_lines = lines;
        m_line = 0;
        m_TotalRoot?.SetActive(false);
        m_gokou?.SetActive(false);
        m_atariWaku?.SetActive(false);
        m_SpinButton?.SetActive(false);
        m_TotalChipsLabel?.SetRaw(Util.FormatNumber(result.result));
        CreateSpinRoulette(result.roulette);
        GameObject.SetActive(true);
        ShowLine();
    }

    /// <summary>
    /// The special roulette on the same wheel: its items in the server's order, each with the picture of its kind, no
    /// words before the spin, and the pointer stopping on the item won.
    /// </summary>
    public void ShowSpecial(SpecialRouletteResultModel model, Action? onSpinComplete)
    {
        ArgumentNullException.ThrowIfNull(model);
        Array.Clear(m_chips);
        for (int i = 0; i < Segments; i++)
        {
            var item = i < model.RouletteItems.Count ? model.RouletteItems[i] : null;
            // The item won is found by its place: its amount marks the segment, the same as a recovery's chips.
            m_chips[i] = item is null ? -1 : SpecialKey(item.ItemType, item.Amount);
            if (m_chipLabels[i] is { } label)
            {
                label.SetRaw(item is null ? "" : Util.FormatNumber(item.Amount));
                label.GameObject.SetActive(item is not null);
            }
            if (m_pieceIcons[i] is { } icon && item is not null)
                icon.SpriteName = GetItemIconSprite(item.ItemType);
        }
        var won = model.RouletteResult;
        m_result = new RecoveryResult(0, null);
        m_specialWin = SpecialKey(won.ItemType, won.Amount);
        m_onSpinComplete = onSpinComplete;
        m_lines = [];
        m_line = 0;
        m_TotalRoot?.SetActive(false);
        m_gokou?.SetActive(false);
        m_atariWaku?.SetActive(false);
        m_SpinButton?.SetActive(false);
        m_TotalChipsLabel?.SetRaw(Util.FormatNumber(won.Amount));
        // The wheel is the special roulette's: its title, the secretary's one line, and the prize's own picture.
        m_titleLabel?.SetKey("AD_ROULETTE_POPUP_TITLE");
        m_totalCaption?.SetKey("AD_ROULETTE_WON");
        if (m_resultItemSprite is not null)
            m_resultItemSprite.SpriteName = GetItemIconSprite(won.ItemType);
        m_lineRoot?.SetActive(true);
        m_lineLabel?.SetKey("AD_ROULETTE_LINE");
        m_tapHint?.SetActive(false);
        GameObject.SetActive(true);
        StartRoutine(PlayRoundStart());
    }

    /// <summary>The picture of a special roulette item's kind: coins, gems, else chips.</summary>
    public static string GetItemIconSprite(Reward.Type type) =>
        type switch
        {
            Reward.Type.Money => KitIcons.Coin,
            Reward.Type.Gold => KitIcons.Gem,
            _ => KitIcons.Chip,
        };

    [Transient]
    private int? m_specialWin;

    private static int SpecialKey(Reward.Type type, int amount) =>
        (int)type * 10_000_000 + Math.Clamp(amount, 0, 9_999_999);

    /// <summary>Writes the board on the wheel: sorted, the smallest on segment 4 and the largest on segment 0.</summary>
    public void CreateSpinRoulette(IReadOnlyList<int> board)
    {
        var sorted = board.OrderBy(v => v).ToList();
        Array.Clear(m_chips);
        for (int i = 0; i < sorted.Count && i < m_rateDataTable.Length; i++)
        {
            int seg = m_rateDataTable[i];
            if (seg >= Segments)
                continue;
            m_chips[seg] = sorted[i];
            if (m_chipLabels[seg] is { } label)
            {
                label.SetRaw(sorted[i].ToString(CultureInfo.InvariantCulture));
                label.GameObject.SetActive(sorted[i] > 0);
            }
        }
    }

    private void ShowLine()
    {
        if (m_line < m_lines.Length)
        {
            m_lineRoot?.SetActive(true);
            m_lineLabel?.SetRaw(m_lines[m_line]);
            m_tapHint?.SetActive(true);
            return;
        }
        m_lineRoot?.SetActive(false);
        StartRoutine(PlayRoundStart());
    }

    private IEnumerator PlayRoundStart()
    {
        SoundManager.I?.PlaySound(615);
        yield return new WaitSeconds(0.5f);
        m_SpinButton?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (m_result is null)
            return;
        var tapped = m_taps.Read(m_WdgtCamera2d);
        if (m_line < m_lines.Length)
        {
            // A tap anywhere moves the secretary on to her next line.
            if (Engine.Input.InputState.Released)
            {
                SoundManager.I?.PlaySound(1);
                m_line++;
                ShowLine();
            }
            return;
        }
        if (tapped == "Spin" && m_SpinButton is { ActiveSelf: true })
        {
            m_SpinButton.SetActive(false);
            SoundManager.I?.PlaySound(77);
            Spin();
        }
    }

    public void Spin()
    {
        if (m_IsPlaying || m_result is null)
            return;
        StartRoutine(PlayRound());
    }

    private IEnumerator PlayRound()
    {
        m_IsPlaying = true;
        yield return StartRoutine(SpinTo(m_specialWin ?? (int)Math.Min(int.MaxValue, m_result!.result)));
        m_lineRoot?.SetActive(false);
        m_TotalRoot?.SetActive(true);
        if (m_specialWin is null && m_result!.result < 1)
            SoundManager.I?.PlaySound(92);
        else
        {
            SoundManager.I?.PlaySound(614);
            m_gokou?.SetActive(true);
        }
        yield return new WaitSeconds(3f);
        m_IsPlaying = false;
        m_onSpinComplete?.Invoke();
    }

    /// <summary>The segment the pointer stops on: one of those carrying the amount, else segment 0.</summary>
    internal int ChooseStop(int chips)
    {
        var candidates = Enumerable.Range(0, Segments).Where(i => m_chips[i] == chips).ToList();
        return candidates.Count == 0 ? 0 : candidates[GameRandom.Range(0, candidates.Count)];
    }

    private void SetPointer(float angle)
    {
        float stepped = MathF.Floor(MathF.Floor(angle) / 15f) * 15f;
        float before = m_transPoint is null ? 0f : PointerAngle();
        if (m_transPoint is not null)
            m_transPoint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, stepped * MathF.PI / 180f);
        if (before != stepped)
            SoundManager.I?.PlaySound(303);
        m_pointer = stepped;
    }

    [Transient]
    private float m_pointer;

    private float PointerAngle() => m_pointer;

    // The speed over the spin: quick to full speed, holding it, easing a little at the end.
    private static float SpeedCurve(float t) =>
        t < 0.15f ? 0.3f + t / 0.15f * 0.7f
        : t > 0.85f ? 1f - (t - 0.85f)
        : 1f;

    private IEnumerator SpinTo(int chips)
    {
        int index = ChooseStop(chips);
        m_stopIndex = index;
        int rand = GameRandom.Range(0, 2);
        float roundTime = RoundTime + AddTime[index] + (rand == 0 ? -0.1f : 0.1f);
        float speed = BaseSpeed;
        float elapsed = 0f;
        m_angle = PointerAngle();
        // Spin-up: the pointer turns toward smaller angles at the curve's share of the top speed.
        while (elapsed < roundTime)
        {
            speed = BaseSpeed * SpeedCurve(elapsed / roundTime);
            m_angle -= Engine.Runtime.Time.DeltaTime * speed;
            if (m_angle < 0f)
                m_angle += 360f;
            SetPointer(m_angle);
            yield return null;
            elapsed += Engine.Runtime.Time.DeltaTime;
        }
        float perAngle = 360f / Segments;
        float randRange = perAngle / 3f;
        float seg = SegmentAngle(index);
        float stop = rand == 0 ? seg + randRange : seg - randRange;
        if (stop < 0f)
            stop += 360f;
        // Braking: at least one more turn to the stop, slowing in its last quarter turn, by the frame's time (the
        // step of a thirtieth of a second scaled to the frame) so that every frame rate stops alike.
        float remaining = (m_angle - stop + 360f) % 360f + 360f;
        while (remaining > 0f)
        {
            float step = Engine.Runtime.Time.DeltaTime * speed;
            remaining -= step;
            if (remaining <= 0f)
                break;
            m_angle = (stop + remaining) % 360f;
            SetPointer(m_angle);
            if (remaining < 90f)
                speed = MathF.Max(speed - 1.5f * 30f * Engine.Runtime.Time.DeltaTime * 20f, BaseSpeed * 0.05f);
            yield return null;
        }
        m_angle = stop;
        SetExactPointer(stop);
        yield return new WaitSeconds(0.5f);
        ShowAtariWaku(index);
        if (chips < 1)
        {
            SoundManager.I?.PlaySound(614);
            yield return new WaitSeconds(2f);
        }
        else
        {
            SoundManager.I?.PlaySound(613);
            yield return new WaitSeconds(1.5f);
        }
    }

    private void SetExactPointer(float angle)
    {
        if (m_transPoint is not null)
            m_transPoint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
        m_pointer = angle;
    }

    /// <summary>The pointer's angle now, in degrees.</summary>
    public float pointerAngle => m_pointer;

    private void ShowAtariWaku(int index)
    {
        if (m_atariWaku is null)
            return;
        float a = SegmentAngle(index) * MathF.PI / 180f;
        // The pointer at angle 0 points straight up.
        m_atariWaku.Transform.LocalPosition = new Vector3(-MathF.Sin(a) * Radius, MathF.Cos(a) * Radius, -3f);
        m_atariWaku.SetActive(true);
    }

    public const float Radius = 150f;

    private static readonly Color[] s_pieceColors =
    [
        Color.Hex("#ff6f91"),
        Color.Hex("#9b6cf0"),
        Color.Hex("#4db4f0"),
        Color.Hex("#2f6fd6"),
        Color.Hex("#5d6b7a"),
        Color.Hex("#f2644f"),
        Color.Hex("#4fbf6a"),
        Color.Hex("#f6a23c"),
    ];

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        // Over the table and its result, under the common popups that close the recovery.
        var camera = Kit.OwnLayer(root, 175, "Recovery Camera", 17f);
        var view = root.Add<ChipRecoveryView>();
        view.m_WdgtCamera2d = camera;
        Kit.Dim(root, 0.6f);
        var wheel = Kit.Child(root, "Roulette", (-170, -10), -2f);
        Kit.Sprite(wheel, KitArt.RoundName(24), (0, 0), (430, 430), KitColors.Shadow with { A = 0.45f }, "Shadow");
        var rim = Kit.Sprite(wheel, KitArt.RoundName(24), (0, 0), (410, 410), null, "Frame");
        rim.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        var face = Kit.Sprite(wheel, KitArt.RoundName(24), (0, 0), (380, 380), null, "Face");
        face.SetGradient(Color.Hex("#3a1d58"), KitColors.Room);
        for (int i = 0; i < Segments; i++)
        {
            float a = SegmentAngle(i) * MathF.PI / 180f;
            var piece = Kit.Child(
                wheel,
                "Piece" + i.ToString(CultureInfo.InvariantCulture),
                (-MathF.Sin(a) * Radius, MathF.Cos(a) * Radius),
                -1f
            );
            var plate = Kit.Sprite(piece, KitArt.RoundName(24), (0, 0), (92, 92), null, "Plate");
            plate.SetGradient(
                s_pieceColors[i].WithAlpha(1f),
                s_pieceColors[i] with
                {
                    R = s_pieceColors[i].R * 0.7f,
                    G = s_pieceColors[i].G * 0.7f,
                    B = s_pieceColors[i].B * 0.7f,
                }
            );
            view.m_pieces[i] = plate;
            view.m_pieceIcons[i] = Kit.Icon(piece, KitIcons.Chip, (0, 16), 30f);
            view.m_chipLabels[i] = Kit.Label(
                piece,
                null,
                (0, -18),
                20f,
                Color.White,
                FontWeight.Bold,
                TextAlign.Center,
                88f,
                "Chips"
            );
        }
        var waku = Kit.Child(wheel, "AtariWaku", (0, Radius), -3f);
        Kit.Sprite(waku, KitArt.RoundName(24), (0, 0), (112, 112), KitColors.GoldLight with { A = 0.55f }, "Glow");
        view.m_atariWaku = waku;
        // The pointer: an arrow from the hub toward a segment, turning about the hub.
        var point = Kit.Child(wheel, "Point", (0, 0), -4f);
        var needle = Kit.Sprite(point, KitArt.RoundName(3), (0, 52), (16, 104), null, "Needle");
        needle.SetGradient(KitColors.GoldLight, KitColors.GoldDark);
        Kit.Icon(point, KitIcons.ArrowDown, (0, 104), 40f).Transform.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ,
            MathF.PI
        );
        var hub = Kit.Sprite(point, KitArt.RoundName(24), (0, 0), (74, 74), null, "Hub");
        hub.SetGradient(KitColors.GoldLight, KitColors.Gold);
        Kit.Icon(point, KitIcons.Star, (0, 0), 40f);
        view.m_transPoint = point.Transform;

        // The secretary's words, a panel of the title and the spin button at the right.
        var side = Kit.Child(root, "Side", (300, 0), -2f);
        var title = Kit.Window(side, "CHIP_RECOVERY_TITLE", (460, 300), "Title");
        view.m_titleLabel = title.GetComponent<KitWindow>()?.Title;
        var line = Kit.Child(title, "Line", (0, -10), -1f);
        view.m_lineLabel = Kit.Body(line, (0, 70), 400, null, 21f);
        view.m_tapHint = Kit.Label(
            line,
            "CHIP_RECOVERY_TAP",
            (0, -100),
            16f,
            KitColors.InkSoft,
            FontWeight.Bold,
            TextAlign.Center,
            400f,
            "Tap"
        ).GameObject;
        view.m_lineRoot = line;
        view.m_SpinButton = Kit.PrimaryButton(side, "Spin", "CHIP_RECOVERY_SPIN", (0, -220), 260).GameObject;
        var total = Kit.Child(side, "Total", (0, -10), -3f);
        Kit.Sprite(total, KitArt.RoundName(16), (0, 0), (420, 150), null, "Back")
            .SetGradient(KitColors.GoldLight, KitColors.Gold);
        view.m_totalCaption = Kit.Label(
            total,
            "CHIP_RECOVERY_TOTAL",
            (0, 40),
            22f,
            KitColors.GoldInk,
            FontWeight.Bold,
            TextAlign.Center,
            400f,
            "Caption"
        );
        view.m_resultItemSprite = Kit.Icon(total, KitIcons.Chip, (-110, -20), 48f);
        view.m_TotalChipsLabel = Kit.Text(total, "0", (20, -20), 40f, KitColors.Ink, FontWeight.Bold);
        view.m_TotalRoot = total;
        var gokou = Kit.Child(total, "Gokou", (0, 0), 1f);
        Kit.Sprite(gokou, KitArt.RoundName(24), (0, 0), (520, 240), KitColors.GoldLight with { A = 0.35f }, "Halo");
        view.m_gokou = gokou;
        root.SetActive(false);
    }
}
