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
/// for the bonus. It is a jackpot machine: the slot base and the jackpot machine run the requests, the reels, the
/// results and the buttons, and this machine brings its seas, its pre-notice, its bonus and the lucky seat ticket.
/// </summary>
public partial class OnlineMegaSlotController : OnlineSlot2Controller
{
    public const string BasePath = "/ajax/megaslot";
    public new const string InfoPath = BasePath + "/info";
    public new const string SpinPath = BasePath + "/spin";
    public const string kRewardListUrl = "/megaslot/reward/gameId/";
    public const int kDepthNormal = 6;
    public const int kDepthAtlantis = 10;
    public const int kBgShallow = 0;
    public const int kBgDeep = 1;
    public const int kBgBonus = 2;
    public const float kFadeNeedSec = 1.0f;
    public new const float ReelPitch = 140f;

    public static readonly string[] s_soundBundles = ["Sounds__Jingle__OnlineMegaSlot", "Sounds__Se__OnlineMegaSlot"];
    public static readonly BgmId[] s_bgmIds = [BgmId.M42, BgmId.M43, BgmId.M43, BgmId.M45, BgmId.M10, BgmId.M91];

    /// <summary>The sound of each sound type, by index; the last six are the bonus view's own.</summary>
    public static readonly IReadOnlyList<int> s_seIds =
    [
        1100,
        1101,
        1102,
        1103,
        1104,
        730,
        320,
        775,
        731,
        732,
        733,
        734,
        735,
        736,
        737,
        738,
        739,
        740,
        331,
        332,
        333,
        741,
        742,
        743,
        768,
        769,
        770,
        771,
    ];

    internal int m_BgIndex = kBgShallow;
    internal bool m_bBonus;
    internal bool m_bonusResumed;
    internal MegaBonusView? m_MegaBonusView;
    internal readonly MegaAnimation m_Param = new();
    internal string m_animAssetbundleLabel = "Sprites__OnlineMegaSlot__Anim";

    /// <summary>The bundle of the banner that the set-up names; empty: the machine hangs no banner.</summary>
    internal string m_bannerAssetbundleLabel = "";

    /// <summary>The lucky seat ticket's free spins left at this machine, as the server last gave them.</summary>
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
        m_bgmIds = [.. s_bgmIds];
        m_slotSeIds = [.. s_seIds];
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineMegaSlot")]
    private static void Build(GameObject root) => root.AddComponent<OnlineMegaSlotController>();

    private static BgmId Available(BgmId id) =>
        AssetBundleManifestManager.I?.Contains(SoundManager.BgmBundle(id)) ?? false ? id : BgmId.None;

    public override BgmId GetMainBgmId() => Available(BgmId.M42);

    public override string GetCasinoHelpUrl() => TableGames.Get<MegaSlotClient>().HelpPage;

    public override string GetAjaxControllerBaseUrl() => BasePath;

    protected override IReadOnlyList<string> SoundBundles => s_soundBundles;

    /// <summary>The bonus view is open: it takes the touches.</summary>
    public override bool IsRegularView() => m_MegaBonusView != null && m_MegaBonusView.IsOpen;

    public override void RegularHandleTouch() => m_MegaBonusView?.HandleTouchEvent(releasedButtonName);

    /// <summary>No spin starts while the letters or the bonus play.</summary>
    public override bool IsSpinable() => base.IsSpinable() && !m_bBonus;

    /// <summary>The ticket's spins keep their bet.</summary>
    protected override bool CanChangeBet() => base.CanChangeBet() && m_LockLineObj == null;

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
        base.OnInit(param);
        m_MegaRewardInfo = [];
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
        m_InfoResponse = null;
        // The ranking's prize button opens this machine's list of Atlantis prizes.
        gameRankingView?.SetPrizeInfo(
            "prize_btn",
            "prize_bg",
            kRewardListUrl + Math.Max(0, gameId).ToString(CultureInfo.InvariantCulture)
        );
        ShowBanner();
    }

    /// <summary>
    /// The jackpot machine's reading, then this machine's: every line plays, the headline, the ticket's spins and bet,
    /// and a bonus left before its wheel stopped.
    /// </summary>
    public override bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (!base.ParseInfo(response))
            return false;
        var res = response!;
        // Every line plays: the line count is locked at the machine's.
        m_LineChips = MaxLineCount;
        if (Util.ParseString(res, "headtext") is { Length: > 0 } head)
            m_headtextLabel?.SetRaw(head);
        m_ticketSpins = Util.ParseInt(res, "ticketSpins", 0);
        m_ticketBet = Util.ParseLong(res, "ticketBet") is > 0 and var tb ? tb : m_betChipList[0];
        if (Util.ParseInt(res, "bonus", 0) == (int)SlotResult.BonusType.Atlantis && res.ContainsKey("reward"))
            ResumeBonus(res);
        return true;
    }

    protected override void OnInfoParsed()
    {
        base.OnInfoParsed();
        TryTicketMode();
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
        m_Result = new SlotResult(response) { bAtlantis = true };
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

    /// <summary>The slot base's labels, then the total as the ticket reads it, the lines lit and the bet's jackpot.</summary>
    public override void UpdateBetLineText(long bet, int line)
    {
        base.UpdateBetLineText(bet, line);
        m_BetChipsLabel?.SetNumber(m_BetChips);
        if (m_LockLineObj != null)
            m_TotalChipsLabel?.SetRaw(
                Util.GetString("MEGASLOT_FREESPIN_STR")
                    .Replace("{0}", m_ticketSpins.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            );
        else
            m_TotalChipsLabel?.SetNumber(TotalBet);
        m_totalCaption?.SetActive(m_LockLineObj == null);
        m_ticketMark?.SetActive(m_LockLineObj != null);
        m_SideNumbersController?.ActiveNumbers(m_LineChips - 1);
        ShowJackpot();
    }

    private void ShowJackpot()
    {
        var index = CurrentBetChipsIndex;
        var jackpot = m_JackpotList.Count > index ? m_JackpotList[index] : 0;
        m_jackpotText?.SetRaw(jackpot.ToString("N0", CultureInfo.InvariantCulture));
    }

    /// <summary>The jackpot reads the bet's amount whenever the reply's jackpots change.</summary>
    public override void UpdateNumbers() => ShowJackpot();

    /// <summary>
    /// The jackpot machine's reading, then the ticket's spins left and the Atlantis bonus: auto spin ends, and the
    /// bonus view (made on the first bonus) reads its rank and prize.
    /// </summary>
    public override bool ParseSpin(IDictionary<string, object?>? response)
    {
        if (!base.ParseSpin(response))
            return false;
        var res = response!;
        if (res.ContainsKey("ticketSpins"))
            m_ticketSpins = Util.ParseInt(res, "ticketSpins", 0);
        if (m_Result!.Bonus == SlotResult.BonusType.Atlantis && m_bonusParent is not null)
        {
            m_Result.bAtlantis = true;
            AutoSpinChange(false);
            m_MegaBonusView ??= CreateBonusView(m_bonusParent);
            m_MegaBonusView.Parse(res);
        }
        return true;
    }

    /// <summary>A ticket spin refused (the ticket spent or its term over elsewhere): spins take chips again.</summary>
    protected override void OnSpinRefused(string message)
    {
        if (m_LockLineObj == null)
            return;
        m_ticketSpins = 0;
        LeaveTicketMode(null);
    }

    /// <summary>The spin is counted as its reply comes, before any reel moves.</summary>
    protected override bool CountsSpinOnResponse => false;

    /// <summary>Waits for the reply before any reel moves; a pre-notice plays until its level lets the reels start.</summary>
    public override IEnumerator StartReelSpin(int serial)
    {
        _PlaySe(SeTypePushSpin);
        while (m_Result is null)
        {
            if (serial != m_spinSerial || m_SpinState != SpinState.PreSpin)
                yield break;
            yield return null;
        }
        var result = m_Result;
        CountSpin(result);
        var level = result.PreNoticeInt;
        if (level > 0 && m_preNoticeView != null)
        {
            level = Math.Clamp(level, 1, m_Param.preSpinEffectStopRate.Length - 1);
            m_preNoticeView.Play("yokoku_level" + level.ToString("D2", CultureInfo.InvariantCulture));
            Assets.Sound.SoundManager.I?.PlaySound(740 + level);
            while (m_preNoticeView.normalizedTime < m_Param.preSpinEffectStopRate[level])
                yield return null;
        }
        _PlaySe(SeTypeStartReel);
        foreach (var reel in m_SlotReels)
        {
            reel.SpinStart();
            yield return new WaitSeconds(0.1f);
        }
        if (serial == m_spinSerial && m_SpinState == SpinState.PreSpin)
            OnSpinResponse();
    }

    /// <summary>The Atlantis bonus's prize is counted with its spin.</summary>
    protected override void OnSpinCounted(SlotResult result)
    {
        if (result.Bonus == SlotResult.BonusType.Atlantis && m_MegaBonusView?.reward is { } reward)
            CountReward(reward);
    }

    /// <summary>A new spin is sent: a ticket spin says so, the ticket pays it, not the chips.</summary>
    protected override void AddSpinPairs(List<string> pairs)
    {
        base.AddSpinPairs(pairs);
        if (m_LockLineObj != null)
            pairs.AddRange(["ticket", "1"]);
    }

    /// <summary>A leave cut the spin short: the ticket's spins left read what its reply left, too.</summary>
    protected override void OnPresentationCut()
    {
        base.OnPresentationCut();
        UpdateBetLineText(0, 0);
    }

    /// <summary>The reels stop to the machine's own knocks: the first, the others, and the third's bell on a trident line.</summary>
    public override int GetStopSoundId(int reelIndex, List<List<int>> reachLineColumnIdListList) =>
        reelIndex == 0 ? 331
        : reelIndex == m_SlotReels.Count - 1 && GetBonusChanceLineColumnIdListList(reelIndex - 1).Count > 0 ? 333
        : 332;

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

    /// <summary>Once a result stands: the ticket is checked, then the jackpot machine's frame.</summary>
    public override void OnUpdate()
    {
        if (m_SpinState == SpinState.Stop && (float)Time.Now >= m_NextStateTime)
            CheckTicket();
        base.OnUpdate();
    }

    /// <summary>The ticket's spins left read again once a result stands.</summary>
    protected override void OnSpinShown() => UpdateBetLineText(0, 0);

    // The bonus: the letters first, then the wheel; it ends by the view's end action.
    public override void _ShowRegular()
    {
        if (m_bBonus)
            return;
        ResetReelEffect();
        ClearEffects();
        StartRoutine(_ShowLetterBonus());
    }

    /// <summary>The regular result's sound; the letters follow.</summary>
    public override void _ShowRegularResult() => _PlaySe(SeTypeRegBonus);

    private IEnumerator _ShowLetterBonus()
    {
        m_bBonus = true;
        gameRankingView?.HideSlotRatePanel();
        m_letterBonus?.SetActive(true);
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
            SoundManager.I?.PlayBgm(Available(SlotBgmId(BgmTypeSpin)), false, 1.8f);
        else
        {
            SoundManager.I?.PlayBgm(
                Available(SlotBgmId(BgmTypeEnv)) is not BgmId.None and var env ? env : GetMainBgmId(),
                false,
                1.8f
            );
            // The spin's reply holds the chips after its prize; a bonus opened again was paid with its spin.
            if (!m_bonusResumed && m_Result is { chips: > 0 } paid)
                m_chips = paid.chips;
            m_bonusResumed = false;
            if (m_Result is not null)
                m_Result.bAtlantis = false;
            m_bBonus = false;
            m_NextStateTime = (float)Time.Now;
        }
    }

    /// <summary>The numbers of each winning line blink beside the reels.</summary>
    public override void BlinkSideNumbers()
    {
        if (m_Result is null)
            return;
        foreach (var win in m_Result.slotWinLines)
            m_SideNumbersController?.Blink(win.lineIndex);
    }

    internal void OnEndAtlantis() => _Atlantis(false);

    internal static void Se(int id) => SoundManager.I?.PlaySound(id);

    public override void AutoSpinChange(bool isAutoSpin)
    {
        base.AutoSpinChange(isAutoSpin);
        // Auto spin ended mid-spin (a bonus, short chips): the stop button gives way to the spin button at once.
        if (!isAutoSpin && m_StopButton is { ActiveSelf: true })
        {
            m_StopButton.SetActive(false);
            m_SpinButton?.SetActive(true);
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

    // The lucky seat ticket ------------------------------------------------------------------------------------------

    public override void OnEventItemPlayer(OnlinePlayer player, bool isInRoom)
    {
        base.OnEventItemPlayer(player, isInRoom);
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
        m_LockLineObj = m_BetButton;
        onlineEventItem.SetTermEndCallback(OnEventItemTermEnd);
        UpdateBetLineText(0, 0);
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
        UpdateBetLineText(0, 0);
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
