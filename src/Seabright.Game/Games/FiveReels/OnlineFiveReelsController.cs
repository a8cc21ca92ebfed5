using System.Collections;
using System.Globalization;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Framework;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.FiveReels;

namespace Seabright.Game.Games.FiveReels;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The five-reel machine. The server decides every spin: the screen reads the strips, lines, bets, pay table,
/// jackpots and the player's standing from "/ajax/fivereels/info", stages each "/ajax/fivereels/spin" reply (its
/// pre-notice while the reels start, the reels stopping one by one on the faces it packs, its lines, its special
/// symbols, free spins, win and the warp to another stage) and posts "/ajax/fivereels/end" when the player leaves.
/// Three stages: the normal one, the bonus stage (bonus spins, lines paying double) and the boost stage (free spins),
/// each with its sky, background, music and colour of lines. The slot base runs the requests, the bets and lines, the
/// chips and the buttons; this machine runs its own frame, its reels' suspense and its staging.
/// </summary>
public partial class OnlineFiveReelsController : OnlineSlotControllerAbstruct
{
    public const string BasePath = "/ajax/fivereels";
    public const string InfoPath = BasePath + "/info";
    public const string SpinPath = BasePath + "/spin";
    public const string EndPath = BasePath + "/end";
    public const float ReelPitch = 124f;

    public static readonly BgmId[] s_loadingBgmIds = [BgmId.M96, BgmId.M20, BgmId.M21, BgmId.M22];

    internal List<double> m_JackpotList = [10000.0];
    internal double m_JackpotChips;
    internal double m_ShowJackpotChips;
    internal int m_bonusSpinCount;
    internal SlotResult.BonusType currentBonus = SlotResult.BonusType.None;
    internal bool m_isOnPost;
    internal FiveReelsNotices m_notices;
    internal bool m_spunInBonus;

    public OnlineFiveReelsController()
    {
        m_controllerName = ControllerName.OnlineFiveReels;
        m_isAutoStop = true;
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineFiveReels")]
    private static void Build(GameObject root) => root.AddComponent<OnlineFiveReelsController>();

    /// <summary>The reel at an index, as the five-reel reel it is.</summary>
    internal FiveReelsReel Reel(int index) => (FiveReelsReel)m_SlotReels[index];

    /// <summary>The bonus stage (the boost stage does not count).</summary>
    public override bool IsBonus() => currentBonus == SlotResult.BonusType.BigBonus;

    public bool IsFree => m_freeSpinCount > 0;

    /// <summary>A bonus spin takes no chips, as a free spin does.</summary>
    protected override bool SpinCostsNothing() => base.SpinCostsNothing() || IsBonus();

    /// <summary>The bet and lines stay as they are through the bonus stage.</summary>
    protected override bool CanChangeBet() => !IsBonus();

    public override string GetAjaxControllerBaseUrl() => BasePath;

    protected override IReadOnlyList<string> SoundBundles => ["Sounds__Se__OnlineFiveReels"];

    private static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains(Assets.Sound.SoundManager.BgmBundle(id)) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(BgmId.M22);

    public virtual BgmId GetBonusBgmId() => Available(BgmId.M21);

    public virtual BgmId GetBoostBgmId() => Available(BgmId.M20);

    public virtual BgmId GetReachBgmId() => Available(BgmId.M96);

    public override string GetCasinoHelpUrl() => TableGames.Get<FiveReelsClient>().HelpPage;

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var requests = base.GetWillInitRequests(param) ?? [];
        requests.RemoveAll(r => r.url == "/ajax/onlinegameapp/getbundleinfo");
        return requests;
    }

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        foreach (var bgm in s_loadingBgmIds)
            if (Available(bgm) != BgmId.None)
                AddLoadingAssetBundleLabel(Assets.Sound.SoundManager.BgmBundle(bgm));
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_InfoResponse = null;
        ShowEffect(FiveReelsEffect.Forground2D_1);
        gameRankingView?.HideSlotRatePanel();
    }

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        // The earth sinks away and grows as the ship climbs.
        if (m_earth != null)
        {
            Engine
                .Tweens.Tween.Move(
                    m_earth.Transform,
                    m_earth.Transform.LocalPosition with
                    {
                        Y = -900,
                    },
                    30f,
                    local: true
                )
                .SetEase(Engine.Tweens.Ease.InCirc);
            Engine.Tweens.Tween.Scale(m_earth.Transform, 4f, 30f).SetEase(Engine.Tweens.Ease.InCirc);
        }
    }

    /// <summary>
    /// The slot base's reading, then the jackpots and the player's standing: every line unless the reply names a
    /// count, the jackpot of the bet, the stage, its spins and its music.
    /// </summary>
    public override bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (!base.ParseInfo(response))
            return false;
        var res = response!;
        if (!res.ContainsKey("line"))
            m_LineChips = MaxLineCount;
        if (Util.ParseListLong(res, "jackpotList") is { Count: > 0 } jackpots)
            m_JackpotList = [.. jackpots.Select(j => (double)j)];
        if (res.ContainsKey("bet"))
        {
            m_JackpotChips = JackpotAt(CurrentBetChipsIndex);
            m_ShowJackpotChips = m_JackpotChips;
        }
        if (res.ContainsKey("bonus"))
            currentBonus = (SlotResult.BonusType)Util.ParseInt(res, "bonus", 0);
        if (res.ContainsKey("bonusCount"))
            m_bonusSpinCount = Util.ParseInt(res, "bonusCount", 0);
        ChangeStage(currentBonus);
        ChangeBgm(currentBonus);
        ShowSpinCount();
        return true;
    }

    private double JackpotAt(int index) =>
        m_JackpotList.Count == 0 ? 0 : m_JackpotList[Math.Min(index, m_JackpotList.Count - 1)];

    /// <summary>The slot base's labels, then the side numbers of the lines played and the pay table for the bet.</summary>
    public override void UpdateBetLineText(long bet, int line)
    {
        base.UpdateBetLineText(bet, line);
        m_BetChipsLabel?.SetNumber(m_BetChips);
        if (line > 0)
            m_SideNumbersController?.ActiveNumbers(line - 1);
        FillPayTable();
    }

    /// <summary>Before a spin: its effects go and the cockpit shakes as the reels wind up.</summary>
    public override void OnPreSpin(Action onFinished)
    {
        m_notices = default;
        m_spunInBonus = IsBonus();
        ClearEffects();
        ShakeCockpit(0.5f);
        base.OnPreSpin(onFinished);
    }

    /// <summary>The slot base's reading, then the reply's notices and the jackpots it gives.</summary>
    public override bool ParseSpin(IDictionary<string, object?>? response)
    {
        if (!base.ParseSpin(response))
            return false;
        var res = response!;
        m_notices = new FiveReelsNotices(
            (SlotNotice)Util.ParseInt(res, "preNotice", 0),
            (SlotNotice)Util.ParseInt(res, "postNotice", 0),
            Util.ParseLong(res, "bonusChip")
        );
        m_JackpotList = [.. m_Result!.JackpotList];
        m_JackpotChips = JackpotAt(CurrentBetChipsIndex);
        return true;
    }

    /// <summary>
    /// The slot base's handling of the reply; a bonus spin's zero stake owes no free spin back, and this machine
    /// chooses no notice of its own.
    /// </summary>
    public override void OnSpinResponse()
    {
        var free = m_freeSpinCount;
        base.OnSpinResponse();
        if (m_spunInBonus)
            m_freeSpinCount = free;
        m_noticeEffectType = NoticeEffectType.NONE;
        ShowSpinCount();
    }

    /// <summary>
    /// This machine's own frame, in place of the slot base's: the room's queued effects, the reels and counters, then
    /// its spin states.
    /// </summary>
    public override void OnUpdate()
    {
        PlayQueuedEffect();
        StepMachine();
        UpdateNumbers();
        if ((float)Time.Now < m_NextStateTime)
            return;
        switch (m_SpinState)
        {
            case SpinState.Stop:
                m_stopIntervalTime = 0.44f;
                m_SpinButtonParticle?.SetActive(false);
                if (IsBonus())
                {
                    if (!m_isAutoDark)
                        AutoSpinDarkChange(true);
                }
                else if (m_isAutoSpin)
                {
                    Spin();
                    return;
                }
                else if (m_isAutoDark)
                    AutoSpinDarkChange(false);
                EnableButtons(true);
                break;
            case SpinState.SpinStart:
                m_SpinState = SpinState.SpinOrder;
                m_NextStateTime = (float)Time.Now + 0.2f;
                break;
            case SpinState.SpinOrder:
                m_SpinState = SpinState.SpinStop;
                m_NextStateTime = (float)Time.Now + 0.2f;
                break;
            case SpinState.SpinStop:
                if (m_isAutoStop)
                    AutoStopNext();
                if (GetStopReelCount() == m_SlotReels.Count)
                    m_SpinState = SpinState.SpinStopping;
                break;
            case SpinState.SpinStopping:
                m_SpinState = SpinState.SpinResult;
                StartRoutine(StartShowResult(m_Result, EndSpin), "StartShowResult");
                break;
        }
    }

    // The result has been shown: the exchange comes back, the ranking shows the spin, the next spin may start.
    private void EndSpin()
    {
        m_exchangeEnabled = true;
        EnableExchange();
        RefreshPanelRanking(m_spinResponse);
        m_lastResult = m_Result;
        m_shownSpins++;
        m_SpinState = SpinState.Stop;
        SpinShownWhole();
        EnableButtons(true);
    }

    /// <summary>The jackpot label counts toward its amount: 5 × the difference a second, snapping within a chip.</summary>
    public override void UpdateNumbers()
    {
        if (m_ShowJackpotChips != m_JackpotChips)
        {
            var diff = m_JackpotChips - m_ShowJackpotChips;
            if (Math.Abs(diff) <= 1)
                m_ShowJackpotChips = m_JackpotChips;
            else
            {
                var next = m_ShowJackpotChips + 5 * Time.DeltaTime * diff;
                m_ShowJackpotChips = diff > 0 ? Math.Min(next, m_JackpotChips) : Math.Max(next, m_JackpotChips);
            }
        }
        // From characters, made into words only when they change: the label is written every frame.
        Span<char> jackpot = stackalloc char[48];
        if (
            m_jackpotText is not null
            && m_ShowJackpotChips.TryFormat(jackpot, out int written, "N0", CultureInfo.InvariantCulture)
        )
            m_jackpotText.SetRaw(jackpot[..written]);
        else
            m_jackpotText?.SetRaw(m_ShowJackpotChips.ToString("N0", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// This machine's presses before the slot base's: a tap on its face spins or hurries the reels, a reel's own stop
    /// place stops it, and a press of Spin or Stop while the reels turn hurries those still turning.
    /// </summary>
    public override void OnMouseButtonUp(string? name)
    {
        if (name is null)
            return;
        switch (name.Split('_')[0])
        {
            // A tap on a reel at rest is one on the face.
            case "Screen":
            case "Stop" when m_SpinState == SpinState.Stop:
                OnScreenTap();
                return;
            case "Stop":
                if (
                    m_SpinState == SpinState.SpinStop
                    && int.TryParse(name.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out var reel)
                    && reel >= 0
                    && reel < m_SlotReels.Count
                    && m_SlotReels[reel].state == ReelAbstract.StatusType.Spining
                )
                    OnButtonStop(reel);
                return;
            case "Spin":
                gameRankingView?.HideRankingPanel();
                if (!IsSpinable())
                {
                    Assets.Sound.SoundManager.I?.PlaySound(349);
                    m_stopIntervalTime = 0.2f;
                }
                break;
            case "StopSpin":
                m_stopIntervalTime = 0.2f;
                break;
        }
        base.OnMouseButtonUp(name);
    }

    internal void OnScreenTap()
    {
        if (IsSpinable())
        {
            gameRankingView?.HideRankingPanel();
            Spin();
            return;
        }
        m_stopIntervalTime = 0.2f;
        EnableButton(m_StopButton, false, true);
        AutoSpinChange(false);
    }

    /// <summary>
    /// Leaving, once the player has said so: the end request goes first and the leaving follows its answer. While it
    /// is under way a second leave does nothing; a failed one clears the flag, so the player can try again.
    /// </summary>
    protected override void OnLeaveDecided(Action leave)
    {
        if (m_isOnPost)
            return;
        m_isOnPost = true;
        SendRequest(
            EndPath,
            ["ts", Util.UnixTimestamp.ToString(CultureInfo.InvariantCulture)],
            _ =>
            {
                m_isOnPost = false;
                leave();
            },
            _ => m_isOnPost = false
        );
    }
}

/// <summary>What a five-reel reply adds to the common spin result: its notices and the bonus stage's whole pay.</summary>
public readonly record struct FiveReelsNotices(SlotNotice PreNotice, SlotNotice PostNotice, long BonusChip);
