using System.Collections;
using System.Globalization;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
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
/// each with its sky, background, music and colour of lines.
/// </summary>
public partial class OnlineFiveReelsController : OnlineGameControllerAbstruct
{
    public enum SpinState
    {
        Stop = 0,
        PreSpin = 1,
        SpinStart = 2,
        SpinOrder = 3,
        SpinStop = 4,
        SpinStopping = 5,
        SpinResult = 6,
    }

    public const string InfoPath = "/ajax/fivereels/info";
    public const string SpinPath = "/ajax/fivereels/spin";
    public const string EndPath = "/ajax/fivereels/end";
    public const float ReelPitch = 124f;

    /// <summary>Where the screen's requests go: the request queue, or a recorder in tests.</summary>
    public static Action<string, string[], Action<IDictionary<string, object?>>, Action> SendRequest { get; set; } =
        (path, pairs, done, failed) =>
            NetworkManager.I?.Post(path, pairs, null, res => done(res), (_, _) => failed(), RequestOptions.NONE, 1f);

    public static readonly string[] s_soundBundles = ["Sounds__Se__OnlineFiveReels"];
    public static readonly BgmId[] s_loadingBgmIds = [BgmId.M96, BgmId.M20, BgmId.M21, BgmId.M22];

    internal readonly List<List<int>> m_reelStrips = [];
    internal readonly List<List<int>> m_slotLines = [];
    internal readonly List<long> m_betChipList = [];
    internal readonly List<(int Symbol, int Count, long Pays)> m_payTable = [];
    internal readonly List<FiveReelsReel> m_SlotReels = [];
    internal List<double> m_JackpotList = [10000.0];
    internal double m_JackpotChips;
    internal double m_ShowJackpotChips;
    internal SpinState m_SpinState;
    internal float m_NextStateTime;
    internal float m_stopIntervalTime = 0.44f;
    internal long m_BetChips = 1;
    internal int m_LineChips = 1;
    internal int m_freeSpinCount;
    internal int m_bonusSpinCount;
    internal SlotResult.BonusType currentBonus = SlotResult.BonusType.None;
    internal bool m_isAutoSpin;
    internal bool m_isOnPost;
    internal bool m_infoRead;
    internal SlotResult? m_Result;
    internal SlotResult? m_lastResult;
    internal FiveReelsNotices m_notices;
    internal long m_chips;

    /// <summary>The number on the chips plate, counting toward <see cref="m_chips"/>.</summary>
    internal readonly SlotChipCount m_chipCount = new();

    /// <summary>The win display's number, counting up from 0 to the win.</summary>
    internal readonly SlotChipCount m_winCount = new();

    internal long m_winShown;
    internal int m_spinSerial;
    internal bool m_spunInBonus;
    internal bool m_playingReachBgm;
    internal int m_shownSpins;

    public OnlineFiveReelsController()
    {
        m_controllerName = ControllerName.OnlineFiveReels;
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineFiveReels")]
    private static void Build(GameObject root) => root.AddComponent<OnlineFiveReelsController>();

    /// <summary>The bonus stage (the boost stage does not count).</summary>
    public bool IsBonus => currentBonus == SlotResult.BonusType.BigBonus;

    public bool IsFree => m_freeSpinCount > 0;

    internal int CurrentBetChipsIndex => Math.Max(0, m_betChipList.IndexOf(m_BetChips));

    internal long TotalBet => m_BetChips * m_LineChips;

    internal int MaxLineCount => m_slotLines.Count;

    private static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains(Assets.Sound.SoundManager.BgmBundle(id)) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(BgmId.M22);

    public virtual BgmId GetBonusBgmId() => Available(BgmId.M21);

    public virtual BgmId GetBoostBgmId() => Available(BgmId.M20);

    public virtual BgmId GetReachBgmId() => Available(BgmId.M96);

    public override string GetCasinoHelpUrl() => TableGames.Get<FiveReelsClient>().HelpPage;

    /// <summary>Who sits in the machine's room: the own seat panel and the other players' faces.</summary>
    internal SlotRoomSeats? m_roomSeats;

    public override void OnPlayers() => m_roomSeats?.SetPlayers(players, m_myNumber, isExtraOnlineGame);

    public override void OnInPlayer(OnlinePlayer player) =>
        m_roomSeats?.AddPlayer(player, m_myNumber, isExtraOnlineGame);

    public override void OnOutPlayer(OnlinePlayer player)
    {
        base.OnOutPlayer(player);
        m_roomSeats?.RemovePlayer(player);
    }

    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom) =>
        onlineEventItem.UpdatePlayer(m_roomSeats?.Mine);

    public override void OnExchangeChip(long chip) => m_chips += chip;

    public override long CurrentChip() => m_chips;

    public override OnlineChatPosition? GetOnlineChatPosition(int seat) => m_roomSeats?.ChatPosition(seat, m_myNumber);

    public override OnlineChatPosition? GetOnlineCommuPosition(int seat) =>
        m_roomSeats?.CommuPosition(seat, m_myNumber);

    public override IReadOnlyList<Engine.Maths.Rect> ChatKeepOff(int seat) => m_roomSeats?.KeepOff() ?? [];

    public override object? GetMyWdgtGamePlayer() => m_roomSeats?.Mine;

    /// <summary>The machine is drawn whole by its interface: the ticker's messages stand over it.</summary>
    protected override float GameInformationViewDepth => (m_camera2d?.Depth ?? 12f) + 0.5f;

    public override object? GetModelThumbnailView(int seat) => null;

    /// <summary>The last spin's reply, whose live ranking the side panel shows once the spin has been shown.</summary>
    internal IDictionary<string, object?>? m_spinResponse;

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var requests = base.GetWillInitRequests(param) ?? [];
        requests.RemoveAll(r => r.url == "/ajax/onlinegameapp/getbundleinfo");
        // The machine's data comes before the screen stands, so its Spin button never shows ready without it.
        requests.Add(
            new NetworkManager.Request(
                NetworkManager.Request.Method.Post,
                InfoPath,
                ["gameId", gameId.ToString(CultureInfo.InvariantCulture), "isTutorial", "False"],
                null,
                res => m_infoResponse = res,
                null,
                RequestOptions.NONE,
                1f
            )
        );
        return requests;
    }

    /// <summary>The machine data, from its request to the end of loading.</summary>
    private IDictionary<string, object?>? m_infoResponse;

    public override void OnInit(object? param)
    {
        if (m_btnSpin is null)
            BuildScreen();
        base.OnInit(param);
        m_isAutoStop = true;
        foreach (var label in s_soundBundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingSeAndJingleAssetBundleLabels([label]);
        foreach (var bgm in s_loadingBgmIds)
            if (Available(bgm) != BgmId.None)
                AddLoadingAssetBundleLabel(Assets.Sound.SoundManager.BgmBundle(bgm));
    }

    internal bool m_isAutoStop;

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        m_chips = ServerDataManager.I?.user?.chip ?? 0;
        m_chipCount.Jump(m_chips);
        ShowEffect(FiveReelsEffect.Forground2D_1);
        gameRankingView?.HideSlotRatePanel();
        ParseInfo(m_infoResponse);
        m_infoResponse = null;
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

    /// <summary>Reads the machine and the player's standing; false when the reply lacks the reels or the lines.</summary>
    internal bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (response is null || !response.ContainsKey("reels") || !response.ContainsKey("lines"))
            return false;
        m_reelStrips.Clear();
        m_slotLines.Clear();
        m_reelStrips.AddRange(ListOfLists(response, "reels"));
        m_slotLines.AddRange(ListOfLists(response, "lines"));
        if (m_reelStrips.Count == 0 || m_slotLines.Count == 0)
            return false;
        for (var i = 0; i < m_SlotReels.Count && i < m_reelStrips.Count; i++)
            m_SlotReels[i].Init(m_reelStrips[i]);
        if (Util.ParseListLong(response, "jackpotList") is { Count: > 0 } jackpots)
            m_JackpotList = [.. jackpots.Select(j => (double)j)];
        if (Util.ParseListLong(response, "betChipList") is { Count: > 0 } bets)
        {
            m_betChipList.Clear();
            m_betChipList.AddRange(bets);
        }
        if (m_betChipList.Count == 0)
            m_betChipList.Add(1);
        if (response.ContainsKey("line"))
        {
            var line = Util.ParseInt(response, "line", 0);
            m_LineChips = line < 1 ? MaxLineCount : Math.Min(line, MaxLineCount);
        }
        else
            m_LineChips = MaxLineCount;
        if (response.ContainsKey("bet"))
        {
            var bet = Util.ParseLong(response, "bet");
            m_BetChips = bet > 0 ? bet : m_betChipList[0];
            m_JackpotChips = JackpotAt(CurrentBetChipsIndex);
            m_ShowJackpotChips = m_JackpotChips;
        }
        m_payTable.Clear();
        foreach (var p in Util.ParseListDictionary(response, "payTable") ?? [])
            if (p is not null)
                m_payTable.Add((Util.ParseInt(p, "symbol", 0), Util.ParseInt(p, "cnt", 3), Util.ParseLong(p, "pays")));
        UpdateBetLineText(m_BetChips, m_LineChips);
        if (response.ContainsKey("replay"))
            m_freeSpinCount = Util.ParseInt(response, "replay", 0);
        if (response.ContainsKey("bonus"))
            currentBonus = (SlotResult.BonusType)Util.ParseInt(response, "bonus", 0);
        if (response.ContainsKey("bonusCount"))
            m_bonusSpinCount = Util.ParseInt(response, "bonusCount", 0);
        m_infoRead = true;
        ChangeStage(currentBonus);
        ChangeBgm(currentBonus);
        ShowSpinCount();
        return true;
    }

    private double JackpotAt(int index) =>
        m_JackpotList.Count == 0 ? 0 : m_JackpotList[Math.Min(index, m_JackpotList.Count - 1)];

    private static List<List<int>> ListOfLists(IDictionary<string, object?> response, string key) =>
        response.TryGetValue(key, out var v)
        && v is System.Collections.IList list
        && v is not System.Collections.IDictionary
            ? [.. list.Cast<object?>().Select(Util.ConvertListInt).Where(l => l is { Count: > 0 }).Select(l => l!)]
            : [];

    internal void NextBet()
    {
        if (m_betChipList.Count == 0)
            return;
        UpdateBetLineText(m_betChipList[(CurrentBetChipsIndex + 1) % m_betChipList.Count], m_LineChips);
    }

    internal void NextLine()
    {
        if (MaxLineCount == 0)
            return;
        UpdateBetLineText(m_BetChips, m_LineChips % MaxLineCount + 1);
        // The lines now played are drawn until the next spin.
        HideWinLines();
        for (var i = 0; i < m_LineChips; i++)
            DrawLine(i, false);
    }

    internal void UpdateBetLineText(long bet, int line)
    {
        m_BetChips = bet;
        if (line > 0)
            m_LineChips = line;
        m_betText?.SetNumber(m_BetChips);
        m_lineText?.SetRaw(m_LineChips.ToString(CultureInfo.InvariantCulture));
        m_totalText?.SetNumber(TotalBet);
        if (line > 0)
            m_SideNumbersController?.ActiveNumbers(line - 1);
        FillPayTable();
    }

    /// <summary>Starts a spin: refused on screen while one runs, and when no spin is owed and the chips do not cover it.</summary>
    internal void Spin()
    {
        m_stopIntervalTime = 0.44f;
        if (m_SpinState != SpinState.Stop || !m_infoRead)
            return;
        if (!IsBonus && m_freeSpinCount < 1 && m_chips < TotalBet)
        {
            AutoSpinChange(false);
            NetServices.ShowPopupYesNo(
                Util.GetString("SHORT_CHIP") + "\n" + Util.GetString("GO_TO_EXCHANGE"),
                false,
                () => simpleExchangePopup.Open(m_chips, true),
                null,
                null
            );
            return;
        }
        DisableExchange();
        OnPreSpin(SendSpin);
    }

    internal void OnPreSpin(Action onFinished)
    {
        // The stop button is taken again until this spin's third reel stands.
        if (m_btnStop?.GetComponent<Engine.Widgets.HitBox>() is { } stop)
            stop.Enabled = true;
        ClearEffects();
        ShakeCockpit(0.5f);
        m_SpinState = SpinState.PreSpin;
        EnableButtons(false);
        onFinished();
    }

    private void SendSpin()
    {
        m_Result = null;
        m_notices = default;
        m_spunInBonus = IsBonus;
        var serial = ++m_spinSerial;
        SendRequest(
            SpinPath,
            [
                "gameId",
                gameId.ToString(CultureInfo.InvariantCulture),
                "line",
                m_LineChips.ToString(CultureInfo.InvariantCulture),
                "bet",
                m_BetChips.ToString(CultureInfo.InvariantCulture),
                "id",
                "0",
                "ts",
                WallClockSeconds().ToString(CultureInfo.InvariantCulture),
            ],
            res =>
            {
                if (serial == m_spinSerial)
                    ParseSpin(res);
            },
            () =>
            {
                if (serial == m_spinSerial)
                    SpinFailed(null);
            }
        );
        StartRoutine(StartReelSpin(serial), "StartReelSpin");
    }

    private static long WallClockSeconds() =>
        ServerDataManager.I?.serverNow is > 0 and var now ? now : Util.UnixTimestamp;

    /// <summary>Reads a spin reply; an error reply ends the spin where it stands.</summary>
    internal bool ParseSpin(IDictionary<string, object?>? response)
    {
        if (m_SpinState != SpinState.PreSpin)
            return false;
        var message = response is null ? null : SlotResult.NotPlayedText(response);
        if (response is null || message is not null)
        {
            SpinFailed(message);
            return false;
        }
        m_Result = new SlotResult(response);
        m_spinResponse = response;
        m_notices = new FiveReelsNotices(
            (SlotNotice)Util.ParseInt(response, "preNotice", 0),
            (SlotNotice)Util.ParseInt(response, "postNotice", 0),
            Util.ParseLong(response, "bonusChip")
        );
        m_JackpotList = [.. m_Result.JackpotList];
        m_JackpotChips = JackpotAt(CurrentBetChipsIndex);
        return true;
    }

    // A spin that failed or was refused: the routine waiting for its reply ends, the reels stand where they are, auto
    // spin ends and the exchange and the buttons come back; a late reply to it is ignored.
    internal void SpinFailed(string? message)
    {
        if (m_SpinState != SpinState.PreSpin)
            return;
        if (message is not null)
            NetServices.ShowPopup(message, null);
        m_spinSerial++;
        StopRoutine("StartReelSpin");
        foreach (var reel in m_SlotReels)
            reel.StopNow();
        AutoSpinChange(false);
        m_Result = null;
        m_SpinState = SpinState.Stop;
        EnableExchange();
        EnableButtons(true);
    }

    /// <summary>The reply's numbers and stops reach the reels and the totals; the state machine moves on.</summary>
    internal void OnSpinResponse()
    {
        var result = m_Result;
        if (result is null)
            return;
        if (result.winChip > 0)
            m_TotalWinChip += result.winChip;
        if (result.bets < 1)
        {
            if (!m_spunInBonus)
                m_freeSpinCount = Math.Max(0, m_freeSpinCount - 1);
        }
        else
        {
            m_TotalBetChip += result.bets;
            m_chips -= result.bets;
        }
        // A spin is the machine's round: one that staked chips counts toward the hall's next reward.
        OneGameEnd(result.bets > 0, m_spinResponse);
        for (var i = 0; i < m_SlotReels.Count && i < result.StopIndexs.Count; i++)
            m_SlotReels[i].SetStopIndex(result.StopIndexs[i]);
        ShowSpinCount();
        m_NextStateTime = (float)Time.Now + 0.5f;
        m_SpinState = SpinState.SpinStart;
    }

    // A loop rather than a query: asked every frame while the reels come to rest, and a query over the list
    // allocated its enumerator each time.
    private bool AllReelsStopped()
    {
        foreach (var reel in m_SlotReels)
            if (reel.state != FiveReelsReel.State.Stop)
                return false;
        return true;
    }

    /// <summary>The start of the last coming event the event panel switched to.</summary>
    internal int m_updateTime;

    public override void OnUpdate()
    {
        // The room base's per-frame work does not run on this machine, but its queue of effects does.
        //EQ if (!m_isEffectPlaying && m_effectQueue.Count > 0)
        //EQ     StartRoutine(PlayEffect(), "PlayEffect");
        SlotEventLine.Check(this, ref m_updateTime);
        var dt = Time.DeltaTime;
        foreach (var reel in m_SlotReels)
            reel.Step(dt);
        UpdateNumbers(dt);
        m_chipCount.Follow(m_chips, dt, m_chipText);
        if (m_winCount.IsCounting)
        {
            m_winCount.Follow(m_winShown, dt);
            m_winText?.SetNumber(m_winCount.Shown);
        }
        if ((float)Time.Now < m_NextStateTime)
            return;
        switch (m_SpinState)
        {
            case SpinState.Stop:
                if (IsBonus)
                {
                    AutoSpinChange(false);
                    EnableBetButtons(false);
                }
                else if (m_isAutoSpin)
                {
                    Spin();
                    return;
                }
                else
                    EnableBetButtons(m_freeSpinCount < 1);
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
                if (AllReelsStopped())
                    m_SpinState = SpinState.SpinStopping;
                break;
            case SpinState.SpinStopping:
                m_SpinState = SpinState.SpinResult;
                StartRoutine(
                    StartShowResult(
                        m_Result,
                        () =>
                        {
                            EnableExchange();
                            RefreshPanelRanking(m_spinResponse);
                            m_lastResult = m_Result;
                            m_shownSpins++;
                            m_SpinState = SpinState.Stop;
                            EnableButtons(true);
                        }
                    ),
                    "StartShowResult"
                );
                break;
        }
    }

    /// <summary>The jackpot label counts toward its amount: 5 × the difference a second, snapping within a chip.</summary>
    internal void UpdateNumbers(float dt)
    {
        if (m_ShowJackpotChips != m_JackpotChips)
        {
            var diff = m_JackpotChips - m_ShowJackpotChips;
            if (Math.Abs(diff) <= 1)
                m_ShowJackpotChips = m_JackpotChips;
            else
            {
                var next = m_ShowJackpotChips + 5 * dt * diff;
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

    internal void AutoSpinChange(bool isAutoSpin)
    {
        m_isAutoSpin = isAutoSpin;
        m_autoLight?.SetActive(isAutoSpin);
    }

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        var name = releasedButtonName;
        if (name is null)
            return;
        if (SlotRoomSeats.HandleRelease(name, this, m_roomSeats))
            return;
        var head = name.Split('_')[0];
        switch (head)
        {
            case "GoToExchange" when m_SpinState == SpinState.Stop:
                simpleExchangePopup.Open(m_chips, true);
                break;
            case "BtnChipBet" when m_SpinState == SpinState.Stop && !IsBonus && m_freeSpinCount < 1:
                NextBet();
                break;
            case "BtnChipLine" when m_SpinState == SpinState.Stop && !IsBonus && m_freeSpinCount < 1:
                NextLine();
                break;
            case "Spin":
                gameRankingView?.HideRankingPanel();
                if (m_SpinState != SpinState.Stop)
                {
                    Assets.Sound.SoundManager.I?.PlaySound(349);
                    m_stopIntervalTime = 0.2f;
                }
                else
                    Spin();
                break;
            case "StopSpin":
                AutoSpinChange(false);
                m_stopIntervalTime = 0.2f;
                break;
            // The machine's face: a tap spins, or while the reels turn hurries them and ends the auto spin. A tap on
            // a reel at rest is one on the face.
            case "Screen":
            case "Stop" when m_SpinState == SpinState.Stop:
                OnScreenTap();
                break;
            case "AutoSpin":
                if (IsBonus)
                    break;
                AutoSpinChange(!m_isAutoSpin);
                if (m_isAutoSpin)
                    Spin();
                break;
            case "Stop":
                if (
                    m_SpinState == SpinState.SpinStop
                    && int.TryParse(name.AsSpan(5), NumberStyles.Integer, CultureInfo.InvariantCulture, out var reel)
                    && reel >= 0
                    && reel < m_SlotReels.Count
                    && m_SlotReels[reel].state == FiveReelsReel.State.Spining
                )
                    OnButtonStop(reel);
                break;
        }
    }

    internal void OnScreenTap()
    {
        if (m_SpinState == SpinState.Stop)
        {
            gameRankingView?.HideRankingPanel();
            Spin();
            return;
        }
        m_stopIntervalTime = 0.2f;
        if (m_btnStop?.GetComponent<Engine.Widgets.HitBox>() is { } stop)
            stop.Enabled = false;
        AutoSpinChange(false);
    }

    /// <summary>
    /// Leaving: the end request goes first and the room base's leaving (with its question) follows its answer. While
    /// it is under way a second leave does nothing; a failed one clears the flag, so the player can try again.
    /// </summary>
    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        if (m_isOnPost)
            return;
        m_isOnPost = true;
        SendRequest(
            EndPath,
            ["ts", WallClockSeconds().ToString(CultureInfo.InvariantCulture)],
            _ =>
            {
                AutoSpinChange(false);
                base.BackToCasino(isShowResult, roomOutType, customMessage);
                m_isOnPost = false;
            },
            () => m_isOnPost = false
        );
    }
}

/// <summary>What a five-reel reply adds to the common spin result: its notices and the bonus stage's whole pay.</summary>
public readonly record struct FiveReelsNotices(SlotNotice PreNotice, SlotNotice PostNotice, long BonusChip);
