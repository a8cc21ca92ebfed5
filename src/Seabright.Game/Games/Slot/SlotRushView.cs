/*
 * Runs the slot machine's tap bonus as a timed sequence steered by m_State. Create builds the
 * whole scene hidden; Show resets the counters, deals out the taps and starts an opening routine,
 * whose end lets presses through. HandleTouchEvent turns presses into _Tap calls, which grow and
 * crack the figure until the last stage breaks and m_sendRushEnd gets the count of releases. The
 * view then rests in End until its owner passes the server's reply to ShowResult. From there the
 * _ShowResult routine credits the chips, runs the count-up, shuts the door and calls the
 * completion callback given to Show.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Animation;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The rush of the dungeon machine: behind a door stands a clay figure that the player taps until it breaks, each tap
/// floating one of the rush's chip amounts and cracking the figure a stage further; the released taps go to the server,
/// whose bonus and tap chips are counted up before the door closes.
/// </summary>
public sealed class SlotRushView : SlotRegularAbstractView
{
    /// <summary>
    /// The order is None, Start, Tap, End, then ResultCanSkip while tap chips are counted over, End
    /// again, and None on Hide. Presses act in Tap and ResultCanSkip and are ignored in the other
    /// states.
    /// </summary>
    public enum eState
    {
        None = 0,
        Start = 1,
        Tap = 2,
        End = 3,
        ResultCanSkip = 4,
    }

    /// <summary>
    /// Played by Show, just before the door slides open.
    /// </summary>
    public const int SeId_DoorClose = 147;
    public const int SeId_AppearDogu = 148;
    public const int SeId_TapScreen = 149;
    public const int SeId_TapDogu = 150;
    public const int SeId_GushChip = 151;
    public const int SeId_BreakDogu = 153;
    /// <summary>
    /// Played by _ShowResult together with "trgClose", as the leaves slide shut.
    /// </summary>
    public const int SeId_DoorOpen = 161;
    /// <summary>
    /// Seconds a press must be held for one more tap.
    /// </summary>
    public const float kPressInterval = 0.15f;
    /// <summary>
    /// Number of crack stages. SetupTapInfo, ChangeHibi and the length of m_TapNum carry the same
    /// count as literal 4s and 5s, so a change here must be made there too.
    /// </summary>
    public const int kConditionMax = 5;
    /// <summary>
    /// Scale the figure gains over the table's full number of taps; SetupTapInfo divides it into
    /// equal steps.
    /// </summary>
    public const float kDoguSubScale = 0.7f;

    /// <summary>The result display and its three amounts.</summary>
    public sealed class TotalChipResult
    {
        public GameObject Root = null!;
        public KitLabel TotalChipsLabel = null!;
        public KitLabel TapChipsLabel = null!;
        public KitLabel BonusChipsLabel = null!;
        /// <summary>
        /// Equals bonusChip + tapChip when the reply arrives and stays fixed while the count-up
        /// moves chips from one to the other.
        /// </summary>
        public long sumChip;
        public long bonusChip;
        public long tapChip;
    }

    /// <summary>A floating amount label.</summary>
    public sealed class TapEffect
    {
        public GameObject Root = null!;
        public KitLabel Label = null!;
    }

    internal readonly TotalChipResult m_TotalChipResult = new();
    internal GameObject m_DoorParent = null!;
    internal Transform m_DoorLeft = null!;
    internal Transform m_DoorRight = null!;
    internal GameObject m_BonusParent = null!;
    internal GameObject m_DoguParent = null!;
    internal Transform m_DoguTransform = null!;
    internal AtlasSprite m_Hibi = null!;
    internal GameObject m_RushBtn = null!;
    internal GameObject m_DoguObj = null!;
    internal GameObject m_TapEnd = null!;
    internal GameObject m_CoinEffect = null!;
    internal readonly TapEffect[] m_TapEffect = new TapEffect[4];
    internal eState m_State;
    internal SlotResult? m_SlotResult;
    internal Action? m_OnRushComplete;
    /// <summary>
    /// Scale added by one tap; its z is 0, so the figure's depth scale stays as it is.
    /// </summary>
    internal Vector3 m_AddScale;
    /// <summary>
    /// Current crack stage, 0 to 4; it indexes m_TapNum and m_HibiSprs.
    /// </summary>
    internal int m_Condition;
    internal float m_PressSec;
    /// <summary>
    /// Taps made in the current stage, held ones included; ChangeHibi sets it back to 0.
    /// </summary>
    internal int m_TapCount;
    /// <summary>
    /// Releases on the figure while in Tap. This is the number reported to the server, so repeats
    /// from a held press are not in it.
    /// </summary>
    internal int m_SumTapCount;
    internal int m_TapEffectIndex;
    internal float m_TapLabelZ;
    /// <summary>
    /// Taps needed to finish each stage, filled by SetupTapInfo.
    /// </summary>
    internal readonly int[] m_TapNum = new int[5];
    /// <summary>
    /// One entry for each tap of the table, holding the amount to float, in shuffled order.
    /// </summary>
    internal readonly List<string> m_TapValues = [];
    internal int m_TapValuesIndex;

    /// <summary>The door's animation: it slides open when shown, and shut on the trigger "trgClose".</summary>
    internal Animator m_DoorAnim = null!;

    /// <summary>The figure's sway, quicker at each crack stage.</summary>
    internal Animator m_DoguAnim = null!;

    /// <summary>The crack picture of each stage.</summary>
    internal string[] m_HibiSprs = [];

    /// <summary>Declared with the view's colours, and used by none of them.</summary>
    public static readonly Color kResetColor = new(1f, 1f, 1f, 0f);
    /// <summary>
    /// Seconds of shake left; a tap sets it to 0.12 and OnFrame runs it down to 0.
    /// </summary>
    private float m_shake;

    /// <summary>Reports the released taps when the figure breaks (the machine's rush request).</summary>
    internal Action<int>? m_sendRushEnd;

    /// <summary>
    /// The layout and the door's curves take the screen size when BuildView runs, so a later change
    /// of size does not reach them.
    /// </summary>
    private static float W => Engine.Runtime.Screen.Width;
    private static float H => Engine.Runtime.Screen.Height;

    public int SumTapCount => m_SumTapCount;

    /// <summary>
    /// Wraps an index that grows by one: Repeat(3, 4) is 3 and Repeat(4, 4) is 0. It is not a
    /// modulo, as anything from max upward gives 0.
    /// </summary>
    public static int Repeat(int v, int max) => v < max ? v : 0;

    /// <summary>
    /// The controller may be null, in which case no chips are credited at the end. The caller of
    /// sendRushEnd's request must hand the reply to ShowResult, since nothing else moves the view
    /// on after the figure breaks.
    /// </summary>
    public static SlotRushView Create(OnlineSlotControllerAbstruct? ctrl, GameObject uiRoot, Action<int> sendRushEnd)
    {
        var root = Kit.Child(uiRoot, "SlotRushView", (0, 0), -40f);
        root.AddComponent<Panel>().Depth = 60;
        var view = root.AddComponent<SlotRushView>();
        view.m_SlotCtrl = ctrl;
        view.m_sendRushEnd = sendRushEnd;
        view.BuildView(root);
        root.SetActive(false);
        return view;
    }

    /// <summary>
    /// Builds all parts once and leaves the figure, banner and result inactive for the routines to
    /// switch on. Child names such as "Body", "Hibi", "Left" and "Right" are the paths the
    /// animation curves bind to, so a name and its curve must change together.
    /// </summary>
    private void BuildView(GameObject root)
    {
        var atlas = SlotArt.DungeonAtlas;
        Kit.Sprite(root, KitArt.RoundName(6), (0, 0), (W + 8, H + 8), new Color(0.03f, 0.02f, 0.02f, 0.94f), "Dim")
            .GameObject.AddComponent<HitBox>();
        var hall = Kit.Child(root, "bg_dungeon", (0, 0), -0.5f);
        Kit.Sprite(hall, atlas, "dungeon_wall", (0, 0), (W, H), null, "Wall");
        foreach (var x in new[] { -W / 2f + 120, W / 2f - 120 })
        {
            Kit.Sprite(hall, atlas, "dungeon_torch", (x, 60), (60, 120), null, "Torch");
            var flame = SlotGlow.Make(
                hall,
                atlas,
                "slot_glow",
                (x, 110),
                (180, 180),
                Color.Hex("#ff9a3a") with
                {
                    A = 0.7f,
                },
                0
            );
            flame.GetComponent<SlotGlow>()!.m_pulseHz = 5f;
        }
        // Under the chips, which stand over the dungeon at the top.
        Kit.Label(
            hall,
            "SLOT_RUSH_TITLE",
            (0, H / 2f - 96),
            40,
            Color.Hex("#ffd84a"),
            Kit.Bold,
            TextAlign.Center,
            600
        ).OutlineColor = Color.Hex("#3a1a08");

        m_DoguParent = Kit.Child(root, "Dogu", (0, -20), -1f);
        m_DoguObj = Kit.Child(m_DoguParent, "Figure", (0, 0), 0f);
        m_DoguTransform = m_DoguObj.Transform;
        Kit.Sprite(m_DoguObj, atlas, "dungeon_dogu", (0, 0), (220, 300), null, "Body");
        m_Hibi = Kit.Sprite(m_DoguObj, atlas, "dungeon_hibi_0", (0, 0), (220, 300), null, "Hibi");
        m_Hibi.Transform.LocalPosition = new Vector3(0, 0, -0.2f);
        m_HibiSprs =
        [
            .. Enumerable
                .Range(0, kConditionMax)
                .Select(i => "dungeon_hibi_" + i.ToString(CultureInfo.InvariantCulture)),
        ];
        // The sway turns and stretches Body and Hibi with identical keys, which keeps the cracks
        // lying on the body. It leaves their parent alone, because _Tap scales that parent and
        // OnFrame shifts it.
        m_DoguAnim = Animate(
            m_DoguObj,
            new AnimationClip
            {
                Name = "Sway",
                Length = 2f,
                Wrap = ClipWrap.Loop,
                Curves =
                [
                    Curve("Body", "rotation.z", (0f, 0f), (0.5f, -5f), (1.5f, 5f), (2f, 0f)),
                    Curve("Hibi", "rotation.z", (0f, 0f), (0.5f, -5f), (1.5f, 5f), (2f, 0f)),
                    Curve("Body", "scale.y", (0f, 1f), (1f, 1.04f), (2f, 1f)),
                    Curve("Hibi", "scale.y", (0f, 1f), (1f, 1.04f), (2f, 1f)),
                ],
            }
        );
        // The tap area: the figure itself, an unseen button as large as it.
        m_RushBtn = Kit.Button(m_DoguParent, "RushBtn", null, (0, 0), "grey", 260, 56).GameObject;
        m_RushBtn.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        // The button is made 56 high; its hit box is enlarged to cover the 220 by 300 figure.
        m_RushBtn.GetComponent<HitBox>()!.Size = new Vector3(260, 320, 0);
        // Alpha 0 hides the button's widgets while the object stays active, which keeps its hit
        // box in place.
        foreach (var w in m_RushBtn.GetComponentsInChildren<Widget>())
            w.Alpha = 0f;
        Kit.Label(
            m_DoguParent,
            "SLOT_RUSH_TAP",
            (0, -190),
            26,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            500
        ).OutlineColor = KitColors.Night;
        m_TapEnd = Kit.Child(m_DoguParent, "TapEnd", (0, 0), -0.5f);
        SlotGlow.Make(m_TapEnd, atlas, "slot_star", (0, 0), (420, 420), Color.Hex("#ffe694"), 0, 120f);
        Kit.Sprite(m_TapEnd, atlas, "dungeon_shards", (0, -40), (300, 200), null, "Shards");
        m_TapEnd.SetActive(false);
        m_CoinEffect = Kit.Child(m_DoguParent, "CoinEffect", (0, 60), -0.6f);
        // Six coins centred on their parent: x runs from -85 to 85 in steps of 34, and the odd
        // ones sit 30 higher.
        for (var i = 0; i < 6; i++)
            Kit.Sprite(
                m_CoinEffect,
                SlotArt.Atlas,
                "slot_coin",
                ((i - 2.5f) * 34, (i % 2) * 30),
                (30, 30),
                null,
                "Coin"
            );
        m_CoinEffect.AddComponent<SlotGlow>().m_pulse = 0.3f;
        m_CoinEffect.SetActive(false);
        // Four label slots side by side at x -150, -50, 50 and 150, so that quick taps can float
        // several amounts at once.
        for (var i = 0; i < m_TapEffect.Length; i++)
        {
            var fx = Kit.Child(
                m_DoguParent,
                "TapEffect" + i.ToString(CultureInfo.InvariantCulture),
                (-150 + i * 100, 120),
                -0.7f
            );
            var label = Kit.Text(fx, "", (0, 0), 34, Color.Hex("#ffe694"), Kit.Bold, TextAlign.Center, 200);
            label.OutlineColor = Color.Hex("#3a1a08");
            fx.SetActive(false);
            m_TapEffect[i] = new TapEffect { Root = fx, Label = label };
        }
        m_DoguParent.SetActive(false);

        m_BonusParent = Kit.Child(root, "Moji", (0, 0), -2f);
        SlotGlow.Make(
            m_BonusParent,
            SlotArt.Atlas,
            "slot_ray",
            (0, 0),
            (700, 700),
            Color.Hex("#ffd84a") with
            {
                A = 0.6f,
            },
            0,
            60f
        );
        Kit.Label(
            m_BonusParent,
            "SLOT_BANNER_RUSH",
            (0, 0),
            60,
            Color.Hex("#fff2a8"),
            Kit.Bold,
            TextAlign.Center,
            800
        ).OutlineColor = Color.Hex("#7a1020");
        m_BonusParent.SetActive(false);

        // The door: two leaves that slide apart to open.
        m_DoorParent = Kit.Child(root, "Door", (0, 0), -3f);
        // A leaf is half the screen plus 4 wide and centred a quarter screen out, so the closed
        // leaves overlap by 2 on either side of the middle and leave no gap.
        m_DoorLeft = Kit.Sprite(
            m_DoorParent,
            atlas,
            "dungeon_door",
            (-W / 4f, 0),
            (W / 2f + 4, H + 8),
            null,
            "Left"
        ).Transform;
        m_DoorRight = Kit.Sprite(
            m_DoorParent,
            atlas,
            "dungeon_door",
            (W / 4f, 0),
            (W / 2f + 4, H + 8),
            null,
            "Right"
        ).Transform;
        // The negative x scale mirrors the one door picture for the right leaf.
        m_DoorRight.LocalScale = new Vector3(-1, 1, 1);
        // Open first eases the leaves 6 units apart and then sends them to three quarters of a
        // screen from the middle. Close starts at that same place, so the switch does not jump,
        // and ends 4 units past the shut position as the leaves press together.
        m_DoorAnim = Animate(
            m_DoorParent,
            new AnimationClip
            {
                Name = "Open",
                Length = 0.9f,
                Wrap = ClipWrap.Once,
                Curves =
                [
                    Curve("Left", "position.x", (0f, -W / 4f), (0.15f, -W / 4f - 6f), (0.9f, -W * 0.75f)),
                    Curve("Right", "position.x", (0f, W / 4f), (0.15f, W / 4f + 6f), (0.9f, W * 0.75f)),
                ],
            },
            new AnimationClip
            {
                Name = "Close",
                Length = 0.8f,
                Wrap = ClipWrap.Once,
                Curves =
                [
                    Curve("Left", "position.x", (0f, -W * 0.75f), (0.7f, -W / 4f), (0.8f, -W / 4f + 4f)),
                    Curve("Right", "position.x", (0f, W * 0.75f), (0.7f, W / 4f), (0.8f, W / 4f - 4f)),
                ],
            }
        );

        var result = Kit.Child(root, "TotalChipResult", (0, 0), -4f);
        Kit.Sprite(result, KitArt.RoundName(22), (0, 0), (520, 260), new Color(0.2f, 0.08f, 0.02f, 0.96f), "Back");
        Kit.Sprite(
            result,
            SlotArt.Atlas,
            "slot_jackpot_frame",
            (0, 0),
            (540, 280),
            null,
            "Frame"
        ).Transform.LocalPosition = new Vector3(0, 0, -0.2f);
        Kit.Label(
            result,
            "SLOT_RUSH_BONUS",
            (-110, 70),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            200
        ).Transform.LocalPosition = new Vector3(-220, 70, -0.5f);
        m_TotalChipResult.BonusChipsLabel = Kit.Text(
            result,
            "0",
            (120, 70),
            30,
            Color.Hex("#ffe694"),
            Kit.Bold,
            TextAlign.Right,
            220
        );
        Kit.Label(
            result,
            "SLOT_RUSH_TAPS",
            (-110, 20),
            22,
            Color.White,
            Kit.Bold,
            TextAlign.Left,
            200
        ).Transform.LocalPosition = new Vector3(-220, 20, -0.5f);
        m_TotalChipResult.TapChipsLabel = Kit.Text(
            result,
            "0",
            (120, 20),
            30,
            Color.Hex("#ffe694"),
            Kit.Bold,
            TextAlign.Right,
            220
        );
        Kit.Label(result, "SLOT_RUSH_TOTAL", (0, -40), 24, Color.Hex("#ffd84a"), Kit.Bold, TextAlign.Center, 400);
        m_TotalChipResult.TotalChipsLabel = Kit.Text(
            result,
            "0",
            (0, -86),
            48,
            Color.White,
            Kit.Bold,
            TextAlign.Center,
            460
        );
        m_TotalChipResult.Root = result;
        result.SetActive(false);
    }

    /// <summary>
    /// Order matters: Init clears the counters, and m_SlotResult must be set before SetupTapInfo
    /// reads its table. The opening routine reaches Tap only after its waits, so setting Start last
    /// does not overwrite it.
    /// </summary>
    public override void Show(long bet, SlotResult slotResult, Action? onShowComplete, Action? onRegularComplete)
    {
        Init();
        m_SlotResult = slotResult;
        m_OnRushComplete = onRegularComplete;
        m_OnShowComplete = onShowComplete;
        SoundManager.I?.PlaySound(SeId_DoorClose);
        SetupTapInfo();
        ThumbnailFromSlot();
        GameObject.SetActive(true);
        m_DoorParent.SetActive(false);
        StartRoutine(slotResult.bSkipMoji ? _ShowStartNoMoji() : _ShowStart());
        m_State = eState.Start;
    }

    /// <summary>
    /// Puts the counters back to zero and the figure at stage 0; ChangeHibi also clears the stage's
    /// own tap count.
    /// </summary>
    public void Init()
    {
        m_TotalChipResult.Root.SetActive(false);
        m_SumTapCount = 0;
        m_TapEffectIndex = 0;
        m_PressSec = 0;
        ChangeHibi(0);
    }

    /// <summary>Spreads the table's taps over the five crack stages and lays out its amounts in a random order.</summary>
    public void SetupTapInfo()
    {
        var t = 0;
        m_TapValues.Clear();
        // The key is an amount and the value is how many taps pay it: "100" with 2 and "500" with
        // 1 add "100", "100", "500".
        foreach (var (key, value) in m_SlotResult!.tapChipsCount)
        {
            var n = Util.ConvertInt(value);
            t += n;
            for (var i = 0; i < n; i++)
                m_TapValues.Add(key);
        }
        // Integer division gives the first four stages an equal share and the last one the rest:
        // 23 taps become 4, 4, 4, 4 and 7. With fewer than 5 taps the first four shares are 0, yet
        // such a stage still takes one tap, because _Tap counts before it compares.
        for (var i = 0; i < 4; i++)
            m_TapNum[i] = t / 5;
        m_TapNum[4] = t - 4 * (t / 5);
        Util.ShuffleList(m_TapValues);
        m_TapValuesIndex = 0;
        // Max keeps an empty table from dividing by zero. With 23 taps a step is 0.7 / 23, about
        // 0.03.
        var step = kDoguSubScale / Math.Max(1, t);
        m_AddScale = new Vector3(step, step, 0);
    }

    // The dungeon covers the machine whole from here: the machine need not be drawn under it.
    private Action? m_OnShowComplete;

    /// <summary>
    /// Opening with the banner: 0.6 + 2.5 + 0.8 + 1 seconds, so taps are accepted after about 4.9
    /// s.
    /// </summary>
    private IEnumerator _ShowStart()
    {
        m_DoorParent.SetActive(true);
        // Called while the shut leaves still cover the screen, before they start to part.
        m_OnShowComplete?.Invoke();
        // Play is needed to get back to Open: the controller has a transition into Close but none
        // out of it.
        m_DoorAnim.Play("Open", -1, 0f);
        yield return new WaitSeconds(0.6f);
        m_BonusParent.SetActive(true);
        yield return new WaitSeconds(2.5f);
        m_DoguParent.SetActive(true);
        SoundManager.I?.PlaySound(SeId_AppearDogu);
        yield return new WaitSeconds(0.8f);
        m_BonusParent.SetActive(false);
        yield return new WaitSeconds(1f);
        SoundManager.I?.PlaySound(SeId_TapScreen);
        m_State = eState.Tap;
    }

    /// <summary>
    /// Opening without the banner, about 2.4 s long. The figure still stands for 1.8 s before taps
    /// count, as in the longer opening.
    /// </summary>
    private IEnumerator _ShowStartNoMoji()
    {
        m_DoorParent.SetActive(true);
        m_OnShowComplete?.Invoke();
        m_DoorAnim.Play("Open", -1, 0f);
        yield return new WaitSeconds(0.6f);
        m_DoguParent.SetActive(true);
        SoundManager.I?.PlaySound(SeId_AppearDogu);
        yield return new WaitSeconds(1.8f);
        SoundManager.I?.PlaySound(SeId_TapScreen);
        m_State = eState.Tap;
    }

    /// <summary>Presses on the figure: a held press taps every 0.15 s, a release taps once and counts toward the report.</summary>
    public override void HandleTouchEvent(string? releasedButton, string? heldButton)
    {
        if (releasedButton == "RushBtn")
            _MouseUpCallback();
        else if (heldButton == "RushBtn")
        {
            // The first frame of a press restarts the hold timer; the later frames add to it.
            if (Engine.Input.InputState.Pressed)
                _MouseDownCallback();
            else
                _MouseCallback();
        }
    }

    internal void _MouseDownCallback()
    {
        if (m_State == eState.Tap)
            m_PressSec = 0;
    }

    internal void _MouseCallback()
    {
        if (m_State != eState.Tap)
            return;
        m_PressSec += Engine.Runtime.Time.DeltaTime;
        if (m_PressSec >= kPressInterval)
        {
            // Subtracting the interval rather than clearing the timer keeps the remainder, so a
            // frame that reaches 0.16 s carries 0.01 s into the next tap. A frame makes one held
            // tap at most.
            m_PressSec -= kPressInterval;
            _Tap();
        }
    }

    internal void _MouseUpCallback()
    {
        if (m_State == eState.Tap)
        {
            // Counted before _Tap, because _Tap may break the figure and report the total at once;
            // the breaking release is then included.
            m_SumTapCount++;
            _Tap();
        }
        else if (m_State == eState.ResultCanSkip)
        {
            // Settles the count-up in one go: leaving ResultCanSkip ends the loop in _ShowResult,
            // and the bonus amount takes the whole sum.
            m_State = eState.End;
            m_TotalChipResult.tapChip = 0;
            m_TotalChipResult.bonusChip = m_TotalChipResult.sumChip;
            UpdateResult();
        }
    }

    /// <summary>
    /// One tap, from a release or a held press. It grows the figure, and when the stage's share is
    /// used up it moves to the next stage or, after the fifth, breaks the figure.
    /// </summary>
    internal void _Tap()
    {
        m_TapCount++;
        m_DoguTransform.LocalScale += m_AddScale;
        m_shake = 0.12f;
        if (m_TapCount >= m_TapNum[m_Condition])
        {
            var next = m_Condition + 1;
            if (next >= kConditionMax)
            {
                m_TapEnd.SetActive(true);
                m_DoguObj.SetActive(false);
                // Leaving Tap before the report means a press still held, or its release, can
                // neither tap nor report again. The early return also means the breaking tap
                // floats no amount.
                m_State = eState.End;
                SoundManager.I?.PlaySound(SeId_BreakDogu);
                m_sendRushEnd?.Invoke(m_SumTapCount);
                return;
            }
            ChangeHibi(next);
        }
        PlayCoinEffect();
        SoundManager.I?.PlaySound(SeId_TapDogu);
    }

    /// <summary>
    /// Enters a crack stage and restarts its tap count; a stage outside 0 to 4 is ignored. The sway
    /// speed runs from 0.2 at stage 0 to 1.0 at stage 4.
    /// </summary>
    public void ChangeHibi(int iCondition)
    {
        if (iCondition is < 0 or > 4)
            return;
        m_TapCount = 0;
        m_Condition = iCondition;
        if (m_Hibi is not null && iCondition < m_HibiSprs.Length)
            m_Hibi.SpriteName = m_HibiSprs[iCondition];
        if (m_DoguAnim is not null)
            m_DoguAnim.Speed = (iCondition + 1) * 0.2f;
    }

    /// <summary>
    /// Hands out the next shuffled amount, or an empty string once they are used up, which
    /// PlayCoinEffect shows as a blank label.
    /// </summary>
    public string GetTapValue() => m_TapValuesIndex < m_TapValues.Count ? m_TapValues[m_TapValuesIndex++] : "";

    /// <summary>
    /// Takes the label slots in turn, so a fifth tap within about a second reuses the first slot
    /// while it is still rising.
    /// </summary>
    public void PlayCoinEffect()
    {
        var i = m_TapEffectIndex;
        var fx = m_TapEffect[i];
        if (fx.Root.ActiveSelf)
        {
            // The old routine must stop first, or it would go on moving the label and hide it
            // partway through its new flight.
            StopRoutine("_PlayTapEffect" + i.ToString(CultureInfo.InvariantCulture));
            fx.Root.SetActive(false);
        }
        var value = GetTapValue();
        fx.Label.SetRaw(value.Length > 0 ? "+" + Util.FormatNumber(Util.ConvertLong(value)) : "");
        var p = fx.Root.Transform.LocalPosition;
        // The slot keeps its x, while y goes back to 120 because the last flight left it higher.
        // The z drops by 0.2 from one label to the next.
        fx.Root.Transform.LocalPosition = new Vector3(p.X, 120, m_TapLabelZ);
        StartRoutine(_PlayTapEffect(fx), "_PlayTapEffect" + i.ToString(CultureInfo.InvariantCulture));
        m_TapEffectIndex = Repeat(i + 1, m_TapEffect.Length);
        m_TapLabelZ -= 0.2f;
        // A burst already showing is left to finish, so rapid taps do not restart it or repeat its
        // sound.
        if (!m_CoinEffect.ActiveSelf)
        {
            StartRoutine(_PlayCoinEffect(), "_PlayCoinEffect");
            SoundManager.I?.PlaySound(SeId_GushChip);
        }
    }

    private IEnumerator _PlayTapEffect(TapEffect fx)
    {
        fx.Root.SetActive(false);
        yield return null;
        fx.Root.SetActive(true);
        var t = 0f;
        var start = fx.Root.Transform.LocalPosition;
        while (t < 1f)
        {
            t += Engine.Runtime.Time.DeltaTime;
            // Placed from the start point rather than moved step by step, so the label rises 80
            // units in a second at any frame rate.
            fx.Root.Transform.LocalPosition = start + new Vector3(0, 80 * t, 0);
            yield return null;
        }
        fx.Root.SetActive(false);
    }

    private IEnumerator _PlayCoinEffect()
    {
        m_CoinEffect.SetActive(false);
        yield return null;
        m_CoinEffect.SetActive(true);
        yield return new WaitSeconds(0.8f);
        m_CoinEffect.SetActive(false);
    }

    /// <summary>The rush's reply: its bonus and tap chips, counted up; the total won.</summary>
    public long ShowResult(IDictionary<string, object?> response)
    {
        m_TotalChipResult.bonusChip = Util.ParseLong(response, "bonusChip");
        m_TotalChipResult.tapChip = Util.ParseLong(response, "tapChip");
        m_TotalChipResult.sumChip = m_TotalChipResult.bonusChip + m_TotalChipResult.tapChip;
        UpdateResult();
        StartRoutine(_ShowResult(Util.ParseLong(response, "chips")), "_ShowResult");
        return m_TotalChipResult.sumChip;
    }

    public void UpdateResult()
    {
        m_TotalChipResult.BonusChipsLabel.SetNumber(m_TotalChipResult.bonusChip);
        m_TotalChipResult.TapChipsLabel.SetNumber(m_TotalChipResult.tapChip);
        m_TotalChipResult.TotalChipsLabel.SetNumber(m_TotalChipResult.sumChip);
    }

    private IEnumerator _ShowResult(long chips)
    {
        yield return new WaitSeconds(1f);
        var r = m_TotalChipResult;
        // Each round moves a OneFrameTime share of the tap chips and waits OneFrameTime seconds,
        // so the count-up takes about a second whatever the amount. The minimum of 1 keeps small
        // amounts moving.
        var step = Math.Max(1, (long)Math.Ceiling(r.tapChip * Util.OneFrameTime));
        m_DoguParent.SetActive(false);
        r.Root.SetActive(true);
        if (m_SlotCtrl is { } ctrl)
        {
            // A positive balance from the reply replaces the local one; otherwise the win is added
            // to the chips already held.
            ctrl.m_chips = chips > 0 ? chips : ctrl.m_chips + r.sumChip;
            SoundManager.I?.PlaySound(ctrl.GetWinChipSeId());
            if (ctrl is OnlineSlot2Controller slot)
                SlotChipShower.Burst(r.Root, (0, 0), slot.ChipsFor(r.sumChip), r.Root.GetHashCode());
        }
        yield return new WaitSeconds(2f);
        // With no tap chips there is nothing to count, so the state stays End and the loop is
        // passed over.
        if (m_State == eState.End && r.tapChip > 0)
            m_State = eState.ResultCanSkip;
        while (m_State == eState.ResultCanSkip && r.tapChip >= 1)
        {
            // Moves chips from tap to bonus without changing their sum. With bonus 50, tap 5 and
            // step 2, the pairs run 52 and 3, 54 and 1, 55 and 0; Min keeps the last move from
            // going below zero.
            var move = Math.Min(step, r.tapChip);
            r.tapChip -= move;
            r.bonusChip += move;
            if (r.tapChip < 1)
            {
                r.tapChip = 0;
                r.bonusChip = r.sumChip;
            }
            UpdateResult();
            yield return new WaitSeconds(Util.OneFrameTime);
        }
        // Closes the skip window, so a release during the remaining waits has no effect.
        m_State = eState.End;
        yield return new WaitSeconds(2f);
        r.Root.SetActive(false);
        yield return new WaitSeconds(0.2f);
        m_DoorAnim.SetTrigger("trgClose");
        SoundManager.I?.PlaySound(SeId_DoorOpen);
        // Longer than the 0.8 s Close clip, so the leaves have met before the completion callback
        // runs.
        yield return new WaitSeconds(1f);
        m_OnRushComplete?.Invoke();
    }

    public override void Hide()
    {
        base.Hide();
        // In None the press handlers do nothing.
        m_State = eState.None;
    }

    protected override void OnFrame()
    {
        // The figure shakes a little on each tap.
        if (m_DoguTransform is not null)
        {
            // The swing shrinks with the time left, from about 7 units at 0.12 s to exactly 0, so
            // the figure comes to rest at x 0. This sets x outright on each frame, so any other x
            // offset must go on the parent.
            m_shake = Math.Max(0, m_shake - Engine.Runtime.Time.DeltaTime);
            var p = m_DoguTransform.LocalPosition;
            m_DoguTransform.LocalPosition = new Vector3(MathF.Sin(m_shake * 120f) * m_shake * 60f, p.Y, p.Z);
        }
    }

    // An animator over the clips, starting in the first; a second clip is entered from any state on "trgClose".
    private static Animator Animate(GameObject root, params AnimationClip[] clips)
    {
        var list = clips.Select(c => c.Seal()).ToList();
        var controller = new AnimatorController
        {
            Name = root.Name,
            Clips = list,
            States = [.. list.Select(c => new AnimatorStateDef { Name = c.Name, Clip = c.Name })],
            DefaultState = list[0].Name,
        };
        if (list.Count > 1)
        {
            controller.Parameters.Add(new AnimatorParameter("trgClose", ParameterKind.Trigger));
            controller.AnyState.Add(
                new AnimatorTransition
                {
                    To = list[1].Name,
                    Duration = 0f,
                    Conditions = [new AnimatorCondition("trgClose", ConditionMode.If)],
                }
            );
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// The path is the name of a child under the animated object, and the keys are pairs of time in
    /// seconds and value.
    /// </summary>
    private static CurveBinding Curve(string path, string property, params (float T, float V)[] keys) =>
        new(path, property, AnimationCurve.Through(keys));
}
