using System.Collections;
using System.Globalization;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Registry;
using Seabright.Game.UI.Kit;
using BonusType = Seabright.Game.Games.Slot.SlotResult.BonusType;

namespace Seabright.Game.Games.Slot;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The three-reel jackpot machine: over the slot base it keeps a jackpot per bet that grows with play, plays the big
/// bonus and its jackpot chance (the bonus count, the last three games counted down, the total at the end), the free
/// spins the replay gives, the bonus wheel entered from a regular result, and the first visit's two scripted spins.
/// </summary>
public partial class OnlineSlot2Controller : OnlineSlotControllerAbstruct, Account.Register.IFirstGameTutorial
{
    public const string InfoPath = "/ajax/slot2/info";
    public const string SpinPath = "/ajax/slot2/spin";

    /// <summary>Tints of the machine's back by mode: normal, bonus game, jackpot chance.</summary>
    public static readonly Color DefaultColor = new(1f, 1f, 1f, 1f);
    public static readonly Color BonusColor = new(1f, 100 / 255f, 30 / 255f, 30 / 255f);
    public static readonly Color JackpotChanceColor = new(80 / 255f, 0f, 140 / 255f, 140 / 255f);

    internal readonly List<double> m_JackpotList = [10000.0, 10000.0, 10000.0];
    internal double m_JackpotChips;
    internal double m_ShowJackpotChips;
    internal float m_jackpotEffectSec = 12f;
    internal int m_slotBGChangeCount;

    internal GameObject? m_ReplayGo;
    internal KitLabel? m_BonusCountLabel;
    internal GameObject? m_BonusCountRoot;
    internal KitLabel? m_TotalWinChipsLabel;
    internal GameObject? m_TotalWinRoot;
    internal KitLabel? m_CountDownLabel;
    internal GameObject? m_CountDownRoot;
    internal KitLabel? m_JackpotUpperLabel;
    internal KitLabel? m_JackpotLowerLabel;
    internal KitLabel? m_jackpotWordAfter;

    /// <summary>The previous bet's word, fading out as the bet's own comes in.</summary>
    internal KitLabel? m_jackpotWordBefore;

    /// <summary>Where each bet's light round the jackpot plate stands, and those lights by bet.</summary>
    internal GameObject? m_JackpotEffectRoot;
    internal readonly Dictionary<long, GameObject> m_betToJackpotEffectMap = [];
    internal AtlasSprite? m_Background;
    internal AtlasSprite? m_Background2;
    internal GameObject? m_effectLayer;
    internal readonly List<GameObject> m_wakuEffects = [];
    internal readonly Dictionary<EffectType, GameObject> m_EffectMapping = [];

    public OnlineSlot2Controller()
    {
        m_controllerName = ControllerName.OnlineSlot2;
        m_bgmIds = [BgmId.M10, BgmId.M09, BgmId.M11, BgmId.M90, BgmId.M12, BgmId.M91];
        m_isAutoStop = true;
    }

    [Template(CasinoApp.ControllerPathPrefix + "OnlineSlot2")]
    private static void Build(GameObject root) => root.AddComponent<OnlineSlot2Controller>();

    public override string GetCasinoHelpUrl() => TableGames.Get<SlotClient>().HelpPage;

    public override string GetAjaxControllerBaseUrl() => "/ajax/slot2";

    protected override IReadOnlyList<string> SoundBundles => ["Sounds__Jingle__OnlineSlot2"];

    public override bool IsBonus() => m_BonusCountRoot is { ActiveSelf: true };

    protected override bool CanChangeBet() => !(m_Result?.IsBonusGame ?? false) || m_Result.bonusCount == 0;

    public override void OnInit(object? param)
    {
        base.OnInit(param);
        if (m_isSlotTutorial)
        {
            InitTutorial();
            AutoSpinDarkChange(true);
        }
        HideReplay();
        HideBonusCount();
        HideCountDown();
        HideTotalWinChips();
    }

    // Machine data ----------------------------------------------------------------------------------------------------

    public override bool ParseInfo(IDictionary<string, object?>? response)
    {
        if (!base.ParseInfo(response))
            return false;
        var res = response!;
        if (res.TryGetValue("jackpotList", out _))
        {
            var jackpots = new SlotResult(new Dictionary<string, object?> { ["jackpotList"] = res["jackpotList"] });
            m_JackpotList.Clear();
            m_JackpotList.AddRange(jackpots.JackpotList);
        }
        if (m_betChipList.Count == 1 && m_BetButton?.GetComponent<HitBox>() is { } hit)
            hit.Enabled = false;
        m_JackpotChips = JackpotAt(CurrentBetChipsIndex);
        var bonus = (BonusType)Util.ParseInt(res, "bonus", 0);
        var count = Util.ParseInt(res, "bonusCount", 0);
        m_Result = new SlotResult(bonus, count);
        switch (bonus)
        {
            case BonusType.Enter_JackPotChance:
                ShowCenterReelEffect(EffectType.Bonus);
                PlayJackpotChance(count, null);
                m_Result = new SlotResult(BonusType.BigBonus, count);
                break;
            case BonusType.BigBonus:
                ShowCenterReelEffect(EffectType.Bonus);
                ChangeBackgroundColor(BonusColor);
                ShowBonusCount(count);
                break;
        }
        if (m_Result.IsBonusGame && m_Result.bonusCount > 0)
            AutoSpinDarkChange(true);
        return true;
    }

    protected override void OnInfoParsed()
    {
        base.OnInfoParsed();
        FillPayTable();
        if (m_Result is null || m_Result.Bonus == BonusType.None)
            PlayBgm(BgmTypeEnv);
    }

    private double JackpotAt(int index) =>
        m_JackpotList.Count == 0 ? 0 : m_JackpotList[Math.Min(index, m_JackpotList.Count - 1)];

    public override void UpdateBetLineText(long bet, int line)
    {
        base.UpdateBetLineText(bet, line);
        UpdateSideNumbers();
        FillPayTable();
    }

    // The jackpot ------------------------------------------------------------------------------------------------------

    public override void UpdateJackpotLevel(bool isAnim)
    {
        m_ShowJackpotChips = 0;
        m_JackpotChips = JackpotAt(CurrentBetChipsIndex);
        var index = CurrentBetChipsIndex;
        var bet = m_betChipList.Count > 0 ? m_betChipList[index] : m_BetChips;
        m_jackpotWordAfter?.SetRaw(JackpotWord(bet));
        if (m_jackpotWordBefore is { } before && m_betChipList.Count > 1)
        {
            // The previous bet in the list (the last before the first).
            before.SetRaw(JackpotWord(m_betChipList[(index + m_betChipList.Count - 1) % m_betChipList.Count]));
            before.GameObject.SetActive(isAnim);
            if (isAnim)
                FadeWords(before, m_jackpotWordAfter);
        }
        if (m_JackpotEffectRoot is not null && m_betToJackpotEffectMap.Count == 0)
            MakeJackpotEffects();
        if (isAnim && m_betToJackpotEffectMap.TryGetValue(bet, out var light))
        {
            foreach (var other in m_betToJackpotEffectMap.Values)
                other.SetActive(false);
            light.SetActive(true);
        }
        else if (!isAnim && m_betToJackpotEffectMap.TryGetValue(bet, out var first))
            first.SetActive(true);
    }

    private static string JackpotWord(long bet) => Util.GetStringFormat("SLOT_JACKPOT_BET", Kit.Number(bet));

    // The old bet's word fades out over a third of a second as the new one fades in.
    private void FadeWords(KitLabel before, KitLabel? after)
    {
        Engine.Tweens.HashTween.ValueTo(
            before.GameObject,
            Engine.Tweens.TweenArgs.Of(
                "from",
                0f,
                "to",
                1f,
                "time",
                0.35f,
                "onupdate",
                (Action<float>)(
                    v =>
                    {
                        before.Alpha = 1f - v;
                        if (after is not null)
                            after.Alpha = v;
                    }
                ),
                "oncomplete",
                (Action)(() => before.GameObject.SetActive(false))
            )
        );
    }

    /// <summary>One light per bet round the jackpot plate: warmer, larger and livelier the higher the bet.</summary>
    private void MakeJackpotEffects()
    {
        var n = m_betChipList.Count;
        // Drawn under the plate's back, so that only their halo round it shows.
        var under =
            (m_JackpotEffectRoot!.Transform.Parent?.Find("Back")?.GameObject.GetComponent<Widget>()?.Depth ?? 1) - 1;
        for (var i = 0; i < n; i++)
        {
            var k = n > 1 ? i / (float)(n - 1) : 1f;
            var fx = Kit.Child(
                m_JackpotEffectRoot!,
                "JackpotEffect_" + m_betChipList[i].ToString(CultureInfo.InvariantCulture),
                (0, 0),
                0f
            );
            var color = Color.Lerp(Color.Hex("#ffd84a"), Color.Hex("#ff4a5a"), k);
            var glow = SlotGlow.Make(
                fx,
                Skin.Atlas,
                KitArtGlow,
                (0, 0),
                (250 + 60 * k, 180 + 40 * k),
                color with
                {
                    A = 0.45f + 0.35f * k,
                },
                0f
            );
            glow.GetComponent<SlotGlow>()!.m_pulseHz = 1f + 1.5f * k;
            if (k >= 0.5f)
                SlotGlow.Make(
                    fx,
                    Skin.Atlas,
                    "slot_ray",
                    (0, 0),
                    (260 + 80 * k, 260 + 80 * k),
                    color with
                    {
                        A = 0.35f * k,
                    },
                    0f,
                    30f * k
                );
            foreach (var w in fx.GetComponentsInChildren<Widget>(true))
                w.Depth = under;
            fx.SetActive(false);
            m_betToJackpotEffectMap[m_betChipList[i]] = fx;
        }
    }

    /// <summary>Counts the jackpot on the labels up to its amount: nine tenths of the gap a second, snapping within 0.05.</summary>
    public override void UpdateNumbers()
    {
        if (m_JackpotUpperLabel is null || m_JackpotLowerLabel is null || m_ShowJackpotChips == m_JackpotChips)
            return;
        var d = m_JackpotChips - m_ShowJackpotChips;
        if (Math.Abs(d) <= 0.05)
            m_ShowJackpotChips = m_JackpotChips;
        else
        {
            var step = Time.DeltaTime * d * 9;
            m_ShowJackpotChips = Math.Abs(step) >= Math.Abs(d) ? m_JackpotChips : m_ShowJackpotChips + step;
        }
        // Written from characters, so that a label's words are made only when they change: the decimals count every
        // frame while the pool grows, the whole chips far less often.
        Span<char> upper = stackalloc char[48];
        var lower = JackpotText(m_ShowJackpotChips, upper, out int upperLength);
        m_JackpotUpperLabel.SetRaw(upper[..upperLength]);
        m_JackpotLowerLabel.SetRaw(lower);
    }

    /// <summary>The jackpot's two labels: the whole chips with separators and a point, and the two decimals.</summary>
    public static (string Upper, string Lower) JackpotText(double amount)
    {
        Span<char> upper = stackalloc char[48];
        var lower = JackpotText(amount, upper, out int upperLength);
        return (new string(upper[..upperLength]), new string(lower));
    }

    /// <summary>Writes the upper label's characters into the buffer (its length out) and returns the decimals, within the buffer or a constant.</summary>
    private static ReadOnlySpan<char> JackpotText(double amount, Span<char> buffer, out int upperLength)
    {
        if (!amount.TryFormat(buffer[..^1], out int written, "N2", CultureInfo.InvariantCulture))
        {
            var text = amount.ToString("N2", CultureInfo.InvariantCulture);
            written = Math.Min(text.Length, buffer.Length - 1);
            text.AsSpan(0, written).CopyTo(buffer);
        }
        int dot = buffer[..written].IndexOf('.');
        if (dot < 0)
        {
            buffer[written] = '.';
            upperLength = written + 1;
            return "00";
        }
        // The upper label ends with the point; the decimals follow it in the buffer.
        upperLength = dot + 1;
        return buffer[(dot + 1)..written];
    }

    // The spin ---------------------------------------------------------------------------------------------------------

    /// <summary>
    /// Before a spin: a running bonus counts its last games down; the spin after the last bonus game brings the normal
    /// mode back. A bonus count with any other bonus (the server sends none) goes on to the plain pre-spin as well.
    /// </summary>
    public override void OnPreSpin(Action onFinished)
    {
        m_SpinState = SpinState.PreSpin;
        ClearEffects();
        var n = m_Result?.bonusCount ?? 0;
        var b = m_Result?.Bonus ?? BonusType.None;
        if (n != 0 && b is BonusType.BigBonus or BonusType.JackPot or BonusType.Enter_BigBonus)
        {
            ShowCountDown(n);
            base.OnPreSpin(onFinished);
        }
        else if (n != 0 && b == BonusType.Enter_JackPotChance)
            PlayJackpotChance(
                n,
                () =>
                {
                    ShowCountDown(n);
                    base.OnPreSpin(onFinished);
                }
            );
        else if (n == 0 && b is BonusType.BigBonus or BonusType.JackPot)
        {
            EndBonusMode();
            base.OnPreSpin(onFinished);
        }
        else
            base.OnPreSpin(onFinished);
    }

    // The bonus game has ended: its displays and effects go, the reels and the back take their normal look.
    private void EndBonusMode()
    {
        HideCountDown();
        HideBonusCount();
        foreach (var t in new[] { EffectType.Bonus, EffectType.BonusWin, EffectType.jack_pot_chance })
            HideEffect(t);
        foreach (var reel in m_SlotReels)
            reel.SetReelTexture(false);
        ChangeBackgroundColor(DefaultColor);
        if (!m_isSlotTutorial)
            AutoSpinDarkChange(false);
    }

    public override bool ParseSpin(IDictionary<string, object?>? response)
    {
        if (!base.ParseSpin(response))
            return false;
        switch (m_Result!.Bonus)
        {
            case BonusType.None:
                m_slotBGChangeCount++;
                if (m_slotBGChangeCount > 5 && m_slotBGChangeCount >= GameRandom.Range(0, 100))
                {
                    m_slotBGChangeCount = 0;
                    ChangeBackgroundAlpha(-1);
                }
                break;
            case BonusType.Enter_BigBonus:
                m_slotBGChangeCount = 0;
                break;
        }
        return true;
    }

    public override void OnSpinResponse()
    {
        base.OnSpinResponse();
        var result = m_Result!;
        m_JackpotList.Clear();
        m_JackpotList.AddRange(result.JackpotList);
        m_JackpotChips = JackpotAt(CurrentBetChipsIndex);
        switch (result.Bonus)
        {
            case BonusType.BigBonus or BonusType.JackPotChance or BonusType.Enter_JackPotChance:
                PlayBgm(BgmTypeChance);
                break;
            case BonusType.JackPot or BonusType.Enter_BigBonus:
                if (m_isSlotTutorial)
                    ShowNoticeEffect();
                else if (m_noticeEffectType == NoticeEffectType.SHINE_FRAME)
                {
                    if (getAlterBundlePrefab((int)EffectType.Confirmed_BigBonus) is { } confirmed)
                        ShowNoticeEffectWithEffect(confirmed);
                    else
                        ShowNoticeEffect();
                }
                break;
            default:
                PlayBgm(BgmTypeMain);
                if (!m_isSlotTutorial && result.IsRegular && m_noticeEffectType == NoticeEffectType.SHINE_FRAME)
                {
                    if (getAlterBundlePrefab((int)EffectType.Confirmed_Spin) is { } confirmed)
                        ShowNoticeEffectWithEffect(confirmed);
                    else
                        ShowNoticeEffect();
                }
                break;
        }
    }

    public override void OnUpdate()
    {
        base.OnUpdate();
        if ((float)Time.Now < m_NextStateTime)
            return;
        if (m_SpinState == SpinState.Regular && m_Result is { IsRegular: true })
            _ShowRegular();
        else if (m_SpinState == SpinState.Stop)
        {
            m_stopIntervalTime = 0.44f;
            var b = m_Result?.Bonus ?? BonusType.None;
            if (
                (m_Result?.bonusCount ?? 0) > 0
                && b
                    is BonusType.BigBonus
                        or BonusType.JackPot
                        or BonusType.Enter_BigBonus
                        or BonusType.Enter_JackPotChance
            )
            {
                if (!m_isAutoDark)
                    AutoSpinDarkChange(true);
            }
            else if (!m_isSlotTutorial && m_isAutoDark)
                AutoSpinDarkChange(false);
        }
    }

    /// <summary>A press of Spin while the reels turn hurries the reels still turning: they stop 0.2 s apart.</summary>
    public override void OnMouseButtonUp(string? name)
    {
        if (name?.Split('_')[0] == "Spin" && !IsSpinable())
        {
            m_stopIntervalTime = 0.2f;
            _PlaySe(SeTypePushStop);
            _PlaySe(SeTypeStartReel);
        }
        base.OnMouseButtonUp(name);
    }

    /// <summary>The result: its replay, win, regular bonus and bonus presentations; the seconds the machine waits.</summary>
    public override float ShowResult(SlotResult? result, float delay, long addChipValue)
    {
        var r = base.ShowResult(result, delay, addChipValue);
        if (result is null)
            return r;
        if (result.replay > 0)
        {
            _PlaySe(SeTypeWinReply);
            ShowReplay();
            m_freeSpinCount = result.replay;
            r = Math.Max(r, delay + 2f);
        }
        if (result.IsWin)
            After(
                delay,
                () =>
                {
                    BlinkSideNumbers();
                    var big = result.Bonus is BonusType.JackPot or BonusType.BigBonus;
                    ShowCenterReelEffect(big ? EffectType.BonusWin : EffectType.Win, WinScale(result.winChip));
                    if (!result.IsRegular)
                        SlotChipShower.Burst(m_effectLayer!, (0, 0), ChipsFor(result.winChip), m_spinSerial);
                }
            );
        if (result.IsRegular)
        {
            AutoSpinChange(false);
            After(delay, _ShowRegularResult);
            r = delay + 4f;
        }
        switch (result.Bonus)
        {
            case BonusType.JackPot:
                ShowBonusCount(result.bonusCount);
                After(delay, () => StartRoutine(StartJackPotEffect(result)));
                return result.bonusCount > 0 ? m_jackpotEffectSec + delay : m_jackpotEffectSec + 6 + delay;
            case BonusType.Enter_BigBonus:
                AutoSpinChange(false);
                AutoSpinDarkChange(true);
                After(delay, () => StartRoutine(StartBigBonusEffect(result)));
                return delay + 7f;
            case BonusType.BigBonus or BonusType.JackPotChance or BonusType.Enter_JackPotChance:
                // Entering jackpot chance shows its count; the chance itself plays before the next spin.
                ShowBonusCount(result.bonusCount);
                if (result.bonusCount <= 0)
                {
                    After(delay, () => StartRoutine(ShowFinishBonus(result)));
                    return delay + 6f;
                }
                return r;
            default:
                return r;
        }
    }

    /// <summary>How big a win looks: its light grows with the win over the stake.</summary>
    internal float WinScale(long win) =>
        1f + Math.Min(1.5f, (float)Math.Log10(1 + win / (double)Math.Max(1, TotalBet)) * 0.6f);

    /// <summary>The chips of a win's shower: more for a bigger win over the stake.</summary>
    internal int ChipsFor(long win) =>
        Math.Clamp((int)(6 + 8 * Math.Log10(1 + win / (double)Math.Max(1, TotalBet))), 4, 40);

    private void After(float seconds, Action action)
    {
        if (seconds <= 0)
            action();
        else
            StartRoutine(AfterRoutine(seconds, action));
    }

    private IEnumerator AfterRoutine(float seconds, Action action)
    {
        yield return new WaitSeconds(seconds);
        action();
    }

    public override void ClearEffects()
    {
        base.ClearEffects();
        HideReplay();
        ClearWakuEffects();
        HideTotalWinChips();
        HideEffect(EffectType.Win);
        UpdateSideNumbers();
    }

    internal IEnumerator StartBigBonusEffect(SlotResult result)
    {
        PlayBgm(BgmTypeChance);
        _PlaySe(SeTypeBigBonus);
        ClearWakuEffects();
        HideEffect(EffectType.Win);
        ShowCenterReelEffect(EffectType.Bonus);
        yield return new WaitSeconds(1.5f);
        ShowCenterReelEffect(EffectType.BigBonus);
        yield return new WaitSeconds(4.5f);
        HideEffect(EffectType.BigBonus);
        ShowBonusCount(result.bonusCount);
        ChangeBackgroundColor(BonusColor);
    }

    internal IEnumerator StartJackPotEffect(SlotResult result)
    {
        PlayBgm(BgmTypeChance);
        _PlaySe(SeTypeWinJp);
        ActiveReelMasks();
        ShowSymbolsBringToFront();
        ShowCenterReelEffect(EffectType.jack_pot);
        SlotChipShower.Burst(m_effectLayer!, (0, 40), 40, m_spinSerial);
        yield return new WaitSeconds(m_jackpotEffectSec);
        if (result.bonusCount < 1)
            StartRoutine(ShowFinishBonus(result));
        ResetReelEffect();
        HideEffect(EffectType.jack_pot);
    }

    internal IEnumerator ShowFinishBonus(SlotResult result)
    {
        yield return new WaitSeconds(2.5f);
        HideWinChips();
        HideBonusCount();
        ActiveReelMasks();
        ShowTotalWinChips(result.bonusChip);
        yield return new WaitSeconds(2f);
    }

    /// <summary>The jackpot chance: the reels take their jackpot face, the back its tint, a flower lights the centre.</summary>
    public void PlayJackpotChance(int bonusCount, Action? callback)
    {
        ActiveReelMasks();
        ShowBonusCount(bonusCount);
        ShowCenterReelEffect(EffectType.jack_pot_chance);
        foreach (var reel in m_SlotReels)
            reel.SetReelTexture(true);
        _PlaySe(SeTypeJpChance);
        ChangeBackgroundColor(JackpotChanceColor);
        EnableButton(m_SpinButton, false, true);
        After(
            3.5f,
            () =>
            {
                EnableButton(m_SpinButton, true, true);
                ResetReelEffect();
                callback?.Invoke();
            }
        );
    }

    public void ShowNoticeEffect()
    {
        _PlaySe(SeTypeWinNotice);
        ShowCenterReelEffect(EffectType.Notice);
        After(3f, () => HideEffect(EffectType.Notice));
    }

    /// <summary>
    /// The notice, then the set-up's effect that confirms the bonus a second later, held for the set-up's time before
    /// the reels stop.
    /// </summary>
    public void ShowNoticeEffectWithEffect(AlterBundlePrefab abp)
    {
        m_NextStateTime += abp.waitTime + 1f;
        _PlaySe(SeTypeWinNotice);
        ShowCenterReelEffect(EffectType.Notice);
        var type = (EffectType)abp.typeVal;
        After(
            1f,
            () =>
            {
                HideEffect(EffectType.Notice);
                ShowCenterReelEffect(type);
                if (abp.soundId != 0)
                    Assets.Sound.SoundManager.I?.PlaySound(abp.soundId);
                After(abp.waitTime, () => HideEffect(type));
            }
        );
    }

    // Regular bonus: the wheel ---------------------------------------------------------------------------------------

    protected override SlotRegularAbstractView CreateRegularView() => SlotRouletteView.Create(this, UiRoot);

    /// <summary>The regular result's light before its view opens.</summary>
    public virtual void _ShowRegularResult()
    {
        _PlaySe(SeTypeRegBonus);
        ShowCenterReelEffect(EffectType.RegularBonus);
    }

    /// <summary>Opens the bonus view on the regular result; its end takes the machine to the result's end.</summary>
    public virtual void _ShowRegular()
    {
        if (IsRegularView())
            return;
        PlayBgm(BgmTypeSpin);
        foreach (var reel in m_SlotReels)
            reel.ResetSymbolBlink();
        SlotRegularView.Show(m_BetChips, m_Result!, () => EnableRenderCameras(false), OnRegularComplete);
    }

    protected void OnRegularComplete()
    {
        HideEffect(EffectType.RegularBonus);
        var chips = m_Result?.chips ?? m_chips;
        EnableRenderCameras(true);
        m_SlotRegularView?.Hide();
        m_Result = new SlotResult(BonusType.None, 0);
        m_chips = RegularChips(chips);
        PlayBgm(BgmTypeEnv);
        m_SpinState = SpinState.SpinResult;
        DestroyRegularView();
    }

    /// <summary>The chips after a regular bonus: the spin's reply holds them for the wheel.</summary>
    protected virtual long RegularChips(long replyChips) => replyChips;

    /// <summary>The bonus view's total stands: the plate counts to the chips the bonus leaves.</summary>
    internal void CountRegularChips()
    {
        if (m_Result is { } result)
            m_chips = RegularChips(result.chips);
    }

    // Displays ----------------------------------------------------------------------------------------------------------

    public void ShowReplay() => m_ReplayGo?.SetActive(true);

    public void HideReplay() => m_ReplayGo?.SetActive(false);

    public void ShowBonusCount(int bonusCount)
    {
        m_BonusCountRoot?.SetActive(bonusCount > 0);
        if (bonusCount > 0)
            m_BonusCountLabel?.SetRaw(bonusCount.ToString(CultureInfo.InvariantCulture));
    }

    public void HideBonusCount() => m_BonusCountRoot?.SetActive(false);

    public void ShowCountDown(int remainCount)
    {
        if (remainCount < 1)
            return;
        m_CountDownRoot?.SetActive(remainCount is >= 1 and <= 3);
        if (remainCount <= 3)
            m_CountDownLabel?.SetRaw(remainCount.ToString(CultureInfo.InvariantCulture));
    }

    public void HideCountDown() => m_CountDownRoot?.SetActive(false);

    public void ShowTotalWinChips(long totalWinChips)
    {
        m_TotalWinChipsLabel?.SetNumber(totalWinChips);
        m_TotalWinRoot?.SetActive(true);
        _PlaySe(SeTypeWinChip);
    }

    public void HideTotalWinChips() => m_TotalWinRoot?.SetActive(false);

    public void ChangeBackgroundColor(Color color)
    {
        if (m_Background is not null)
            m_Background.Color = color with { A = 1f };
    }

    /// <summary>Cross-fades the back's two layers.</summary>
    public virtual void ChangeBackgroundAlpha(int index)
    {
        if (m_Background is null || m_Background2 is null)
            return;
        var toSecond = m_Background2.Alpha < 0.5f;
        m_Background2.Alpha = toSecond ? 1f : 0f;
    }

    /// <summary>A notice's black-out on a reel: the reel darkens behind its raised symbols and its frame lights.</summary>
    public override void ShowNoticeBlackOut(int reelIndex)
    {
        ShowReelBlackout(reelIndex);
        ShowWakuEffect(reelIndex);
    }

    public override void HideNoticeBlackOut()
    {
        ClearWakuEffects();
        HideReelBlackout();
    }

    /// <summary>Lights a frame around a reel, kept until the frames are cleared.</summary>
    public void ShowWakuEffect(int reelIndex)
    {
        if (m_effectLayer is null || reelIndex < 0 || reelIndex >= m_SlotReels.Count)
            return;
        var at = GetReel2DWorldPosition(reelIndex);
        var waku = SlotGlow.Make(
            m_effectLayer,
            Skin.Atlas,
            "slot_frame",
            (at.X, at.Y),
            (ReelPitch + 6, SymbolPitch * 3 + 20),
            Color.Hex("#ffd84a") with
            {
                A = 0.95f,
            },
            0f,
            0f,
            "WakuEffect"
        );
        if (waku.GetComponent<SlotGlow>() is { } glow)
        {
            glow.m_pulse = 0.03f;
            glow.m_pulseHz = 3f;
        }
        m_wakuEffects.Add(waku);
    }

    /// <summary>
    /// A reach lights the reels still turning: a quick-pulsing frame round each and a glow behind it, gold for a bonus
    /// line, violet for the jackpot seven.
    /// </summary>
    protected override GameObject? CreateReachEffect(EffectType type)
    {
        if (m_effectLayer is null)
            return null;
        var first = type == EffectType.Reach_Reel1 ? 1 : 2;
        var color = type == EffectType.Reach_Reel1 ? Color.Hex("#c07aff") : Color.Hex("#ffb020");
        var fx = Kit.Child(m_effectLayer, type.ToString(), (0, 0), 0.5f);
        for (var r = first; r < m_SlotReels.Count; r++)
        {
            var at = GetReel2DWorldPosition(r);
            var glow = SlotGlow.Make(
                fx,
                Skin.Atlas,
                KitArtGlow,
                (at.X, at.Y),
                (ReelPitch + 90, SymbolPitch * 3 + 90),
                color with
                {
                    A = 0.7f,
                },
                0f
            );
            glow.GetComponent<SlotGlow>()!.m_pulseHz = 4f;
            var frame = SlotGlow.Make(
                fx,
                Skin.Atlas,
                "slot_frame",
                (at.X, at.Y),
                (ReelPitch + 10, SymbolPitch * 3 + 24),
                color,
                0f,
                0f,
                "Frame"
            );
            var pulse = frame.GetComponent<SlotGlow>()!;
            pulse.m_pulse = 0.04f;
            pulse.m_pulseHz = 5f;
        }
        return fx;
    }

    public void HideReelBlackout()
    {
        foreach (var reel in m_SlotReels)
            reel.HideMask();
    }

    /// <summary>Raises the symbols of the result's winning lines above the masks.</summary>
    public void ShowSymbolsBringToFront()
    {
        for (var i = 0; i < m_SlotReels.Count; i++)
            m_SlotReels[i].SymbolBringToFront(GetWinLinePositions(i));
    }

    public void ClearWakuEffects()
    {
        foreach (var w in m_wakuEffects)
            if (w.IsAlive)
                GameObject.Destroy(w);
        m_wakuEffects.Clear();
    }

    public virtual void BlinkSideNumbers()
    {
        if (m_Result is null)
            return;
        foreach (var w in m_Result.slotWinLines)
        foreach (var side in SideNumbersOf(w.lineIndex))
            if (!side.GetComponent<SlotGlow>())
            {
                var g = side.AddComponent<SlotGlow>();
                g.m_pulseHz = 3f;
                g.m_pulse = 0.2f;
            }
    }
}
