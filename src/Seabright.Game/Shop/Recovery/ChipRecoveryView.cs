using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Account;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Extensions;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Shop.Recovery;

/// <summary>
/// The recovery wheel: eight segments carrying amounts, a pointer that spins and stops on a segment whose amount the
/// server has already paid, a spin button, hit effects and a total panel. The recovery's talk step shows it, hands it
/// the frame's touches and ends when it reports the spin complete; the advertising roulette's wheel is the same view.
/// </summary>
public partial class ChipRecoveryView : Component
{
    public const string TemplatePath = "Prefabs/View/Casino/ChipRecoveryView";
    public const string SpriteBundle = "Sprites__ChipRecovery";
    public const string RotateBundle = "Effects__Casino__OnlineSlot2__Rotate";
    public const string RoundBundle = "Effects__Casino__OnlineSlot2__RoundV46";
    public const string ROUND_ASSET_NAME_FMT = "round {0}";
    public const string ROTATE_ASSET_NAME_FMT = "slot_roulette_kaiten_{0}";
    public const int Segments = 8;

    /// <summary>The wheel's sounds: a hit, the total won, the entrance's two beats, the spin's start, nothing won, a click a step, a new board.</summary>
    public const int HitSound = 613,
        WinSound = 614,
        EntranceSound = 615,
        EntranceEndSound = 616,
        SpinSound = 77,
        NothingSound = 92,
        ClickSound = 303,
        BoardSound = 76;

    public enum EffectType
    {
        None = 0,
        Button = 1,
        ButtonImpact = 2,
        Atari_Low = 3,
        Atari_Middle = 4,
        Atari_High = 5,
        Atari_Gokou = 6,
        Atari_Waku = 7,
    }

    /// <summary>One entry of the wheel's effect registry.</summary>
    public sealed class EffectPrefab : GameObjectPrefab<EffectType> { }

    /// <summary>One segment: its amount, its content (whose parent carries the segment's angle), and the prize's icon and kind.</summary>
    [NestedRecord]
    public sealed class RateData
    {
        public int Chips;
        public Transform? ParentTrans;
        public AtlasSprite? ItemIcon;
        public Reward.Type ItemType;

        [Transient]
        private KitLabel? m_chipsLabel;

        [Transient]
        private SpriteWidget? m_imageSprite;

        public Transform? RotateTrans => ParentTrans?.Parent;

        public KitLabel? ChipsLabel =>
            m_chipsLabel ??= ParentTrans?.GameObject.GetComponentInChildren<KitLabel>(includeInactive: true);

        public SpriteWidget? ImageSprite =>
            m_imageSprite ??= ParentTrans?.GameObject.GetComponentInChildren<SpriteWidget>(includeInactive: true);

        /// <summary>The segment's angle about z, in degrees from straight up, counter-clockwise.</summary>
        public float Angle => RotateTrans is { } t ? AngleOf(t.LocalRotation) : 0f;
    }

    /// <summary>One round's spin: its base time, its speed in degrees a second and the speed's shape over the spin-up.</summary>
    [NestedRecord]
    public sealed class RoundData
    {
        public float Time = 1.6f;
        public float BaseSpeed = 900f;
        public AnimationCurve SpeedCurve = new(new Keyframe(0f, 1f), new Keyframe(1f, 1f));
        public EffectType ChangeEffectType = EffectType.Atari_Low;
    }

    /// <summary>The total panel: its root, which pops in, and its amount.</summary>
    [NestedRecord]
    public sealed class TotalChipResult
    {
        public GameObject? Root;
        public KitLabel? TotalChipsLabel;
    }

    public Camera? m_BgCamera2d;
    public Camera? m_WdgtCamera2d;
    public Camera? m_OwCamera2d;
    public Transform? m_FrameTrans;
    public List<RateData> m_RateDataList = [];
    public List<RoundData> m_RoundDataList = [];
    public GameObject? m_SpinButton;
    public TotalChipResult m_TotalChipResult = new();
    public List<EffectPrefab> m_EffectPrefabs = [];
    public Transform? m_transPoint;
    public GameObject? m_gokou;
    public FrameSprite? m_titleRenderer;
    public FrameSprite? m_frameRenderer;
    public FrameSprite? m_pointRenderer;
    public FrameSprite? m_ButtonRenderer;
    public readonly FrameSprite?[] m_pieceRenderer = new FrameSprite?[Segments];
    public Panel? m_uiPanel;

    /// <summary>The parents of the three layers: behind the wheel, the wheel itself, and effects over it.</summary>
    public Transform? m_bgParent;
    public Transform? m_uiParent;
    public Transform? m_owParent;

    /// <summary>The entrance: the whole roulette drops in and settles.</summary>
    public WheelEntrance? m_entrance;

    /// <summary>The pointer's knock when it stops.</summary>
    public PointerKnock? m_pointKnock;

    /// <summary>The screen's dim behind the wheel, for a wheel over another screen.</summary>
    public GameObject? m_dim;

    public readonly string[] m_pieceSpriteName =
    [
        "help_reel_rainbow",
        "help_reel_purple",
        "help_reel_sky",
        "help_reel_blue",
        "help_reel_skull",
        "help_reel_red",
        "help_reel_green",
        "help_reel_orange",
    ];

    /// <summary>The segment that receives the i-th smallest amount.</summary>
    public static readonly int[] m_rateDataTable = [4, 3, 2, 6, 7, 1, 5, 0];

    /// <summary>Seconds added to a spin by the segment it stops on.</summary>
    public static readonly float[] AddTime = [0.5f, 0.5f, 0.4f, 0.3f, 0.2f, 0.0f, 0.7f, 0.6f];

    [Transient]
    internal GameObjectMapping<EffectType, EffectPrefab>? m_EffectMapping;

    [Transient]
    internal int m_RoundIndex;

    [Transient]
    internal RecoveryResult? m_RecoveryResult;

    [Transient]
    internal Action? m_OnSpinComplete;

    [Transient]
    internal Func<Transform?, Action, IEnumerator>? m_preChipRecoveryEffectFunc;

    [Transient]
    internal bool m_IsPlaying;

    [Transient]
    private bool m_started;

    [Transient]
    private UI.Buttons.Button? m_hitButton;

    /// <summary>The stop segment the last spin chose and its spin-up time, for the checks.</summary>
    [Transient]
    internal int m_stopIndex = -1;

    [Transient]
    internal float m_lastRoundTime;

    /// <summary>The pointer's speed now, whether it is in the stopping phase, and how far it has turned there.</summary>
    [Transient]
    internal float m_speed;

    [Transient]
    internal bool m_stopping;

    [Transient]
    internal float m_stopTravel;

    [Transient]
    private float m_pointer;

    public Transform BackgroundParent => m_bgParent ?? Transform;

    public Transform UiParent => m_uiParent ?? Transform;

    public Transform OverwrapParent => m_owParent ?? Transform;

    /// <summary>The whole roulette: the frame's parent's parent.</summary>
    public Transform? SlotRouletteTrans => m_FrameTrans?.Parent?.Parent;

    public bool IsOpen() => GameObject.ActiveSelf;

    /// <summary>Whether a round is running (spinning, or showing its win or total).</summary>
    public bool IsSpinning => m_IsPlaying;

    /// <summary>The amounts on the segments, by segment.</summary>
    internal int[] m_chips => [.. m_RateDataList.Select(r => r.Chips)];

    /// <summary>The pointer's angle now, in degrees.</summary>
    public float pointerAngle => m_pointer;

    public static float SegmentAngle(int index) => index * 360f / Segments;

    /// <summary>Opens a wheel over the current screen, on its own layer far from every screen's interface.</summary>
    public static ChipRecoveryView? Create() => Create(null);

    /// <summary>A wheel under a parent, still far from every interface so that its camera films it alone.</summary>
    public static ChipRecoveryView? Create(Transform? parent)
    {
        if (Templates.Instantiate(TemplatePath, parent) is not { } go)
            return null;
        go.Transform.LocalPosition = new Vector3(0f, 24000f, 0f);
        go.Transform.LocalScale = Vector3.One;
        // Hidden until shown.
        go.SetActive(false);
        return go.GetComponent<ChipRecoveryView>();
    }

    // The first frame: the cameras' order, the effect registry, the pictures, and hidden until shown.
    protected override void OnFirstFrame()
    {
        PrepareOnce();
        if (m_RecoveryResult is null)
            GameObject.SetActive(false);
    }

    private void PrepareOnce()
    {
        if (m_started)
            return;
        m_started = true;
        const float depth = UI.ScreenFit.CustomCameraDepth.SlotRouletteViewDepth;
        if (m_BgCamera2d is { } bg && bg != m_WdgtCamera2d)
            bg.Depth = depth;
        if (m_WdgtCamera2d is { } ui)
            ui.Depth = depth + 1;
        if (m_OwCamera2d is { } ow && ow != m_WdgtCamera2d)
            ow.Depth = depth + 2;
        m_EffectMapping ??= new GameObjectMapping<EffectType, EffectPrefab>(m_EffectPrefabs);
        Init();
        InitSprite2DTitle();
        InitSprite2DPieceSprite();
    }

    /// <summary>The pictures of the title, the frame, the pointer and the button, from the recovery's sprite bundle.</summary>
    protected virtual void InitSprite2DTitle()
    {
        SetSprite(m_titleRenderer, "help_title");
        SetSprite(m_frameRenderer, "help_mainreel");
        SetSprite(m_pointRenderer, "help_mainreel_dot");
        SetSprite(m_ButtonRenderer, "help_btn_start");
    }

    /// <summary>Each segment's picture, by its place in the sprite names.</summary>
    protected virtual void InitSprite2DPieceSprite()
    {
        for (int i = 0; i < m_pieceRenderer.Length && i < m_pieceSpriteName.Length; i++)
            SetSprite(m_pieceRenderer[i], m_pieceSpriteName[i]);
    }

    /// <summary>A picture of the bundle when it is loaded; otherwise the bundle is asked for and the picture set when it comes.</summary>
    internal static void SetSprite(FrameSprite? renderer, string name)
    {
        if (renderer is null)
            return;
        if (BundleAssets.Get<SpriteFrame>(SpriteBundle, name) is { } frame)
        {
            renderer.Sprite = frame;
            return;
        }
        BundleAssets.LoadAsync<SpriteFrame>(
            SpriteBundle,
            name,
            loaded =>
            {
                if (renderer.IsAlive)
                    renderer.Sprite = loaded;
            },
            _ => { },
            false,
            Assets.PosType.TAIL,
            false,
            false
        );
    }

    /// <summary>Puts the wheel back as it stands before a show: no total, no button, the pointer still and white.</summary>
    public void Init()
    {
        m_TotalChipResult.Root?.SetActive(false);
        EnableSpinButton(false);
        if (m_pointKnock != null)
            m_pointKnock.Enabled = false;
        if (m_pointRenderer != null)
            m_pointRenderer.Color = Engine.Maths.Color.White;
        OnInit();
        m_gokou?.SetActive(false);
    }

    protected virtual void OnInit() { }

    /// <summary>Opens the wheel for a recovery; nothing while it is open.</summary>
    public void Show(
        RecoveryResult recoveryResult,
        Action? onShowComplete,
        Action? onSpinComplete,
        Func<Transform?, Action, IEnumerator>? preChipRecoveryEffectFunc
    )
    {
        ArgumentNullException.ThrowIfNull(recoveryResult);
        if (IsOpen() && m_RecoveryResult is not null)
            return;
        PrepareOnce();
        Init();
        m_RoundIndex = 0;
        m_RecoveryResult = recoveryResult;
        m_OnSpinComplete = onSpinComplete;
        m_preChipRecoveryEffectFunc = preChipRecoveryEffectFunc;
        SetResult(recoveryResult.winChip);
        GameObject.SetActive(true);
        StartRoutine(_Show(onShowComplete));
    }

    /// <summary>The total panel's amount, grouped by thousands.</summary>
    public void SetResult(int win) => m_TotalChipResult.TotalChipsLabel?.SetRaw(Util.FormatNumber(win));

    public void Hide() => GameObject.SetActive(false);

    /// <summary>The words of a total: "END" below one chip, else the amount.</summary>
    public static string GetResultText(int chips) => chips < 1 ? "END" : chips.ToString(CultureInfo.InvariantCulture);

    private IEnumerator _Show(Action? onShowComplete)
    {
        if (SlotRouletteTrans is { } roulette)
        {
            roulette.LocalScale = Vector3.One;
            roulette.GameObject.SetActive(true);
        }
        if (m_entrance != null)
            m_entrance.Play();
        CreateSpinRoulette(m_RoundIndex);
        yield return new WaitSeconds(0.2f);
        SoundManager.I?.PlaySound(EntranceSound);
        yield return new WaitSeconds(1.2f);
        SoundManager.I?.PlaySound(EntranceEndSound);
        yield return new WaitSeconds(0.6f);
        if (m_entrance != null)
            m_entrance.Finish();
        StartRoutine(_PlayRoundStart(m_RoundIndex));
        onShowComplete?.Invoke();
    }

    /// <summary>Writes a round's board on the wheel: sorted, the smallest on segment 4 and the largest on segment 0.</summary>
    public virtual void CreateSpinRoulette(int roundIndex)
    {
        if (m_RecoveryResult is not { } result || roundIndex >= result.RouletteBoards.Count)
            return;
        var board = result.RouletteBoards[roundIndex];
        board.Sort();
        for (int i = 0; i < board.Count && i < m_rateDataTable.Length; i++)
        {
            int seg = m_rateDataTable[i];
            if (seg >= m_RateDataList.Count)
                continue;
            var rate = m_RateDataList[seg];
            rate.Chips = board[i];
            if (rate.ChipsLabel is { } label)
            {
                label.SetRaw(board[i].ToString(CultureInfo.InvariantCulture));
                label.GameObject.SetActive(board[i] > 0);
            }
        }
    }

    private IEnumerator _PlayRoundStart(int roundIndex)
    {
        yield return new WaitSeconds(0.5f);
        EnableSpinButton(true);
    }

    /// <summary>Shows or hides the spin button and its glow; nothing when it already stands so.</summary>
    public void EnableSpinButton(bool enable)
    {
        if (m_SpinButton is null || m_SpinButton.ActiveSelf == enable)
            return;
        m_SpinButton.SetActive(enable);
        if (!enable)
            m_EffectMapping?.Hide(EffectType.Button);
        else
            ShowEffectToCenterRoulette(EffectType.Button, OverwrapParent, m_OwCamera2d, 0f, 0f, 0f);
    }

    /// <summary>The frame's touches: a release of Spin hides the button, plays the pre-spin effect and then spins.</summary>
    public void HandleTouchEvent()
    {
        var buttons = UI.Buttons.ButtonManager.I;
        if (InputState.Pressed && buttons is not null)
            m_hitButton = buttons.Raycast(new Vector3(InputState.Position, 0f), m_WdgtCamera2d);
        if (!InputState.Released)
            return;
        var hit = m_hitButton;
        m_hitButton = null;
        if (hit is not { IsAlive: true } || !hit.GameObject.ActiveInHierarchy || hit.GameObject.Name != "Spin")
            return;
        EnableSpinButton(false);
        void After()
        {
            SoundManager.I?.PlaySound(SpinSound);
            Spin();
            ShowEffectToCenterRoulette(EffectType.ButtonImpact, OverwrapParent, m_OwCamera2d, 0f, 0f, 0f);
        }
        if (m_preChipRecoveryEffectFunc is { } pre)
            StartRoutine(pre(OverwrapParent, After));
        else
            After();
    }

    /// <summary>Starts a round unless one is playing.</summary>
    public void Spin()
    {
        if (m_IsPlaying || m_RecoveryResult is null)
            return;
        StartRoutine(_PlayRound());
    }

    /// <summary>Starts the round's spin toward its result.</summary>
    protected virtual Routine? StartRouletteSpin()
    {
        var results = m_RecoveryResult!.RouletteResults;
        int chips = m_RoundIndex < results.Count ? results[m_RoundIndex] : 0;
        return StartRoutine(_Spin(m_RoundIndex, chips));
    }

    protected virtual IEnumerator _PlayRound()
    {
        m_IsPlaying = true;
        yield return StartRouletteSpin();
        if (m_RoundIndex < m_RecoveryResult!.RouletteResults.Count)
        {
            yield return StartRoutine(CreateSpinRouletteWithEffect(m_RoundIndex));
            StartRoutine(_PlayRoundStart(m_RoundIndex));
            m_IsPlaying = false;
            yield break;
        }
        if (m_OnSpinComplete is { } complete)
        {
            m_TotalChipResult.Root?.SetActive(true);
            if (m_RecoveryResult.winChip < 1)
                SoundManager.I?.PlaySound(NothingSound);
            else
            {
                SoundManager.I?.PlaySound(WinSound);
                m_gokou?.SetActive(true);
            }
            yield return new WaitSeconds(3f);
            complete();
        }
        m_IsPlaying = false;
    }

    /// <summary>The next round's board put up under its effect.</summary>
    private IEnumerator CreateSpinRouletteWithEffect(int roundIndex)
    {
        var type = roundIndex < m_RoundDataList.Count ? m_RoundDataList[roundIndex].ChangeEffectType : EffectType.None;
        ShowEffectToCenterRoulette(type, OverwrapParent, m_OwCamera2d, 0f, 0f, 0f);
        yield return new WaitSeconds(1f);
        CreateSpinRoulette(roundIndex);
        SoundManager.I?.PlaySound(BoardSound);
        yield return new WaitSeconds(1f);
        m_EffectMapping?.Hide(type);
    }

    /// <summary>The segment to stop on: one of those carrying the amount, at random, else segment 0.</summary>
    internal int ChooseStop(int chips)
    {
        var candidates = Enumerable
            .Range(0, m_RateDataList.Count)
            .Where(i => IsStopCandidate(m_RateDataList[i], chips))
            .ToList();
        return candidates.Count == 0 ? 0 : candidates[GameRandom.Range(0, candidates.Count)];
    }

    /// <summary>Whether a segment may take the pointer for the amount won; a derived wheel may also ask its kind.</summary>
    protected virtual bool IsStopCandidate(RateData rate, int chips) => rate.Chips == chips;

    private RoundData Round(int roundIndex) =>
        m_RoundDataList.Count == 0
            ? new RoundData()
            : m_RoundDataList[Math.Clamp(roundIndex, 0, m_RoundDataList.Count - 1)];

    /// <summary>
    /// One spin: up to speed along the round's curve for its time (the stop segment's and a random tenth of a second
    /// more or less), then on at the last speed, braking by 1.5 degrees a second every thirtieth of a second within a
    /// quarter turn of the stop, until it passes the stop inside the segment's window; then the win.
    /// </summary>
    protected IEnumerator _Spin(int roundIndex, int chips)
    {
        int index = ChooseStop(chips);
        var stopRate = m_RateDataList.Count > 0 ? m_RateDataList[index] : new RateData();
        m_stopIndex = index;
        int rand = GameRandom.Range(0, 2);
        var round = Round(roundIndex);
        float roundTime = round.Time + AddTime[Math.Clamp(index, 0, AddTime.Length - 1)] + (rand == 0 ? -0.1f : 0.1f);
        m_lastRoundTime = roundTime;
        float speed = round.BaseSpeed;
        float elapsed = 0f;
        float angle = m_pointer;
        while (elapsed < roundTime)
        {
            speed = round.BaseSpeed * round.SpeedCurve.Evaluate(elapsed / roundTime);
            m_speed = speed;
            angle -= Engine.Runtime.Time.DeltaTime * speed;
            SetPointerStepped(angle);
            yield return null;
            elapsed += Engine.Runtime.Time.DeltaTime;
        }
        float perAngle = 360f / Math.Max(1, m_RateDataList.Count);
        float randRange = perAngle / 3f;
        float threshold = perAngle * 0.1f;
        float seg = stopRate.Angle;
        float max = seg + threshold;
        float min = seg - threshold;
        if (min < 0f)
            min += 360f;
        float stop = rand == 0 ? seg + randRange : seg - randRange;
        if (stop < 0f)
            stop += 360f;
        angle = m_pointer;
        // A thirtieth of a second is the step the braking is counted in, so that every frame rate brakes alike.
        const float BrakeStep = 1f / 30f;
        m_stopping = true;
        m_stopTravel = 0f;
        while (stop < m_pointer || m_pointer < min || max < m_pointer)
        {
            float before = angle;
            float dt = Engine.Runtime.Time.DeltaTime;
            angle -= dt * speed;
            m_stopTravel += dt * speed;
            if (angle < 0f)
                angle += 360f;
            SetPointerStepped(angle);
            if (angle < stop && stop < before)
            {
                SetPointer(stop);
                break;
            }
            if (MathF.Abs(stop - angle) % 360f < 90f)
                speed = MathF.Max(speed - 1.5f * dt / BrakeStep, round.BaseSpeed * 0.015f);
            m_speed = speed;
            yield return null;
        }
        m_stopping = false;
        if (m_pointKnock != null)
            m_pointKnock.Play();
        yield return new WaitSeconds(0.5f);
        ShowAtariWaku(stopRate);
        if (chips < 1)
        {
            SoundManager.I?.PlaySound(WinSound);
            yield return new WaitSeconds(2f);
        }
        else
        {
            var shown = ShowAtariEffectByRate(chips);
            yield return new WaitSeconds(3f);
            m_EffectMapping?.Hide(shown);
        }
        m_RoundIndex++;
    }

    // The pointer at the angle rounded down to a 15-degree step, a click for each step it moves.
    private void SetPointerStepped(float angle)
    {
        float stepped = MathF.Floor(MathF.Floor(Wrap(angle)) / 15f) * 15f;
        float before = m_pointer;
        SetPointer(stepped);
        KachiKachiSound(before, stepped);
    }

    private void SetPointer(float angle)
    {
        m_pointer = Wrap(angle);
        if (m_transPoint is not null)
            m_transPoint.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, m_pointer * MathF.PI / 180f);
    }

    private static float Wrap(float angle) => ((angle % 360f) + 360f) % 360f;

    internal static float AngleOf(Quaternion rotation)
    {
        float z = 2f * MathF.Atan2(rotation.Z, rotation.W) * 180f / MathF.PI;
        return MathF.Round(Wrap(z), 3) % 360f;
    }

    /// <summary>A click when the pointer moved a step.</summary>
    public void KachiKachiSound(float beforeAngleZ, float afterAngleZ)
    {
        if (beforeAngleZ != afterAngleZ)
            SoundManager.I?.PlaySound(ClickSound);
    }

    /// <summary>The win frame over the segment, laid in the segment's place and drawn just over its picture.</summary>
    public void ShowAtariWaku(RateData rateData)
    {
        ArgumentNullException.ThrowIfNull(rateData);
        if (rateData.RotateTrans is not { } rotate || rateData.ParentTrans is not { } content)
            return;
        if (m_EffectMapping?.Get(EffectType.Atari_Waku, rotate, Vector3.One) is not { } waku)
            return;
        waku.Transform.LocalPosition = content.LocalPosition with { Z = content.LocalPosition.Z - 1f };
        waku.Transform.LocalRotation = content.LocalRotation;
        waku.SetLayer(content.GameObject.Layer, true);
        if (m_uiPanel != null)
            waku.GetOrAddComponent<UI.SyncWdgtDepthHelper>().SetTarget(m_uiPanel, 8, false);
        waku.SetActive(true);
    }

    /// <summary>The hit effect by the amount landed on: the halo behind for 8 or more, a high hit for 5 to 7, else a low one.</summary>
    public EffectType ShowAtariEffectByRate(int rate)
    {
        EffectType type;
        if (rate >= 8)
        {
            ShowEffectToCenterRoulette(EffectType.Atari_Gokou, BackgroundParent, m_BgCamera2d, 0f, 0f, 0f);
            type = EffectType.Atari_Low;
        }
        else if (rate >= 5)
            type = EffectType.Atari_High;
        else
            type = EffectType.Atari_Low;
        SoundManager.I?.PlaySound(HitSound);
        ShowEffectToCenterRoulette(type, OverwrapParent, m_OwCamera2d, 0f, 0f, 0f);
        return type;
    }

    /// <summary>An effect of the registry shown where the wheel's frame stands on screen, in the given camera's space.</summary>
    public GameObject? ShowEffectToCenterRoulette(
        EffectType type,
        Transform? parent,
        Camera? camera,
        float xOffset,
        float yOffset,
        float zOffset
    )
    {
        if (type == EffectType.None || m_EffectMapping?.Get(type) is not { } effect)
            return null;
        return ShowEffectToCenterRoulette(effect, parent, camera, xOffset, yOffset, zOffset);
    }

    public GameObject ShowEffectToCenterRoulette(
        GameObject effect,
        Transform? parent,
        Camera? camera,
        float xOffset,
        float yOffset,
        float zOffset
    )
    {
        ArgumentNullException.ThrowIfNull(effect);
        var at = m_FrameTrans?.Position ?? Transform.Position;
        if (m_WdgtCamera2d is { } ui && camera is { } to && to != ui)
            at = to.ScreenToWorldPoint(ui.WorldToScreenPoint(at));
        effect.Transform.SetParent(parent, true);
        effect.Transform.Position = at;
        var local = effect.Transform.LocalPosition;
        effect.Transform.LocalPosition = new Vector3(local.X + xOffset, local.Y + yOffset, zOffset);
        effect.SetActive(true);
        return effect;
    }

    /// <summary>The turning light of a round, behind the wheel; the recovery does not use it.</summary>
    public GameObject? ShowRotateEffect(int roundIndex) =>
        PlaceBundleEffect(
            RotateBundle,
            string.Format(CultureInfo.InvariantCulture, ROTATE_ASSET_NAME_FMT, roundIndex + 1),
            BackgroundParent,
            m_BgCamera2d,
            0f
        );

    /// <summary>A round's banner over the wheel, 60 units up; the recovery does not use it.</summary>
    public GameObject? ShowRoundEffect(int roundIndex) =>
        PlaceBundleEffect(
            RoundBundle,
            string.Format(CultureInfo.InvariantCulture, ROUND_ASSET_NAME_FMT, roundIndex + 1),
            OverwrapParent,
            m_OwCamera2d,
            60f
        );

    private GameObject? PlaceBundleEffect(string label, string name, Transform parent, Camera? camera, float up)
    {
        if (BundleAssets.Get<GameObject>(label, name) is not { } template)
            return null;
        return ShowEffectToCenterRoulette(GameObject.Instantiate(template, parent), parent, camera, 0f, up, 0f);
    }

    protected override void OnDestroy()
    {
        m_EffectPrefabs.Clear();
        m_EffectMapping?.Dispose();
        m_EffectMapping = null;
        base.OnDestroy();
    }
}
