/*
 * Drives one slot machine's spin from the player's press to the bonus round. BuildBackdrop makes
 * the scenery and its hidden effects. StartReelSpin waits for the server's result in m_Result,
 * plays the effects that its notice number selects, and only then starts the reels. A bonus opens
 * through _ShowRegularResult, either in play or from ParseInfo when the server reports one still
 * pending, and OnRushComplete puts the machine back into its result state. SlotFalling moves the
 * pieces of an effect while it is shown, and m_spinSerial with m_SpinState tells a waiting spin
 * routine whether its spin is still the current one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The dungeon machine: the jackpot machine in a torch-lit dungeon whose rocks and bats foretell what the reels will
/// bring (the server's pre-notice, staged before the reels start), and whose regular bonus is the rush: a clay figure
/// tapped until it breaks, its end reported with "/ajax/slot302/rush".
/// </summary>
public sealed class OnlineSlot302Controller : OnlineSlot2Controller
{
    /// <summary>
    /// These numbers are positions in SeIds: 22 picks 155 and 26 picks 160, the last entry.
    /// Inserting or removing an entry earlier in that list would shift the warning sounds, so new
    /// sounds belong at the end.
    /// </summary>
    public const int SeTypeNoticeRockfall1 = 22;
    public const int SeTypeNoticeRockfall3 = 23;
    public const int SeTypeNoticeRockRoll = 24;
    public const int SeTypeNoticeBat1 = 25;
    public const int SeTypeNoticeBat3 = 26;

    /// <summary>The dungeon's sounds, by sound type.</summary>
    public static readonly IReadOnlyList<int> SeIds =
    [
        1033,
        1034,
        1035,
        1036,
        1037,
        144,
        320,
        136,
        134,
        135,
        143,
        137,
        138,
        139,
        142,
        140,
        140,
        141,
        331,
        332,
        333,
        145,
        155,
        156,
        157,
        159,
        160,
    ];

    /// <summary>
    /// The backdrop objects stay null until BuildBackdrop has run. The five effects are children of
    /// m_BgDungeon, so they shake along with the wall.
    /// </summary>
    internal GameObject? m_BgDungeon;
    internal GameObject? m_EffRockfall1;
    internal GameObject? m_EffRockfall3;
    internal GameObject? m_EffBat1;
    internal GameObject? m_EffBat3;
    internal GameObject? m_EffRockRolling;
    internal bool m_shaking;
    /// <summary>
    /// Runs on from one shake to the next without a reset, which is harmless because it only feeds
    /// a sine and a cosine.
    /// </summary>
    private float m_shakeTime;

    public OnlineSlot302Controller()
    {
        m_controllerName = ControllerName.OnlineSlot302;
        m_bgmIds = [BgmId.M27, BgmId.M29, BgmId.M28, BgmId.M90, BgmId.M10, BgmId.M91];
        m_slotSeIds = [.. SeIds];
        m_jackpotEffectSec = 18f;
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineSlot302")]
    private static void Build(GameObject root) => root.AddComponent<OnlineSlot302Controller>();

    public override string GetCasinoHelpUrl() => "/help/slot302";

    public override string GetAjaxControllerBaseUrl() => "/ajax/slot302";

    protected override IReadOnlyList<string> SoundBundles =>
        ["Sounds__Se__OnlineSlot302", "Sounds__Jingle__OnlineSlot2"];

    protected override SlotSkin Skin =>
        new(
            SlotArt.DungeonAtlas,
            "SLOT302_TITLE",
            "SLOT302_MARQUEE",
            Color.Hex("#2a1e16"),
            Color.Hex("#0a0604"),
            new Color(0.1f, 0.07f, 0.04f, 0.92f),
            Color.Hex("#ffc45a")
        );

    protected override string RegularWordKey => "SLOT_PAY_RUSH";

    protected override string RegularBannerKey => "SLOT_BANNER_RUSH";

    protected override string RegularConfirmedKey => "SLOT_BANNER_CONFIRMED_RUSH";

    /// <summary>
    /// The index counts from zero; outside 0 to 4 the line is white.
    /// </summary>
    public override Color GetLineColor(int index) =>
        index switch
        {
            0 => Color.Hex("#ffc45a"),
            1 => Color.Hex("#ff6a3a"),
            2 => Color.Hex("#5af0a0"),
            3 => Color.Hex("#c08aff"),
            4 => Color.Hex("#5ab0ff"),
            _ => Color.White,
        };

    /// <summary>The dungeon behind the cabinet: its wall and torches, and the rocks and bats of its warnings, hidden.</summary>
    protected override void BuildBackdrop(GameObject screen)
    {
        var atlas = SlotArt.DungeonAtlas;
        m_BgDungeon = Kit.Child(screen, "bg_dungeon", (0, 0), 1f);
        Kit.Sprite(
            m_BgDungeon,
            atlas,
            "dungeon_wall",
            (0, 0),
            (Engine.Runtime.Screen.Width, Engine.Runtime.Screen.Height),
            null,
            "Wall"
        );
        // Starts fully transparent, with alpha 0, so nothing of it shows until its colour is
        // changed.
        m_Background2 = Kit.Sprite(
            m_BgDungeon,
            atlas,
            "slot_background_02",
            (90, 0),
            (900, 560),
            new Color(1, 1, 1, 0),
            "Back2"
        );
        // The torches stand 390 to either side of x = 90, the centre of the second background
        // above, and each flame's glow sits 38 above its torch's centre.
        foreach (var x in new[] { -300f, 480f })
        {
            Kit.Sprite(m_BgDungeon, atlas, "dungeon_torch", (x, 130), (40, 80), null, "Torch");
            var flame = SlotGlow.Make(
                m_BgDungeon,
                atlas,
                "slot_glow",
                (x, 168),
                (150, 150),
                Color.Hex("#ff9a3a") with
                {
                    A = 0.65f,
                },
                0
            );
            flame.GetComponent<SlotGlow>()!.m_pulseHz = 5f;
        }
        m_EffRockfall1 = Falling(m_BgDungeon, "eff_rockfall1", "dungeon_rock", 3, 50);
        m_EffRockfall3 = Falling(m_BgDungeon, "eff_rockfall3", "dungeon_rock", 9, 70);
        m_EffBat1 = Falling(m_BgDungeon, "eff_bat1", "dungeon_bat", 3, 60);
        m_EffBat3 = Falling(m_BgDungeon, "eff_bat3", "dungeon_bat", 10, 60);
        m_EffRockRolling = Falling(m_BgDungeon, "eff_rockrolling", "dungeon_rock", 1, 160);
    }

    /// <summary>
    /// Builds one hidden effect with its pieces. The kind of motion is read from the strings passed
    /// in: the sprite "dungeon_bat" makes the pieces fly, the name "eff_rockrolling" makes them
    /// roll, and anything else falls. Renaming either one in the caller alone would turn that
    /// effect into falling rocks. Bats are half as high as they are wide, so size 60 gives 60 by
    /// 30.
    /// </summary>
    private static GameObject Falling(GameObject parent, string name, string sprite, int count, float size)
    {
        var fx = Kit.Child(parent, name, (0, 0), -0.5f);
        var motion = fx.AddComponent<SlotFalling>();
        motion.m_bats = sprite == "dungeon_bat";
        motion.m_rolling = name == "eff_rockrolling";
        for (var i = 0; i < count; i++)
            motion.m_pieces.Add(
                Kit.Sprite(
                    fx,
                    SlotArt.DungeonAtlas,
                    sprite,
                    (0, 0),
                    (size, size * (motion.m_bats ? 0.5f : 1f)),
                    null,
                    "Piece"
                ).Transform
            );
        fx.SetActive(false);
        return fx;
    }

    /// <summary>
    /// The base reads the reply first, and a false from it ends the work here. For a pending rush,
    /// m_Result must be set before the routine starts, because _ShowRegularResult hands it to the
    /// view.
    /// </summary>
    public override bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (!base.ParseInfo(response))
            return false;
        if (Util.ParseInt(response!, "bonus", 0) == (int)SlotResult.BonusType.Rush)
        {
            m_Result = new SlotResult(response) { bSkipMoji = true };
            StartRoutine(OpenPendingRush());
        }
        return true;
    }

    // A rush left open opens at once when the machine is entered, without its opening lettering.
    private IEnumerator OpenPendingRush()
    {
        // The reply can be read before the machine is ready, so the state change and the view wait
        // for that.
        while (!ready)
            yield return null;
        m_SpinState = SpinState.Regular;
        _ShowRegularResult();
    }

    /// <summary>The reels start only once the reply is read, after the dungeon has staged its pre-notice.</summary>
    public override IEnumerator StartReelSpin(int serial)
    {
        _PlaySe(SeTypePushSpin);
        _PlaySe(SeTypeStartReel);
        // Waits a frame at a time for the reply. A newer serial or a state other than PreSpin
        // means this spin has been superseded or ended, and the routine stops without touching the
        // reels.
        while (m_Result is null)
        {
            if (serial != m_spinSerial || m_SpinState != SpinState.PreSpin)
                yield break;
            yield return null;
        }
        var notice = m_Result.PreNoticeInt;
        // The tuple holds the first and second sound, the first and second effect, the seconds the
        // first effect stays visible, and the seconds the reels are held back. Notice 5 shows
        // rocks for 2 seconds and the boulder for 4, and starts the reels after 3.4, so the
        // boulder is still rolling for the first 0.6 seconds of the spin. Notice 3 holds the reels
        // for 1 second while its bats fly for 3.
        var stage = notice switch
        {
            1 => (SeTypeNoticeRockfall1, -1, m_EffRockfall1, (GameObject?)null, 2f, 1f),
            2 => (SeTypeNoticeRockfall3, -1, m_EffRockfall3, null, 2f, 1f),
            3 => (SeTypeNoticeBat1, -1, m_EffBat1, null, 3f, 1f),
            4 => (SeTypeNoticeBat3, -1, m_EffBat3, null, 3f, 1f),
            5 => (SeTypeNoticeRockfall1, SeTypeNoticeRockRoll, m_EffRockfall1, m_EffRockRolling, 2f, 3.4f),
            6 => (SeTypeNoticeRockfall3, SeTypeNoticeRockRoll, m_EffRockfall3, m_EffRockRolling, 2f, 3.4f),
            _ => (-1, -1, null, null, 0f, 0f),
        };
        // Any other notice number has no effect object, so the reels start without delay.
        if (stage.Item3 is { } first)
        {
            _ShakeCamera(true);
            _PlaySe(stage.Item1);
            ShowFor(first, stage.Item5);
            if (stage.Item4 is { } second)
            {
                _PlaySe(stage.Item2);
                ShowFor(second, 4f);
            }
            yield return new WaitSeconds(stage.Item6);
            // Comes before the next serial check, so the shaking ends even if the spin was
            // superseded during the wait.
            _ShakeCamera(false);
        }
        foreach (var reel in m_SlotReels)
        {
            // Checked again for each reel, since the spin may have changed during the pause of 0.1
            // seconds between two starts.
            if (serial != m_spinSerial || m_SpinState != SpinState.PreSpin)
                yield break;
            reel.SpinStart();
            yield return new WaitSeconds(0.1f);
        }
        if (serial == m_spinSerial && m_SpinState == SpinState.PreSpin)
            OnSpinResponse();
    }

    private void ShowFor(GameObject effect, float seconds)
    {
        effect.SetActive(true);
        StartRoutine(HideAfter(effect, seconds));
    }

    /// <summary>
    /// The effect may have been destroyed during the wait, hence the IsAlive test before it is
    /// hidden.
    /// </summary>
    private static IEnumerator HideAfter(GameObject effect, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (effect.IsAlive)
            effect.SetActive(false);
    }

    /// <summary>The shaking view of the dungeon while a warning plays.</summary>
    public void _ShakeCamera(bool bShake)
    {
        m_shaking = bShake;
        // Puts the dungeon back at its resting place, because OnUpdate stops moving it wherever
        // the last swing left it.
        if (!bShake && m_BgDungeon is not null)
            m_BgDungeon.Transform.LocalPosition = new Vector3(0, 0, 1f);
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if (m_shaking && m_BgDungeon is not null)
        {
            m_shakeTime += Time.DeltaTime;
            // Set from the resting place rather than added to the last position, so the shake
            // cannot drift: it stays within 6 sideways and 5 up or down. The different rates, 60
            // and 47, keep the two directions out of step.
            m_BgDungeon.Transform.LocalPosition = new Vector3(
                MathF.Sin(m_shakeTime * 60f) * 6f,
                MathF.Cos(m_shakeTime * 47f) * 5f,
                1f
            );
        }
    }

    // The rush ---------------------------------------------------------------------------------------------------------

    protected override SlotRegularAbstractView CreateRegularView() => SlotRushView.Create(this, UiRoot, SendRushEnd);

    /// <summary>
    /// Deliberately does nothing: the rush view is opened by _ShowRegularResult.
    /// </summary>
    public override void _ShowRegular() { }

    /// <summary>Opens the rush view on the rush's result; its end brings the machine back to the result's end.</summary>
    public override void _ShowRegularResult()
    {
        // A view that already exists means a rush is open, and a second call must not restart it.
        if (m_SlotRegularView is not null)
            return;
        _PlaySe(SeTypeRegBonus);
        PlayBgm(BgmTypeSpin);
        // The last result's mask, raised symbols, blinks and reach pulses go, so none of them stands behind the rush
        // or is found again after it.
        ResetReelEffect();
        SlotRegularView.Show(m_BetChips, m_Result!, () => EnableRenderCameras(false), OnRushComplete);
    }

    /// <summary>
    /// Undoes what opening the rush did: the cameras come back on, the music returns to the idle
    /// theme and exchange is allowed. The rush's result is replaced by an empty one without a
    /// bonus. The view is destroyed last, after it has been hidden.
    /// </summary>
    private void OnRushComplete()
    {
        EnableRenderCameras(true);
        m_SlotRegularView?.Hide();
        m_Result = new SlotResult(SlotResult.BonusType.None, 0);
        PlayBgm(BgmTypeEnv);
        m_SpinState = SpinState.SpinResult;
        m_exchangeEnabled = true;
        DestroyRegularView();
    }

    /// <summary>The rush's line wins are in the spin's chips; its own chips come with its end.</summary>
    protected override long ChipsBeforeRegular(SlotResult result) => result.chips;

    /// <summary>Reports the taps released; the reply's chips are counted up in the rush view.</summary>
    public void SendRushEnd(int iSumTap) =>
        SendRequest(
            m_urlBase + "/rush",
            ["tp", iSumTap.ToString(CultureInfo.InvariantCulture)],
            res =>
            {
                // Chips are counted only while the rush view still exists and the reply carries no
                // error; ShowResult returns the amount added to the spin's total. An error reply
                // adds nothing and shows its message.
                if (m_SlotRegularView is SlotRushView rush && !res.ContainsKey("error"))
                {
                    OweChips(res);
                    m_TotalWinChip += rush.ShowResult(res);
                }
                else if (Util.ParseString(res, "error") is { } message)
                    NetServices.ShowPopup(message, null);
            },
            _ => { }
        );
}

/// <summary>The dungeon's falling rocks, fluttering bats and rolling boulder: pieces crossing the screen while shown.</summary>
public sealed class SlotFalling : Component
{
    internal readonly List<Transform> m_pieces = [];
    internal bool m_bats;
    internal bool m_rolling;
    private float m_time;

    /// <summary>
    /// Starts the motion from the beginning whenever the effect is shown again.
    /// </summary>
    protected override void OnEnable() => m_time = 0;

    protected override void OnFrame()
    {
        m_time += Time.DeltaTime;
        var w = Engine.Runtime.Screen.Width;
        var h = Engine.Runtime.Screen.Height;
        for (var i = 0; i < m_pieces.Count; i++)
        {
            // Each piece gets its own clock: four speeds from 0.6 to 0.99, and a head start of
            // 0.37 per index, so the pieces do not move in unison.
            var t = m_time * (0.6f + 0.13f * (i % 4)) + i * 0.37f;
            // Spreads the pieces over the width without random numbers. With a width of 1280,
            // pieces 0, 1 and 2 stand 90, 263 and 436 from the left edge, and piece 7 wraps round
            // to 21.
            var x = -w / 2f + ((i * 173 + 90) % (int)w);
            Vector3 p;
            // The boulder starts 100 beyond the left edge; as piece 0 it runs at 0.6 × 420 = 252 a
            // second, about 1008 in the 4 seconds it is shown. Bats cross to the right in three
            // rows 50 apart, bobbing by 16. Rocks start 40 above the top and speed up as they
            // fall, beginning again whenever t passes a multiple of 1.6, by which point they have
            // dropped about 1075.
            if (m_rolling)
                p = new Vector3(-w / 2f - 100 + t * 420f, -h / 2f + 170, 0);
            else if (m_bats)
                p = new Vector3(x + t * 260f - 200, h / 2f - 120 - (i % 3) * 50 + MathF.Sin(t * 12f) * 16f, 0);
            else
                p = new Vector3(x, h / 2f + 40 - (t % 1.6f) * (t % 1.6f) * 420f, 0);
            m_pieces[i].LocalPosition = p;
            // Bats rock 15 degrees either way, while rocks and the boulder keep turning in one
            // direction.
            m_pieces[i].LocalEulerAngles = new Vector3(0, 0, m_bats ? MathF.Sin(t * 20f) * 15f : -t * 240f);
        }
    }
}
