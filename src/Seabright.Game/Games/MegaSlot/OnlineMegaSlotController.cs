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
using Seabright.Game.App;
using Seabright.Game.Assets.Manifest;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.Slot;
using Seabright.Game.Net;
using Seabright.Game.Online.Chat;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.MegaSlot;

namespace Seabright.Game.Games.MegaSlot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The mega slot machine under the sea. The server decides every spin ("/ajax/megaslot/info", "/ajax/megaslot/spin"):
/// three reels on five lines always played, a pre-notice before the reels start whose length its level sets, and the
/// Atlantis bonus when three tridents stand on a line: the letters, then the gear wheel stopped twice by
/// "PushAtlantis", first on a reward type and then on the prize the reply names. The prizes won are counted for the
/// result popup shown when the player leaves. Three seas cross-fade behind: shallow and deep by turns, the sunken city
/// for the bonus.
/// </summary>
public partial class OnlineMegaSlotController : OnlineGameControllerAbstruct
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
        Regular = 7,
    }

    public const string InfoPath = "/ajax/megaslot/info";
    public const string SpinPath = "/ajax/megaslot/spin";
    public const string kRewardListUrl = "/megaslot/reward/gameId/";
    public const int kDepthNormal = 6;
    public const int kDepthAtlantis = 10;
    public const int kBgShallow = 0;
    public const int kBgDeep = 1;
    public const int kBgBonus = 2;
    public const float kFadeNeedSec = 1.0f;
    public const float ReelPitch = 140f;

    public static Action<string, string[], Action<IDictionary<string, object?>>, Action> SendRequest { get; set; } =
        (path, pairs, done, failed) =>
            NetworkManager.I?.Post(path, pairs, null, res => done(res), (_, _) => failed(), RequestOptions.NONE, 1f);

    public static readonly string[] s_soundBundles = ["Sounds__Jingle__OnlineMegaSlot", "Sounds__Se__OnlineMegaSlot"];
    public static readonly BgmId[] s_bgmIds = [BgmId.M42, BgmId.M43, BgmId.M43, BgmId.M45, BgmId.M10, BgmId.M91];

    internal readonly List<List<int>> m_reelStrips = [];
    internal readonly List<List<int>> m_slotLines = [];
    internal readonly List<long> m_betChipList = [];
    internal readonly List<(int Symbol, int Count, long Pays)> m_payTable = [];
    internal readonly List<MegaSlotReel> m_SlotReels = [];
    internal List<double> m_JackpotList = [];
    internal SpinState m_SpinState;
    internal float m_NextStateTime;
    internal long m_BetChips = 10;
    internal int m_LineChips = 5;
    internal bool m_isAutoSpin;
    internal bool m_infoRead;
    internal SlotResult? m_Result;
    internal SlotResult? m_lastResult;
    internal int m_preNotice;
    internal long m_chips;

    /// <summary>The number on the chips plate, counting toward <see cref="m_chips"/>.</summary>
    internal readonly SlotChipCount m_chipCount = new();
    internal int m_spinSerial;
    internal int m_shownSpins;
    internal int m_stopOrdered;
    internal int m_spinsWithoutBonus;
    internal int m_BgIndex = kBgShallow;
    internal bool m_bBonus;
    internal bool m_bonusResumed;
    internal MegaBonusView? m_MegaBonusView;
    internal readonly MegaAnimation m_Param = new();
    internal string m_animAssetbundleLabel = "Sprites__OnlineMegaSlot__Anim";

    /// <summary>The bundle of the banner that the set-up names; empty: the machine hangs no banner.</summary>
    internal string m_bannerAssetbundleLabel = "";

    /// <summary>
    /// Set while the lucky seat ticket pays the spins: the object it locks (the bet button, for every line plays
    /// anyway). Its spins are ticket spins at the least bet, the chips are not checked and the bet stays.
    /// </summary>
    internal GameObject? m_LockLineObj;

    /// <summary>The ticket's free spins left at this machine, as the server last gave them.</summary>
    internal int m_ticketSpins;

    /// <summary>The bet the ticket's spins are played at.</summary>
    internal long m_ticketBet;

    /// <summary>The room has seated the player with the ticket acting.</summary>
    private bool m_ticketSeat;

    public OnlineMegaSlotController()
    {
        m_controllerName = ControllerName.OnlineMegaSlot;
        m_alterBundleBgmIds.Clear();
        m_alterBundleBgmIds.AddRange(s_bgmIds);
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineMegaSlot")]
    private static void Build(GameObject root) => root.AddComponent<OnlineMegaSlotController>();

    private static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains(SoundManager.BgmBundle(id)) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(BgmId.M42);

    public override string GetCasinoHelpUrl() => TableGames.Get<MegaSlotClient>().HelpPage;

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

    internal long TotalBet => m_BetChips * m_LineChips;

    internal int CurrentBetChipsIndex => Math.Max(0, m_betChipList.IndexOf(m_BetChips));

    /// <summary>The bonus view is open: it takes the touches.</summary>
    public bool IsRegularView() => m_MegaBonusView != null && m_MegaBonusView.IsOpen;

    /// <summary>The room base's set-up reading, then the bundles the set-up names for the tuning and the banner.</summary>
    public override void _ParseAlterBundleInfo(IDictionary<string, object?> dic)
    {
        base._ParseAlterBundleInfo(dic);
        if (dic.TryGetValue("anim", out var anim) && anim is string animLabel)
            m_animAssetbundleLabel = animLabel;
        if (dic.TryGetValue("banner", out var banner) && banner is string bannerLabel)
            m_bannerAssetbundleLabel = bannerLabel;
    }

    public override void OnInit(object? param)
    {
        if (m_btnSpin is null)
            BuildScreen();
        base.OnInit(param);
        m_MegaRewardInfo = [];
        foreach (var label in s_soundBundles)
            if (AssetBundleManifestManager.I?.Contains(label) ?? false)
                AddLoadingSeAndJingleAssetBundleLabels([label]);
        foreach (var bgm in s_bgmIds.Distinct())
            if (Available(bgm) != BgmId.None)
                AddLoadingAssetBundleLabel(SoundManager.BgmBundle(bgm));
        if (
            m_bannerAssetbundleLabel.Length > 0
            && (AssetBundleManifestManager.I?.Contains(m_bannerAssetbundleLabel) ?? false)
        )
            AddLoadingAssetBundleLabel(m_bannerAssetbundleLabel);
    }

    public override void OnLoaded(object? param)
    {
        base.OnLoaded(param);
        // The ranking's prize button opens this machine's list of Atlantis prizes.
        gameRankingView?.SetPrizeInfo(
            "prize_btn",
            "prize_bg",
            kRewardListUrl + Math.Max(0, gameId).ToString(CultureInfo.InvariantCulture)
        );
        ShowBanner();
        m_chips = ServerDataManager.I?.user?.chip ?? 0;
        m_chipCount.Jump(m_chips);
        ParseInfo(m_infoResponse);
        m_infoResponse = null;
    }

    public override List<NetworkManager.Request>? GetWillInitRequests(object? param)
    {
        var requests = base.GetWillInitRequests(param) ?? [];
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
        m_betChipList.Clear();
        m_betChipList.AddRange(Util.ParseListLong(response, "betChipList") ?? [10]);
        if (Util.ParseListLong(response, "jackpotList") is { Count: > 0 } jackpots)
            m_JackpotList = [.. jackpots.Select(j => (double)j)];
        m_BetChips = Util.ParseLong(response, "bet") is > 0 and var b ? b : m_betChipList[0];
        // Every line plays: the line count is locked at the machine's.
        m_LineChips = m_slotLines.Count;
        m_payTable.Clear();
        foreach (var p in Util.ParseListDictionary(response, "payTable") ?? [])
            if (p is not null)
                m_payTable.Add((Util.ParseInt(p, "symbol", 0), Util.ParseInt(p, "cnt", 3), Util.ParseLong(p, "pays")));
        if (Util.ParseString(response, "headtext") is { Length: > 0 } head)
            m_headtextLabel?.SetRaw(head);
        m_ticketSpins = Util.ParseInt(response, "ticketSpins", 0);
        m_ticketBet = Util.ParseLong(response, "ticketBet") is > 0 and var tb ? tb : m_betChipList[0];
        m_infoRead = true;
        UpdateBetLineText();
        TryTicketMode();
        if (Util.ParseInt(response, "bonus", 0) == (int)SlotResult.BonusType.Atlantis && response.ContainsKey("reward"))
            ResumeBonus(response);
        return true;
    }

    /// <summary>
    /// A bonus left before its wheel stopped opens again: the letters, then the wheel on the same rank, rings and
    /// prize. Its prize was paid with its spin, so the chips stay as the server holds them.
    /// </summary>
    private void ResumeBonus(IDictionary<string, object?> response)
    {
        if (m_bonusParent is null)
            return;
        m_MegaBonusView ??= CreateBonusView(m_bonusParent);
        m_MegaBonusView.Parse(response);
        m_Result = new SlotResult(response);
        m_bonusResumed = true;
        if (m_MegaBonusView.reward is { } reward)
            CountReward(reward);
        AutoSpinChange(false);
        EnableButtons(false);
        m_SpinState = SpinState.Regular;
        m_NextStateTime = (float)Time.Now + 0.5f;
    }

    /// <summary>
    /// The bonus view, made on the first bonus and kept for every later one: it takes over the prize window and the
    /// won cell's light, and ends by <see cref="OnEndAtlantis" />.
    /// </summary>
    private MegaBonusView CreateBonusView(GameObject parent)
    {
        var view = MegaBonusView.Create(parent);
        view.Init("Sprites__OnlineMegaSlot__UI", m_animAssetbundleLabel, null, null, OnEndAtlantis, m_Param);
        var stopCell = MegaBonusEffects.StopCell(Kit.Child(parent, "StopCellRoot", (150, -14)));
        stopCell.AddComponent<Panel>().Depth = 51;
        var get = MegaBonusGet.Create(parent);
        view.AddEffect(MegaBonusView.eEffectType.Get, get.GameObject, false);
        view.AddEffect(MegaBonusView.eEffectType.Stop, stopCell, false);
        return view;
    }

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
        m_BetChips = m_betChipList[(CurrentBetChipsIndex + 1) % m_betChipList.Count];
        UpdateBetLineText();
    }

    internal void UpdateBetLineText()
    {
        m_betText?.SetNumber(m_BetChips);
        if (m_LockLineObj != null)
            m_totalText?.SetRaw(
                Util.GetString("MEGASLOT_FREESPIN_STR")
                    .Replace("{0}", m_ticketSpins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            );
        else
            m_totalText?.SetNumber(TotalBet);
        m_totalCaption?.SetActive(m_LockLineObj == null);
        m_ticketMark?.SetActive(m_LockLineObj != null);
        m_sideNumbers?.ActiveNumbers(m_LineChips - 1);
        var jackpot = m_JackpotList.Count > CurrentBetChipsIndex ? m_JackpotList[CurrentBetChipsIndex] : 0;
        m_jackpotText?.SetRaw(jackpot.ToString("N0", CultureInfo.InvariantCulture));
        FillPayTable();
    }

    internal void Spin()
    {
        if (m_SpinState != SpinState.Stop || !m_infoRead || m_bBonus)
            return;
        if (m_LockLineObj == null && m_chips < TotalBet)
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
        ClearEffects();
        m_SpinState = SpinState.PreSpin;
        m_Result = null;
        m_stopOrdered = 0;
        EnableButtons(false);
        var serial = ++m_spinSerial;
        string[] pairs =
        [
            "gameId",
            gameId.ToString(CultureInfo.InvariantCulture),
            "line",
            m_slotLines.Count.ToString(CultureInfo.InvariantCulture),
            "bet",
            m_BetChips.ToString(CultureInfo.InvariantCulture),
            "id",
            "0",
            "ts",
            (ServerDataManager.I?.serverNow is > 0 and var now ? now : Util.UnixTimestamp).ToString(
                CultureInfo.InvariantCulture
            ),
        ];
        // A ticket spin says so: the ticket pays it, not the chips.
        if (m_LockLineObj != null)
            pairs = [.. pairs, "ticket", "1"];
        SendRequest(
            SpinPath,
            pairs,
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
        var result = new SlotResult(response);
        if (response.ContainsKey("ticketSpins"))
        {
            m_ticketSpins = Util.ParseInt(response, "ticketSpins", 0);
            UpdateBetLineText();
        }
        m_preNotice = Util.ParseInt(response, "preNotice", 0);
        if (result.Bonus == SlotResult.BonusType.Atlantis)
        {
            // Auto spin ends: the bonus view takes over once the reels stand.
            AutoSpinChange(false);
            m_MegaBonusView ??= CreateBonusView(m_bonusParent!);
            m_MegaBonusView.Parse(response);
        }
        else if (++m_spinsWithoutBonus % 8 == 0)
            ChangeBackgroundAlpha(-1);
        m_JackpotList = [.. result.JackpotList];
        m_Result = result;
        m_spinResponse = response;
        return true;
    }

    internal void SpinFailed(string? message)
    {
        if (m_SpinState != SpinState.PreSpin)
            return;
        if (message is not null)
            NetServices.ShowPopup(message, null);
        // A ticket spin refused (the ticket spent or its term over elsewhere): spins take chips again.
        if (message is not null && m_LockLineObj != null)
        {
            m_ticketSpins = 0;
            LeaveTicketMode(null);
        }
        m_spinSerial++;
        StopRoutine("StartReelSpin");
        foreach (var reel in m_SlotReels)
            reel.Halt();
        AutoSpinChange(false);
        m_Result = null;
        m_SpinState = SpinState.Stop;
        EnableExchange();
        EnableButtons(true);
    }

    /// <summary>Waits for the reply before any reel moves; a pre-notice plays until its level lets the reels start.</summary>
    internal IEnumerator StartReelSpin(int serial)
    {
        Se(731);
        while (m_Result is null)
        {
            if (serial != m_spinSerial)
                yield break;
            yield return null;
        }
        var result = m_Result;
        if (result.winChip > 0)
            m_TotalWinChip += result.winChip;
        m_TotalBetChip += result.bets;
        m_chips -= result.bets;
        // A spin is the machine's round: one that staked chips counts toward the hall's next reward.
        OneGameEnd(result.bets > 0, m_spinResponse);
        if (result.Bonus == SlotResult.BonusType.Atlantis && m_MegaBonusView?.reward is { } reward)
            CountReward(reward);
        if (m_preNotice > 0 && m_preNoticeView != null)
        {
            var level = Math.Clamp(m_preNotice, 1, m_Param.preSpinEffectStopRate.Length - 1);
            m_preNoticeView.Play("yokoku_level" + level.ToString("D2", CultureInfo.InvariantCulture));
            Se(740 + level);
            while (m_preNoticeView.normalizedTime < m_Param.preSpinEffectStopRate[level])
                yield return null;
        }
        Se(775);
        foreach (var reel in m_SlotReels)
        {
            reel.SpinStart();
            yield return new WaitSeconds(0.1f);
        }
        if (serial != m_spinSerial)
            yield break;
        for (var i = 0; i < m_SlotReels.Count && i < result.StopIndexs.Count; i++)
            m_SlotReels[i].SetStopIndex(result.StopIndexs[i]);
        m_NextStateTime = (float)Time.Now + 0.5f;
        m_SpinState = SpinState.SpinStart;
    }

    /// <summary>Counts a prize for the result popup: things by one, amounts by their amount; chips are in the chips won.</summary>
    internal void CountReward(MegaSlotRewardItem reward)
    {
        m_MegaRewardInfo ??= [];
        var add = reward.itemType switch
        {
            Reward.Type.Building
            or Reward.Type.Decoration
            or Reward.Type.Bus
            or Reward.Type.PlaneFerry
            or Reward.Type.Item
            or Reward.Type.Avatar => 1,
            Reward.Type.Money or Reward.Type.Experience or Reward.Type.Gold or Reward.Type.ExtraChip => reward.amount,
            _ => 0,
        };
        if (add == 0)
            return;
        m_MegaRewardInfo[reward.itemType] = m_MegaRewardInfo.GetValueOrDefault(reward.itemType) + add;
    }

    // A loop rather than a query: asked every frame while the reels come to rest, and a query over the list
    // allocated its enumerator each time.
    private bool AllReelsStopped()
    {
        foreach (var reel in m_SlotReels)
            if (!reel.IsStopped)
                return false;
        return true;
    }

    /// <summary>The start of the last coming event the event panel switched to.</summary>
    internal int m_updateTime;

    public override void OnUpdate()
    {
        // The room's own frame first (its effect queue, the maximum bet's timer), as at every jackpot machine.
        base.OnUpdate();
        SlotEventLine.Check(this, ref m_updateTime);
        var dt = Time.DeltaTime;
        foreach (var reel in m_SlotReels)
            reel.Step(dt);
        m_chipCount.Follow(m_chips, dt, m_chipText);
        if (IsRegularView() || (float)Time.Now < m_NextStateTime)
            return;
        switch (m_SpinState)
        {
            case SpinState.Stop:
                CheckTicket();
                if (m_isAutoSpin)
                    Spin();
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
                if (m_stopOrdered < m_SlotReels.Count)
                {
                    Se(m_stopOrdered == 2 && ReachOnTridents() ? 333 : 331 + Math.Min(m_stopOrdered, 1));
                    m_SlotReels[m_stopOrdered++].SpinStop();
                    // Two tridents on a line: the last reel keeps the sea waiting.
                    m_NextStateTime = (float)Time.Now + (m_stopOrdered == 2 && ReachOnTridents() ? 1.4f : 0.3f);
                }
                else if (AllReelsStopped())
                    m_SpinState = SpinState.SpinStopping;
                break;
            case SpinState.SpinStopping:
                var hold = ShowResult(m_Result);
                m_SpinState =
                    m_Result?.Bonus == SlotResult.BonusType.Atlantis ? SpinState.Regular : SpinState.SpinResult;
                m_NextStateTime = (float)Time.Now + hold;
                break;
            case SpinState.Regular:
                _ShowRegular();
                break;
            case SpinState.SpinResult:
                EndSpin();
                break;
        }
    }

    private void EndSpin()
    {
        RefreshPanelRanking(m_spinResponse);
        m_lastResult = m_Result;
        m_shownSpins++;
        m_SpinState = SpinState.Stop;
        EnableExchange();
        EnableButtons(true);
        UpdateBetLineText();
    }

    private bool ReachOnTridents() =>
        m_slotLines.Any(l =>
            m_SlotReels[0].GetSymbolId(l[0]) == MegaSlotSymbols.Trident
            && m_SlotReels[1].state != MegaSlotReel.State.Spining
            && m_SlotReels[1].GetSymbolId(l[1]) == MegaSlotSymbols.Trident
        );

    internal float ShowResult(SlotResult? result)
    {
        if (result is null)
            return 0f;
        foreach (var win in result.slotWinLines)
            DrawLine(win.lineIndex, win.winCount);
        var lineWin =
            result.winChip
            - (
                result.Bonus == SlotResult.BonusType.Atlantis
                && m_MegaBonusView?.reward is { itemType: Reward.Type.Chip } r
                    ? r.amount
                    : 0
            );
        if (lineWin > 0)
        {
            m_winPlate?.SetActive(true);
            m_winText?.SetNumber(lineWin);
            m_chips += lineWin;
            Se(lineWin >= TotalBet * 10 ? 1104 : 730);
        }
        return lineWin <= 0 ? 0.2f
            : lineWin >= TotalBet * 10 ? 2.4f
            : 1.2f;
    }

    // The bonus: the letters first, then the wheel; it ends by the view's end action.
    internal void _ShowRegular()
    {
        if (m_bBonus)
            return;
        gameRankingView?.HideSlotRatePanel();
        ClearEffects();
        StartRoutine(_ShowLetterBonus());
    }

    private IEnumerator _ShowLetterBonus()
    {
        m_bBonus = true;
        m_letterBonus?.SetActive(true);
        Se(1100);
        yield return new WaitSeconds(2.2f);
        m_letterBonus?.SetActive(false);
        _Atlantis(true);
        m_MegaBonusView?.Play();
    }

    /// <summary>The bonus's sea and depth while it runs, and the machine's again after it.</summary>
    internal void _Atlantis(bool bPlay)
    {
        foreach (var go in m_AtlantisVisibleObj)
            go.SetActive(!bPlay);
        // The banner makes way for the bonus, and hangs again after it when the set-up gives one.
        if (bPlay)
            m_BannerSprite?.GameObject.SetActive(false);
        else
            ShowBanner();
        ChangeBackgroundAlpha(bPlay ? kBgBonus : kBgShallow);
        if (bPlay)
            SoundManager.I?.PlayBgm(Available(s_bgmIds[2]), false, 1.8f);
        else
        {
            SoundManager.I?.PlayBgm(
                Available(s_bgmIds[3]) is not BgmId.None and var env ? env : GetMainBgmId(),
                false,
                1.8f
            );
            m_bBonus = false;
            if (!m_bonusResumed && m_MegaBonusView?.reward is { itemType: Reward.Type.Chip } chip)
                m_chips += chip.amount;
            m_bonusResumed = false;
            m_SpinState = SpinState.SpinResult;
            m_NextStateTime = (float)Time.Now;
        }
    }

    internal void OnEndAtlantis() => _Atlantis(false);

    internal static void Se(int id) => SoundManager.I?.PlaySound(id);

    internal void AutoSpinChange(bool isAutoSpin)
    {
        m_isAutoSpin = isAutoSpin;
        m_autoLight?.SetActive(isAutoSpin);
        // Auto spin ended mid-spin (a bonus, short chips): the stop button gives way to the spin button at once.
        if (!isAutoSpin && m_btnStop is { ActiveSelf: true })
        {
            m_btnStop.SetActive(false);
            m_btnSpin?.SetActive(true);
        }
    }

    public override WdgtGameResultPopup GetGameResultPopup()
    {
        if (m_gameResultPopup == null)
            m_gameResultPopup = MegaGameResultPopup.CreateMegaGameResultPopup(
                m_parentGameResult != null ? m_parentGameResult : UiRoot.Transform,
                false
            );
        m_gameResultPopup.HandleTouchCamera = m_camera2d;
        return m_gameResultPopup;
    }

    public override void BackToCasino(bool isShowResult, RoomOutType roomOutType, string? customMessage = null)
    {
        AutoSpinChange(false);
        base.BackToCasino(isShowResult, roomOutType, customMessage);
    }

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        var name = releasedButtonName;
        if (IsRegularView())
        {
            m_MegaBonusView!.HandleTouchEvent(name);
            return;
        }
        if (SlotRoomSeats.HandleRelease(name, this, m_roomSeats))
            return;
        switch (name)
        {
            case "GoToExchange" when m_SpinState == SpinState.Stop:
                simpleExchangePopup.Open(m_chips, true);
                break;
            case "BtnChipBet" when m_SpinState == SpinState.Stop && m_LockLineObj == null:
                NextBet();
                break;
            case "Spin":
                Spin();
                break;
            case "StopSpin":
                AutoSpinChange(false);
                break;
            case "AutoSpin":
                AutoSpinChange(!m_isAutoSpin);
                if (m_isAutoSpin)
                    Spin();
                break;
        }
    }

    // The lucky seat ticket ------------------------------------------------------------------------------------------

    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        onlineEventItem.UpdatePlayer(m_roomSeats?.Mine);
        if (player.number != myNumber || !isInRoom || eventUIInfo?.isTicketData != true)
            return;
        m_ticketSeat = true;
        TryTicketMode();
    }

    /// <summary>
    /// Enters ticket mode once the room has seated the player with the ticket acting and the machine has said it has
    /// free spins left: every line, the ticket's bet, the bet locked, the total reading the free spins left.
    /// </summary>
    internal void TryTicketMode()
    {
        // Without a room to sit in, the machine's own screen is the player's seat.
        var seated = m_ticketSeat || (!m_ConnectWebSocket && eventUIInfo?.isTicketData == true);
        if (m_LockLineObj != null || !seated || !m_infoRead || m_ticketSpins < 1 || !onlineEventItem.IsValid)
            return;
        m_LineChips = m_slotLines.Count;
        m_BetChips = m_ticketBet;
        m_LockLineObj = m_btnBet;
        onlineEventItem.SetTermEndCallback(OnEventItemTermEnd);
        UpdateBetLineText();
        EnableButtons(m_SpinState == SpinState.Stop && !m_bBonus);
    }

    /// <summary>The ticket's term has ended: spins take chips again.</summary>
    internal void OnEventItemTermEnd() => LeaveTicketMode("EVENT_ITEM_MEGA_END");

    private void LeaveTicketMode(string? noticeKey)
    {
        if (m_LockLineObj == null)
            return;
        m_LockLineObj = null;
        onlineEventItem.SetTermEndCallback(null);
        UpdateBetLineText();
        EnableButtons(m_SpinState == SpinState.Stop && !m_bBonus);
        AutoSpinChange(false);
        if (noticeKey is not null)
            NetServices.ShowPopup(Util.GetString(noticeKey), null);
    }

    // Once a result stands: a ticket whose term has ended, or whose free spins are all taken, gives the spins back to
    // the chips.
    private void CheckTicket()
    {
        if (m_LockLineObj == null || m_SpinState != SpinState.Stop || IsRegularView())
            return;
        if (!onlineEventItem.IsValid)
            OnEventItemTermEnd();
        else if (m_ticketSpins < 1)
            LeaveTicketMode("MEGASLOT_TICKET_SPENT");
    }
}
