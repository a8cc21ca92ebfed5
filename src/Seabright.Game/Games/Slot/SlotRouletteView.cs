/*
 * Runs the bonus wheel from opening to payout as a chain of routines over shared fields. Create
 * builds the hidden view; Show stores the server's result, deals the first board and zooms the
 * wheel in, after which a round banner turns the Spin button on. A release of that button starts
 * _PlayRound, which runs _Spin and then either deals the next board and starts its banner, or
 * shows the total and calls the completion callback. m_RoundIndex links these steps: _Spin raises
 * it as its last act, and the code after it reads the raised value. The outcome comes from the
 * stored result; chance decides only which cell holds which value, which matching cell is hit and
 * where inside it the wheel rests.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The bonus wheel of the three-reel machine: each round deals its board's values onto the wheel's cells in random
/// order, turns on "Spin" through a timed speed curve, creeps to a random angle inside a cell that holds the server's
/// result, and shows it with a hit effect by its size; a result below 1 ends the wheel ("END"). After the last round
/// the total is shown and the chips move to the server's.
/// </summary>
public sealed class SlotRouletteView : SlotRegularAbstractView
{
    /// <summary>
    /// The value is both the key in m_EffectMapping and, through ToString, the name of the effect's
    /// holder object.
    /// </summary>
    public enum EffectType
    {
        None = 0,
        BackGround = 1,
        Button = 2,
        ButtonImpact = 3,
        Change_2 = 4,
        Change_3 = 5,
        Change_4 = 6,
        Atari_Low = 7,
        Atari_Middle = 8,
        Atari_High = 9,
        Atari_Gokou = 10,
        Atari_Waku = 11,
        KaitenForward = 12,
    }

    /// <summary>The wheel's cells are drawn at this many pixels to the art's one (a disc of 460).</summary>
    private const float WedgeScale = 460f / 232f;

    /// <summary>One cell: the value dealt to it, its content and the turn that places it on the wheel.</summary>
    public sealed class RateData
    {
        /// <summary>
        /// Written by CreateSpinRoulette and matched against the result in StopWindow, so a new
        /// board must not be dealt while a spin is looking for its cell.
        /// </summary>
        public long Chips;
        public Transform ParentTrans = null!;
        public KitLabel ChipsLabel = null!;
        public AtlasSprite ImageSprite = null!;
        /// <summary>
        /// Shares the value label's place; CreateSpinRoulette shows one of the two and hides the
        /// other.
        /// </summary>
        public KitLabel? EndLabel;
        /// <summary>
        /// Relies on the content being a direct child of the turned cell object, as BuildView makes
        /// it; putting another object between them would make StopWindow read the wrong angle.
        /// </summary>
        public Transform RotateTrans => ParentTrans.Parent!;
    }

    /// <summary>One round's tuning: how long the timed spin runs, its speed, its curve and its result label.</summary>
    public sealed class RoundData
    {
        /// <summary>
        /// In seconds, and only for the timed part; the creep to the stop angle comes on top of it.
        /// </summary>
        public float Time;
        /// <summary>
        /// Degrees per second, before the curve's factor is applied.
        /// </summary>
        public float BaseSpeed;
        /// <summary>
        /// Takes the elapsed share of Time, from 0 up to 1, and returns a factor for BaseSpeed; the
        /// default keeps the speed constant.
        /// </summary>
        public Func<float, float> SpeedCurve = _ => 1f;
        public KitLabel ResultLabel = null!;
        public EffectType ChangeEffectType;
    }

    public const string ROUND_ASSET_NAME_FMT = "round {0}";
    public const string ROTATE_ASSET_NAME_FMT = "slot_roulette_kaiten_{0}";
    /// <summary>
    /// Gives 30 degrees a cell. BuildView adds this many entries to m_RateDataList, whose count the
    /// stop and click arithmetic uses in its place.
    /// </summary>
    public const int CellCount = 12;

    /// <summary>
    /// Ordered from the lowest rank to the highest. LoadRateSprite has the five steps written into
    /// it, so a change of length here needs a change there.
    /// </summary>
    internal static readonly string[] s_colorNames =
    [
        "wheel_blue",
        "wheel_emerald",
        "wheel_yellow",
        "wheel_green",
        "wheel_red",
    ];

    internal Transform m_FrameTrans = null!;
    /// <summary>
    /// Entry i sits at i * 30 degrees on the frame; dealing a board changes the entries' values and
    /// looks, not their places.
    /// </summary>
    internal readonly List<RateData> m_RateDataList = [];
    internal readonly List<RoundData> m_RoundDataList = [];
    internal GameObject m_SpinButton = null!;
    internal GameObject m_TotalRoot = null!;
    internal KitLabel m_TotalChipsLabel = null!;
    internal GameObject m_effectPanel = null!;
    /// <summary>
    /// Holds the current holder object for each effect type. An entry can outlive its object when
    /// that has a limited life, which is why DestroyEffect checks IsAlive.
    /// </summary>
    internal readonly Dictionary<EffectType, GameObject> m_EffectMapping = [];
    /// <summary>
    /// Counts from 0: the round being played or awaited. After the last spin it equals the number
    /// of results, which is how _PlayRound knows that the wheel is over.
    /// </summary>
    internal int m_RoundIndex;
    internal SlotResult? m_SlotResult;
    internal Action? m_OnSpinComplete;
    /// <summary>
    /// True from the start of _PlayRound to its end, pauses and completion callback included; Spin
    /// refuses to start a second round meanwhile.
    /// </summary>
    internal bool m_IsPlaying;
    internal bool m_finished;
    /// <summary>
    /// The speed of the last timed frame, carried over into the creep so that the wheel doesn't
    /// jump in speed between the two phases.
    /// </summary>
    private float m_lastSpeed;

    /// <summary>The wheel's angle about z, read back in [0, 360).</summary>
    internal float Angle
    {
        // The remainder keeps the sign of its operand, so 360 is added and a second remainder
        // taken: -10 becomes 350, and 370 becomes 10.
        get => ((m_FrameTrans.LocalEulerAngles.Z % 360f) + 360f) % 360f;
        set => m_FrameTrans.LocalEulerAngles = new Vector3(0, 0, ((value % 360f) + 360f) % 360f);
    }

    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    /// <summary>Builds the wheel over the machine, hidden until its first bonus.</summary>
    public static SlotRouletteView Create(OnlineSlotControllerAbstruct? ctrl, GameObject uiRoot)
    {
        // The controller may be null; the steps in _PlayRound that need it, the last round's music
        // and the chip count, are then skipped.
        var root = Kit.Child(uiRoot, "SlotRouletteView", (0, 0), -40f);
        root.AddComponent<Panel>().Depth = 60;
        var view = root.AddComponent<SlotRouletteView>();
        view.m_SlotCtrl = ctrl;
        view.BuildView(root);
        root.SetActive(false);
        return view;
    }

    private void BuildView(GameObject root)
    {
        var atlas = SlotArt.Atlas;
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (W + 8, H + 8), new Color(0.02f, 0.03f, 0.1f, 0.88f), "Dim")
            .GameObject.AddComponent<Engine.Widgets.HitBox>();
        var back = Kit.Child(root, "BackGround", (0, 0), -0.5f);
        // Registered like the other effects, but DestroyEffect refuses this type, so the backdrop
        // stays for the life of the view.
        m_EffectMapping[EffectType.BackGround] = back;
        // Two faint fans of rays turning against each other behind the wheel (each of their pixels is paid for).
        for (var i = 0; i < 2; i++)
            SlotGlow.Make(
                back,
                atlas,
                "slot_ray",
                (-40, -30),
                (720 - i * 200, 720 - i * 200),
                Color.Hex(i == 1 ? "#5ad0ff" : "#ffd84a") with
                {
                    A = 0.22f,
                },
                0,
                i % 2 == 0 ? 10f : -14f
            );
        var roulette = Kit.Child(root, "Roulette", (-40, -30), -1f);
        Kit.Sprite(roulette, atlas, "slot_roulette_rim", (0, 0), (520, 520), null, "Rim");
        // Only the cells hang under the frame. The rim, hub and pointer are its siblings, so
        // turning the frame moves the cells past a pointer that stands still.
        var frame = Kit.Child(roulette, "Frame", (0, 0), -0.5f);
        m_FrameTrans = frame.Transform;
        var per = 360f / CellCount;
        for (var i = 0; i < CellCount; i++)
        {
            var rotate = Kit.Child(frame, "Cell" + i.ToString(CultureInfo.InvariantCulture), (0, 0), 0f);
            // The cell's own turn is fixed here, and StopWindow reads it back to work out which
            // wheel angles bring the cell under the pointer.
            rotate.Transform.LocalEulerAngles = new Vector3(0, 0, i * per);
            var content = Kit.Child(rotate, "Piece", (0, 0), 0f);
            // The wedge spans the cell's [angle, angle + per]: it is drawn about its own up, turned half a cell on.
            var wedgeAt = Kit.Child(content, "ImageAt", (0, 0), 0f);
            // Half a cell is 15 degrees, so cell 0 covers 0 to 30 degrees instead of -15 to 15.
            // StopWindow counts on a cell starting at its own angle.
            wedgeAt.Transform.LocalEulerAngles = new Vector3(0, 0, per / 2f);
            var wedge = Kit.Sprite(
                wedgeAt,
                atlas,
                "slot_roulette_wheel_blue",
                (0, SlotArt.WedgeRise * WedgeScale),
                (SlotArt.WedgeWidth * WedgeScale, SlotArt.WedgeHeight * WedgeScale),
                null,
                "Image"
            );
            var labelHolder = Kit.Child(content, "LabelAt", (0, 0), -0.2f);
            labelHolder.Transform.LocalEulerAngles = new Vector3(0, 0, per / 2f);
            var label = Kit.Text(labelHolder, "", (0, 168), 34, Color.White, Kit.Bold, TextAlign.Center, 80);
            label.OutlineColor = KitColors.Night;
            // A cell that ends the wheel says so, where a value would stand.
            var end = Kit.Text(
                labelHolder,
                GetResultText(0),
                (0, 168),
                24,
                Color.Hex("#d8dce6"),
                Kit.Bold,
                TextAlign.Center,
                80
            );
            end.Name = "End";
            end.OutlineColor = KitColors.Night;
            m_RateDataList.Add(
                new RateData
                {
                    ParentTrans = content.Transform,
                    ChipsLabel = label,
                    ImageSprite = wedge,
                    EndLabel = end,
                }
            );
        }
        Kit.Sprite(roulette, atlas, "slot_roulette_hub", (0, 0), (130, 130), null, "Hub").Transform.LocalPosition =
            new Vector3(0, 0, -1f);
        Kit.Sprite(
            roulette,
            atlas,
            "slot_roulette_pointer",
            (0, 262),
            (56, 70),
            null,
            "Pointer"
        ).Transform.LocalPosition = new Vector3(0, 262, -1.2f);
        m_effectPanel = Kit.Child(root, "Front", (0, 0), -3f);

        // The rounds: their results in a column beside the wheel.
        var rounds = Kit.Child(root, "Rounds", (W / 2f - 200, 80), -1f);
        Kit.Sprite(rounds, KitArt.RoundName(16), (0, -40), (300, 300), new Color(0.05f, 0.1f, 0.25f, 0.92f), "Back");
        Kit.Label(rounds, "SLOT_WHEEL_TITLE", (0, 80), 24, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 280);
        (float Time, float Speed, EffectType Change)[] tuning =
        [
            (2.2f, 640f, EffectType.Change_2),
            (2.6f, 720f, EffectType.Change_3),
            (3.0f, 820f, EffectType.Change_4),
        ];
        for (var i = 0; i < tuning.Length; i++)
        {
            // Rows at 30, -30 and -90, one for each tuned round.
            var y = 30 - i * 60f;
            Kit.Text(
                rounds,
                Util.GetStringFormat("SLOT_WHEEL_ROUND", (i + 1).ToString(CultureInfo.InvariantCulture)),
                (-60, y),
                20,
                Color.White,
                Kit.Bold,
                TextAlign.Center,
                150
            );
            var result = Kit.Text(rounds, "---", (80, y), 28, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 110);
            result.Name = "Result" + i.ToString(CultureInfo.InvariantCulture);
            // The curve's average over the run is 1 - 0.78 / 3 = 0.74, so the first round turns
            // about 640 * 2.2 * 0.74 = 1042 degrees, nearly three turns. The factor ends near
            // 0.22, which leaves about 141 degrees a second for the creep.
            var (time, speed, change) = tuning[i];
            // Fast at first, easing to a creep that still turns: the wheel must reach its stop window.
            m_RoundDataList.Add(
                new RoundData
                {
                    Time = time,
                    BaseSpeed = speed,
                    SpeedCurve = t => 1f - 0.78f * t * t,
                    ResultLabel = result,
                    ChangeEffectType = change,
                }
            );
        }
        Kit.Label(rounds, "SLOT_WHEEL_TIMES_BET", (0, -160), 16, Color.Hex("#c9d6ff"), Kit.Bold, TextAlign.Center, 280);

        // The object name "Spin" is what HandleTouchEvent compares the released button with, so
        // the two must change together.
        m_SpinButton = Kit.Button(root, "Spin", "SLOT_SPIN", (W / 2f - 200, -170), "gold", 240, 56).GameObject;
        m_SpinButton.Transform.LocalPosition = new Vector3(W / 2f - 200, -170, -2f);
        m_TotalRoot = Kit.Child(root, "TotalChipResult", (-40, -30), -4f);
        Kit.Sprite(
            m_TotalRoot,
            KitArt.RoundName(22),
            (0, 0),
            (420, 150),
            new Color(0.25f, 0.03f, 0.05f, 0.96f),
            "Back"
        );
        Kit.Label(m_TotalRoot, "SLOT_WHEEL_TOTAL", (0, 36), 26, KitColors.GoldLight, Kit.Bold, TextAlign.Center, 400);
        m_TotalChipsLabel = Kit.Text(m_TotalRoot, "0", (0, -20), 46, Color.White, Kit.Bold, TextAlign.Center, 400);
        // Comes last because it uses the total panel, the result labels and the button made above.
        Init();
    }

    /// <summary>
    /// Puts the view back to its state before the first round; Show calls it again at each opening
    /// to clear the last game's results.
    /// </summary>
    public void Init()
    {
        m_TotalRoot.SetActive(false);
        foreach (var round in m_RoundDataList)
            round.ResultLabel.SetRaw("---");
        EnableSpinButton(false);
    }

    public void EnableSpinButton(bool enable)
    {
        // Leaving early when nothing changes also keeps a glow that is already showing from being
        // destroyed and made anew.
        if (m_SpinButton.ActiveSelf == enable)
            return;
        m_SpinButton.SetActive(enable);
        // The effect is placed relative to the wheel's centre at (-40, -30), so these offsets land
        // on the button's own place, (W / 2 - 200, -170).
        if (enable)
            ShowEffectToCenterRoulette(EffectType.Button, W / 2f - 160, -140, 0f);
        else
            DestroyEffect(EffectType.Button);
    }

    public void SetResult(long win) => m_TotalChipsLabel.SetNumber(win);

    public override void Show(long bet, SlotResult slotResult, Action? onShowComplete, Action? onRegularComplete)
    {
        // A call while the view is open is dropped whole: the running result stays, and the new
        // callbacks are neither stored nor called.
        if (IsOpen())
            return;
        Init();
        m_RoundIndex = 0;
        m_finished = false;
        m_SlotResult = slotResult;
        m_OnSpinComplete = onRegularComplete;
        // The total is written now but stays unseen, since Init has hidden its panel until the
        // last round is over.
        SetResult(slotResult.winChip);
        SoundManager.I?.PlaySound(74);
        ThumbnailFromSlot();
        GameObject.SetActive(true);
        StartRoutine(_Show(onShowComplete));
    }

    /// <summary>The whole roulette: the turning wheel's parent, with its pointer and rim.</summary>
    public Transform SlotRouletteTrans => m_FrameTrans.Parent!;

    /// <summary>The roulette's place once it has zoomed in.</summary>
    private static readonly Vector2 s_rouletteAt = new(-40, -30);

    /// <summary>How much the roulette grows as it comes forward at the opening.</summary>
    public const float ZoomScale = 1.4f;

    private IEnumerator _Show(Action? onShowComplete)
    {
        // The roulette opens small and high, then comes forward to its place.
        var roulette = SlotRouletteTrans;
        // Starts at 1 / 1.4, about 0.71, so that growing by the same factor in ZoomRoulette ends
        // at a scale of 1.
        roulette.LocalScale = new Vector3(1f / ZoomScale, 1f / ZoomScale, 1f);
        roulette.LocalPosition = roulette.LocalPosition with { X = s_rouletteAt.X, Y = s_rouletteAt.Y + 60f };
        CreateSpinRoulette(0);
        yield return new WaitSeconds(1.2f);
        // The first banner waits for the zoom to end, while onShowComplete below is called as soon
        // as the zoom has begun.
        ZoomRoulette(() => StartRoutine(_PlayRoundStart(m_RoundIndex)));
        onShowComplete?.Invoke();
    }

    /// <summary>Grows the roulette by <see cref="ZoomScale"/> over half a second while it moves down to its place.</summary>
    public void ZoomRoulette(Action? onComplete)
    {
        var roulette = SlotRouletteTrans;
        // Growth is relative to the present scale, so a second call without shrinking the wheel
        // first would enlarge it beyond its normal size.
        var from = Math.Min(roulette.LocalScale.X, roulette.LocalScale.Y);
        var to = from * ZoomScale;
        var fromY = roulette.LocalPosition.Y;
        var toY = s_rouletteAt.Y;
        HashTween.ValueTo(
            GameObject,
            TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                0.5f,
                "onupdate",
                (Action<float>)(
                    v =>
                    {
                        var k = from + (to - from) * v;
                        roulette.LocalScale = new Vector3(k, k, 1f);
                        roulette.LocalPosition = roulette.LocalPosition with { Y = fromY + (toY - fromY) * v };
                    }
                ),
                "oncomplete",
                (Action)(() => onComplete?.Invoke())
            )
        );
    }

    /// <summary>The wheel knocks as it stops: a shake of its turn by a fifteenth of a cell.</summary>
    public void ShakeObject()
    {
        SoundManager.I?.PlaySound(28);
        // With 12 cells this is 2 degrees. The shake turns the same transform that holds the
        // wheel's angle, so _Spin saves the angle before it and restores it afterwards.
        HashTween.ShakeRotation(m_FrameTrans.GameObject, TweenArgs.Of("z", 360f / CellCount / 15f, "time", 0.5f));
    }

    /// <summary>Deals a round's board onto the cells: sorted, then shuffled onto them in cell order.</summary>
    public void CreateSpinRoulette(int roundIndex)
    {
        // Without a result, or past the last board, the cells keep what they already show.
        if (m_SlotResult is null || roundIndex >= m_SlotResult.RouletteBoards.Count)
            return;
        var board = m_SlotResult.RouletteBoards[roundIndex];
        // Sorts the list inside the stored result itself. The shuffle works on a copy, because
        // LoadRateSprite needs this one to stay in ascending order.
        board.Sort();
        var shuffled = Util.ShuffleList(new List<long>(board));
        for (var i = 0; i < m_RateDataList.Count; i++)
        {
            var cell = m_RateDataList[i];
            // A board with fewer values than cells is filled up with 0, which shows as an end
            // cell.
            var value = i < shuffled.Count ? shuffled[i] : 0;
            cell.Chips = value;
            cell.ChipsLabel.SetRaw(value.ToString(CultureInfo.InvariantCulture));
            cell.ChipsLabel.GameObject.SetActive(value > 0);
            cell.EndLabel?.GameObject.SetActive(value < 1);
            cell.ImageSprite.SpriteName = LoadRateSprite(board, value);
        }
    }

    /// <summary>A cell's colour: rainbow for the board's largest value, the end colour below 1, else by rank.</summary>
    public static string LoadRateSprite(IReadOnlyList<long> sortedList, long chips)
    {
        string name;
        // Tested before the end colour, so on a board whose largest value is 0 those cells are
        // rainbow too. Ascending order is required, as the last entry is taken as the largest.
        if (sortedList.Count > 0 && chips == sortedList[^1])
            name = "wheel_rainbow";
        else if (chips < 1)
            name = "wheel_end";
        else
        {
            // The rank is the share of entries before the value's first occurrence, so equal
            // values get one colour. In a board of 12, index 5 gives 0.42; k falls from 4 past 0.8
            // and 0.6 and stops at 2, as 0.4 is not above it: yellow.
            var q = (float)Math.Max(0, IndexOf(sortedList, chips)) / sortedList.Count;
            var k = 4;
            while (k > 0 && k / 5f > q)
                k--;
            name = s_colorNames[k];
        }
        return "slot_roulette_" + name;
    }

    /// <summary>
    /// Returns the first match, or -1 if there is none, which the caller treats as rank 0.
    /// </summary>
    private static int IndexOf(IReadOnlyList<long> list, long value)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == value)
                return i;
        return -1;
    }

    private IEnumerator _PlayRoundStart(int roundIndex)
    {
        var banner = Kit.Child(
            m_effectPanel,
            string.Format(CultureInfo.InvariantCulture, ROUND_ASSET_NAME_FMT, roundIndex + 1),
            (-40, 30),
            -1f
        );
        Kit.Sprite(banner, KitArt.RoundName(22), (0, 0), (300, 70), Color.Hex("#0e5a8a"), "Back");
        Kit.Text(
            banner,
            Util.GetStringFormat("SLOT_WHEEL_ROUND", (roundIndex + 1).ToString(CultureInfo.InvariantCulture)),
            (0, 0),
            36,
            Color.Hex("#fff2a8"),
            Kit.Bold,
            TextAlign.Center,
            290
        ).Transform.LocalPosition = new Vector3(0, 0, -1);
        // The life equals the two waits below, 0.5 and 2 seconds, so the button appears as the
        // banner's time runs out.
        banner.AddComponent<SlotGlow>().m_life = 2.5f;
        yield return new WaitSeconds(0.5f);
        SoundManager.I?.PlaySound(75);
        yield return new WaitSeconds(2f);
        EnableSpinButton(true);
    }

    public void Spin()
    {
        // _PlayRound sets the flag in its first step and clears it in its last, so calls in
        // between do nothing.
        if (!m_IsPlaying)
            StartRoutine(_PlayRound());
    }

    public override void HandleTouchEvent(string? releasedButton, string? heldButton)
    {
        // The button is hidden as soon as a release is accepted, so further releases fail this
        // test until the next banner turns it on again.
        if (releasedButton != "Spin" || !m_SpinButton.ActiveSelf)
            return;
        SoundManager.I?.PlaySound(77);
        Spin();
        EnableSpinButton(false);
        ShowEffectToCenterRoulette(EffectType.ButtonImpact, 0, 0, 0.8f);
    }

    private IEnumerator _PlayRound()
    {
        m_IsPlaying = true;
        var result = m_SlotResult!;
        // The result is looked up with the index before the spin; once this returns, _Spin has
        // raised it. With three results the test below sees 1, 2 and then 3, and 3 leads to the
        // total.
        yield return _Spin(m_RoundIndex, result.RouletteResults[m_RoundIndex]);
        // The number of results decides whether another round follows; the value just hit is not
        // looked at.
        if (m_RoundIndex < result.RouletteResults.Count)
        {
            // The index already points at the coming round, so the final music starts before the
            // last tuned round is dealt, not after it was played.
            if (
                m_RoundIndex == m_RoundDataList.Count - 1
                && m_SlotCtrl is { } ctrl
                && ctrl.GetFinalBgmId() != App.BgmId.None
            )
                SoundManager.I?.PlayBgm(ctrl.GetFinalBgmId(), false, 1.8f);
            yield return CreateSpinRouletteWithEffect(m_RoundIndex);
            // Started on its own and not waited for, so this routine can finish and clear
            // m_IsPlaying well before the banner enables the button.
            StartRoutine(_PlayRoundStart(m_RoundIndex));
        }
        else if (m_OnSpinComplete is not null)
        {
            m_TotalRoot.SetActive(true);
            m_TotalRoot.AddComponent<SlotGlow>().m_pulse = 0.04f;
            SoundManager.I?.PlaySound(3003);
            if (m_SlotCtrl is OnlineSlot2Controller slot)
            {
                // The chips move to the reply's while the total stands, so that they count up in sight.
                slot.CountRegularChips();
                SlotChipShower.Burst(m_effectPanel, (-40, -30), slot.ChipsFor(result.winChip), m_RoundIndex);
            }
            m_finished = true;
            yield return new WaitSeconds(3f);
            // Called after the total has stood for 3 seconds and while m_IsPlaying is still true,
            // so a Spin from inside the callback would be ignored.
            m_OnSpinComplete();
        }
        m_IsPlaying = false;
    }

    private IEnumerator CreateSpinRouletteWithEffect(int roundIndex)
    {
        // The index is capped, so rounds beyond the tuned ones reuse the last entry's effect.
        var type = m_RoundDataList[Math.Min(roundIndex, m_RoundDataList.Count - 1)].ChangeEffectType;
        ShowEffectToCenterRoulette(type, 0, 0, 0);
        yield return new WaitSeconds(1f);
        // The cells change halfway through the two seconds of rays, which partly veil the swap.
        CreateSpinRoulette(roundIndex);
        SoundManager.I?.PlaySound(76);
        yield return new WaitSeconds(1f);
        DestroyEffect(type);
    }

    /// <summary>One round: the timed spin, then a creep to a random angle inside a cell holding the result.</summary>
    private IEnumerator _Spin(int roundIndex, long chips)
    {
        // Capped as well: a result beyond the tuned rounds spins with the last round's timing and
        // overwrites its label.
        var round = m_RoundDataList[Math.Min(roundIndex, m_RoundDataList.Count - 1)];
        ShowEffectToCenterRoulette(EffectType.KaitenForward, 0, 0, 0);
        var time = 0f;
        m_lastSpeed = round.BaseSpeed;
        while (time < round.Time)
        {
            // The time is raised only after the yield, so the first frame runs at the full base
            // speed, and the share passed to the curve stays below 1.
            m_lastSpeed = round.BaseSpeed * round.SpeedCurve(time / round.Time);
            Turn(Engine.Runtime.Time.DeltaTime * m_lastSpeed);
            yield return null;
            time += Engine.Runtime.Time.DeltaTime;
        }
        // Cells keep their turn within the frame, so the window does not depend on where the timed
        // spin happened to leave the wheel.
        var (min, max, stop, target) = StopWindow(chips, GameRandom.Current.NextDouble());
        while (true)
        {
            var before = Angle;
            // Also catches a stop angle jumped over at the wrap. With a stop of 356 in the window
            // 333 to 357, a step of 10 from 5 lands on 355; the crossing test below misses that,
            // but 355 is inside the target cell, so the wheel may rest there.
            if (before <= stop && before >= min && before <= max)
                break;
            // The floor of 30 degrees a second ensures that the wheel gets to its stop, within
            // about 12 seconds for a full turn, even if a curve ends near 0.
            var step = Engine.Runtime.Time.DeltaTime * Math.Max(m_lastSpeed, 30f);
            var after = before - step;
            KachiKachiSound(before, after);
            // The angle falls as the wheel turns, so the stop is crossed when it lies between the
            // two values; setting it exactly avoids overshooting into the next cell.
            if (after < stop && stop < before)
            {
                Angle = stop;
                break;
            }
            Angle = after;
            yield return null;
        }
        DestroyEffect(EffectType.KaitenForward);
        // Kept because the shake moves the wheel's turn; it is put back once the tween is stopped,
        // so the pointer stays inside the hit cell.
        var stoppedAt = Angle;
        ShakeObject();
        yield return new WaitSeconds(0.5f);
        HashTween.Stop(m_FrameTrans.GameObject, "shake");
        Angle = stoppedAt;
        round.ResultLabel.SetRaw(GetResultText(chips));
        if (chips < 1)
            yield return new WaitSeconds(2f);
        else
        {
            var waku = ShowAtariWaku(target);
            var shown = ShowAtariEffectByRate(chips);
            yield return new WaitSeconds(3f);
            DestroyEffect(shown);
            // ShowAtariEffectByRate returns just the front effect, so the light behind is removed
            // by name; for values below 8 there is none and the call does nothing.
            DestroyEffect(EffectType.Atari_Gokou);
            if (waku.IsAlive)
                GameObject.Destroy(waku);
        }
        // Raised last, after the label and the hit effect, because _PlayRound picks the next
        // board, or the end, by it.
        m_RoundIndex++;
    }

    /// <summary>
    /// The stop window for a result: a cell holding it (one at random), and the wheel angles that put that cell under the
    /// pointer, a tenth of a cell in from each edge; the stop angle is drawn inside it.
    /// </summary>
    internal (float Min, float Max, float Stop, RateData Target) StopWindow(long chips, double draw)
    {
        // Several cells may hold the same value, and one is picked at random. If none does, the
        // first cell serves as the target, so there is still an angle to stop at.
        var matches = m_RateDataList.Where(c => c.Chips == chips).ToList();
        var target = matches.Count > 0 ? matches[GameRandom.Range(0, matches.Count)] : m_RateDataList[0];
        var per = 360f / m_RateDataList.Count;
        var threshold = per * 0.1f;
        // A cell at r lies under the pointer for wheel angles from 330 - r to 360 - r. With a
        // margin of 3 degrees, r = 90 gives 243 to 267, and a draw of 0.5 stops at 255. For r from
        // 0 to 330 the window stays between 3 and 357, so it does not straddle the wrap at 0.
        var r = ((target.RotateTrans.LocalEulerAngles.Z % 360f) + 360f) % 360f;
        var max = 360f - r - threshold;
        var min = threshold + (360f - per - r);
        var stop = min + (float)draw * (max - min);
        return (min, max, stop, target);
    }

    /// <summary>
    /// Subtracts, so the angle falls in the same direction as in the creep of _Spin; the Angle
    /// setter wraps a negative value.
    /// </summary>
    private void Turn(float degrees)
    {
        var before = Angle;
        var raw = before - degrees;
        KachiKachiSound(before, raw);
        Angle = raw;
    }

    /// <summary>
    /// Used for the end cells and for the round results, so both show the same word.
    /// </summary>
    public static string GetResultText(long chips) => chips < 1 ? "END" : chips.ToString(CultureInfo.InvariantCulture);

    /// <summary>The hit effect of a value: 8 or more the grand light behind and the low one in front; 5 to 7 the high one.</summary>
    public EffectType ShowAtariEffectByRate(long rate)
    {
        EffectType front;
        if (rate >= 8)
        {
            ShowEffectToCenterRoulette(EffectType.Atari_Gokou, 0, 0, 0);
            front = EffectType.Atari_Low;
        }
        else if (rate >= 5)
            front = EffectType.Atari_High;
        else
            front = EffectType.Atari_Low;
        ShowEffectToCenterRoulette(front, 0, 0, 0);
        SoundManager.I?.PlaySound(78);
        return front;
    }

    /// <summary>
    /// Hung on the cell's turned object, so the frame sits on the hit cell wherever that has
    /// stopped. The caller destroys it before the next board is dealt.
    /// </summary>
    private GameObject ShowAtariWaku(RateData cell)
    {
        var waku = Kit.Child(cell.RotateTrans.GameObject, "Atari_Waku", (0, 0), -0.3f);
        var at = Kit.Child(waku, "At", (0, 0), 0f);
        at.Transform.LocalEulerAngles = new Vector3(0, 0, 360f / CellCount / 2f);
        // About 2 percent larger than the wedge. The distance from the centre grows by the same
        // factor as the size, which keeps the frame lined up with the wedge around the wheel's
        // centre.
        const float grow = 470f / 460f;
        var frame = SlotGlow.Make(
            at,
            SlotArt.Atlas,
            "slot_roulette_waku",
            (0, SlotArt.WedgeRise * WedgeScale * grow),
            (SlotArt.WedgeWidth * WedgeScale * grow, SlotArt.WedgeHeight * WedgeScale * grow),
            Color.Hex("#fff6c4"),
            0
        );
        frame.GetComponent<SlotGlow>()!.m_pulseHz = 4f;
        return waku;
    }

    /// <summary>
    /// Plays one click when the two angles fall in different cells: 62 to 58 goes from cell 2 to
    /// cell 1 and clicks, 58 to 55 does not. A step over several edges still gives a single click.
    /// </summary>
    internal void KachiKachiSound(float before, float after)
    {
        var per = 360f / m_RateDataList.Count;
        if (MathF.Floor(MathF.Abs(before) / per) != MathF.Floor(MathF.Abs(after) / per))
            SoundManager.I?.PlaySound(328);
    }

    private void ShowEffectToCenterRoulette(EffectType type, float xOffset, float yOffset, float life)
    {
        // Removing the old one first keeps one holder for each type; without it the former object
        // would drop out of the mapping and could no longer be destroyed through it.
        DestroyEffect(type);
        var fx = Kit.Child(m_effectPanel, type.ToString(), (-40 + xOffset, -30 + yOffset), 0f);
        var atlas = SlotArt.Atlas;
        switch (type)
        {
            case EffectType.Button:
                SlotGlow.Make(fx, atlas, "slot_glow", (40, 0), (300, 110), Color.Hex("#ffd84a") with { A = 0.5f }, 0);
                break;
            case EffectType.ButtonImpact:
                SlotGlow.Make(fx, atlas, "slot_star", (0, 0), (300, 300), Color.Hex("#fff2a8"), 0.8f, 200f);
                break;
            case EffectType.Change_2 or EffectType.Change_3 or EffectType.Change_4:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (640, 640),
                    Color.Hex("#5ad0ff") with
                    {
                        A = 0.5f,
                    },
                    2f,
                    160f
                );
                break;
            case EffectType.KaitenForward:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (600, 600),
                    Color.Hex("#ffffff") with
                    {
                        A = 0.22f,
                    },
                    0,
                    -220f
                );
                break;
            case EffectType.Atari_Low:
                // At the height of 262 used for the pointer, so the light falls on the hit cell's
                // outer end. Its 3 seconds match the wait in _Spin.
                SlotGlow.Make(fx, atlas, "slot_glow", (0, 262), (200, 200), Color.Hex("#fff2a8") with { A = 0.8f }, 3f);
                break;
            case EffectType.Atari_High:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (640, 640),
                    Color.Hex("#ff9a3a") with
                    {
                        A = 0.6f,
                    },
                    3f,
                    90f
                );
                SlotGlow.Make(fx, atlas, "slot_glow", (0, 262), (240, 240), Color.Hex("#fff2a8"), 3f);
                break;
            case EffectType.Atari_Gokou:
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_ray",
                    (0, 0),
                    (900, 900),
                    Color.Hex("#ffe694") with
                    {
                        A = 0.75f,
                    },
                    3f,
                    60f
                );
                SlotGlow.Make(
                    fx,
                    atlas,
                    "slot_star",
                    (0, 0),
                    (520, 520),
                    Color.Hex("#ffd84a") with
                    {
                        A = 0.8f,
                    },
                    3f,
                    -90f
                );
                break;
        }
        // A life of 0 leaves the holder in place until DestroyEffect is called for its type,
        // though the glows inside may have a life of their own.
        if (life > 0)
            fx.AddComponent<SlotGlow>().m_life = life;
        m_EffectMapping[type] = fx;
    }

    private void DestroyEffect(EffectType type)
    {
        if (type == EffectType.BackGround)
            return;
        // The entry is dropped even if its object has already gone, and a type that isn't showing
        // is ignored, so callers need not check first.
        if (m_EffectMapping.Remove(type, out var fx) && fx.IsAlive)
            GameObject.Destroy(fx);
    }
}
