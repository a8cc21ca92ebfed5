using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Games.Wheel;
using Seabright.Game.Online.Skills;
using Seabright.Game.Online.Table;
using Seabright.Rules.Games.SicBo;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.SicBo;

public sealed partial class OnlineSicBoController
{
    /// <summary>The faces of the last throw the server named.</summary>
    internal IReadOnlyList<int> m_lastDiceNumbers = [];

    private static void Dipped(int id) => SoundManager.I?.NormalizePlaySound(id, 0.2f, 1.8f);

    private static void Plain(int id) => SoundManager.I?.PlaySound(id, false, false, 1f);

    private string MyKey => m_myNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The end of loading: the camera's resting place is kept, and the room may now join and run its messages.</summary>
    internal IEnumerator EnablePinch()
    {
        yield return null;
        CacheTouchEventParameter();
        m_IsLoaded = true;
    }

    public override IEnumerator ShowGameStartEffect()
    {
        yield return PlayGameStartEffect(
            m_gameStartEffect,
            parent2dWdgt,
            m_effects?.GetComponent<Engine.Widgets.Panel>()
        );
    }

    internal IEnumerator PlayBetStart()
    {
        while (!ready)
            yield return null;
        if (m_touchEventState != TouchEventState.Bet)
            yield break;
        Plain(600);
        m_effectMapping.Show(EffectType.StartBet);
        yield return new WaitSeconds(3f);
        m_effectMapping.Destroy(EffectType.StartBet);
    }

    /// <summary>The round from the dice to the payout: each step waited for before the next, the chips set to the server's figures at the end.</summary>
    internal IEnumerator Spin(IDictionary<string, object?> json)
    {
        DeactivateShoutButton(false);
        if (IsOpenOnlineChat)
            OnlineChatListView().Close();
        m_onlineChatView?.HideCommuView();
        var dice = Util.ParseListInt(json, SicBoWire.Keys.DiceNumbers) ?? [];
        m_lastDiceNumbers = dice;
        var winSymbols = Util.ParseListString(json, SicBoWire.Keys.WinSymbols)?.OfType<string>().ToList() ?? [];
        var bets = Util.ParseDictionary(json, TableWire.Keys.Bets);
        var userChips = Util.ParseDictionary(json, TableWire.Keys.UserChips);
        OweResultChips(userChips);
        var winPoints = Util.ParseDictionary(json, TableWire.Keys.WinPoints);
        var winPlayers = Util.ParseDictionary(json, TableWire.Keys.WinPlayers);

        m_myBetAmount = 0;
        m_myWinAmount = 0;
        m_myBetAmount = FixBets(bets);
        AddTotalBetChip(m_myBetAmount);
        if (winPlayers is not null)
        {
            m_myWinAmount = winPlayers.ContainsKey(MyKey) ? Util.ParseLong(winPlayers, MyKey) : 0;
            AddTotalWinChip(m_myWinAmount);
        }
        ParseExtraPoints(json);
        FixMyBetPoints(json);
        if (m_myBetAmount > 0)
            m_myGamePlayer?.BackupBet();
        if (json.ContainsKey(TableWire.Keys.Odds))
            m_BetTableController?.ResetOdds(
                Util.ParseDictionary(json, TableWire.Keys.Odds),
                Util.ParseDictionary(json, SicBoWire.Keys.OddsText)
            );
        ShowMyBet();

        yield return PlayAllinCutin();
        yield return PlaySpinStart();
        var allChips = m_IsAllChipView;
        if (!allChips)
            SwitchOtherPlayerChip(true);
        yield return PlaySicBo(dice);

        ActivateShoutButton();
        m_touchEventState = TouchEventState.Result;
        yield return ShowSicBoResult(dice, winSymbols, winPlayers);

        var skills = OnlineCasinoSkillController.ParseResultCasinoSkills(json, TableWire.Keys.ResultSkills);
        var items = OnlineCasinoSkillController.ParseResultCasinoSkills(json, TableWire.Keys.ResultItems);
        // A seat whose casino skill worked shows it on its plate.
        foreach (var (seat, value) in skills)
        {
            if (value == 0)
                continue;
            if (seat == m_myNumber && m_myGamePlayer is not null)
                StartRoutine(onlineCasinoSkill.SuccessSkillCoroutine(m_myGamePlayer));
            else if (ExistsGamePlayer(seat))
                StartRoutine(onlineCasinoSkill.SuccessSkillCoroutine(m_gamePlayersMap[seat]));
        }
        if (skills.Count > 0)
            yield return new WaitSeconds(1.5f);

        yield return ShowWinPointOdds(winPoints, skills, items);
        if (winPlayers is not null)
        {
            // The chips paid out fly above the interface, then the chips' camera goes back under it.
            var depth = m_betCollectCamera?.Depth ?? 0f;
            if (m_betCollectCamera != null && m_cam2dWdgt != null)
                m_betCollectCamera.Depth = m_cam2dWdgt.Depth + 0.1f;
            yield return ShowChipCollect(winPlayers);
            if (m_betCollectCamera != null)
                m_betCollectCamera.Depth = depth;
        }

        // Win tips over the winners' plates, for a second, then the table waits for the next round.
        var tips = new List<GameObject>();
        if (winPlayers is not null)
            foreach (var (key, _) in winPlayers)
                if (
                    int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                    && ShowWinTip(seat, Util.ParseLong(winPlayers, key)) is { } tip
                )
                    tips.Add(tip.GameObject);
        yield return new WaitSeconds(1f);

        foreach (var tip in tips)
            if (tip.IsAlive)
                GameObject.Destroy(tip);
        ShowWaiting();
        ClearHighlight();
        ClearAllPlayerBet();
        RefreshPanelRanking(null);
        OneGameEnd(m_myBetAmount > 0, json);
        yield return new WaitSeconds(1f);
        ShowResultChips(userChips);
        EnableExchange();
        if (!allChips)
            SwitchOtherPlayerChip(false);
    }

    internal IEnumerator PlayAllinCutin()
    {
        var mine = m_myGamePlayer;
        if (getAlterBundlePrefab((int)EffectType.CutinAllInMy) is { } myEntry && mine is not null && mine.IsAllin())
        {
            OnPlayCutin();
            m_effectMapping.Show(EffectType.CutinAllInMy);
            myEntry.PlaySound();
            yield return myEntry.Wait();
            m_effectMapping.Destroy(EffectType.CutinAllInMy);
            OnPlayCutinComplete();
            yield break;
        }
        foreach (var (number, panel) in m_gamePlayersMap)
        {
            if (panel.IsEmpty() || number == m_myNumber || !panel.IsAllin() || m_camera2d is null)
                continue;
            var x = m_camera2d.WorldToViewportPoint(panel.Transform.Position).X;
            var type = x > 0.5f ? EffectType.CutinAllInOtherRight : EffectType.CutinAllInOtherLeft;
            if (getAlterBundlePrefab((int)type) is not { } entry)
                continue;
            var cutin = m_effectMapping.Get(type);
            if (cutin is not null)
            {
                var variants = cutin.Transform.Children.ToList();
                var pick = GameRandom.Range(0, Math.Max(1, variants.Count));
                for (var i = 0; i < variants.Count; i++)
                    variants[i].GameObject.SetActive(i == pick);
                m_effectMapping.Show(type);
            }
            entry.PlaySound();
            yield return entry.Wait();
            m_effectMapping.Destroy(type);
            yield break;
        }
    }

    internal IEnumerator PlaySpinStart()
    {
        ClearHighlight();
        Dipped(193);
        m_effectMapping.Show(EffectType.StartSpin);
        yield return new WaitSeconds(3f);
        m_effectMapping.Destroy(EffectType.StartSpin);
    }

    internal IEnumerator PlaySicBo(IReadOnlyList<int> diceNumbers)
    {
        m_effectPresentParent?.SetActive(false);
        foreach (var go in m_deactiveObjectsInRouletteView)
            if (go.IsAlive)
                go.SetActive(false);
        // The rules and event tabs stand at the left edge where the dice window opens: they step away while it is open.
        var tabs = DiceWindowTabs();
        foreach (var go in tabs)
            go.SetActive(false);
        m_diceWindowTabs = tabs;
        const float wipe = 1f;
        ClearPinch(true);
        Wipe3D(wipe, false);
        yield return new WaitSeconds(wipe / 2f);
        float time = 0,
            result = 0;
        m_sicBoView?.Play(diceNumbers, out time, out result);
        yield return new WaitSeconds(result);
        SicBoNumberResult? number = null;
        if (
            m_overviewAnchorBottomRightParent is not null
            && Templates.Instantiate(SicBoNumberResult.TemplatePath, m_overviewAnchorBottomRightParent.Transform)
                is { } go2
        )
        {
            go2.Transform.LocalPosition = Vector3.Zero;
            number = go2.GetComponent<SicBoNumberResult>() ?? go2.AddComponent<SicBoNumberResult>();
            number.Show(diceNumbers);
        }
        m_numberResult = number;
        yield return new WaitSeconds(Math.Max(0, time - result));
        Wipe3D(wipe, true);
        yield return new WaitSeconds(wipe);
        m_numberResult = null;
        m_diceWindowTabs = null;
        if (number is not null)
            GameObject.Destroy(number.GameObject);
        m_effectPresentParent?.SetActive(true);
        foreach (var go in m_deactiveObjectsInRouletteView)
            if (go.IsAlive)
                go.SetActive(true);
        foreach (var go in tabs)
            if (go.IsAlive)
                go.SetActive(true);
        m_sicBoView?.Hide();
        m_BetTableController?.HideEffect();
        yield return new WaitSeconds(0.5f);
    }

    /// <summary>What steps away while the dice window is open: a friend room's number, which stands where the window opens.</summary>
    internal List<GameObject> DiceWindowTabs()
    {
        var tabs = new List<GameObject>(1);
        if (friendRoomCode is { } code && code.GameObject.ActiveSelf)
            tabs.Add(code.GameObject);
        return tabs;
    }

    // The dice window's edges in the screen's logical pixels from its top left: under the title bar, beside the event
    // and rules tabs at the left edge, its frame a margin above the left seats' plates and their shadows.
    internal const float DiceWindowLeft = 140f;
    internal const float DiceWindowTop = 70f;
    internal const float DiceWindowBottom = 212f;

    /// <summary>
    /// The dice window high on the left, in the camera's viewport units (origin bottom left): as wide as it is high in
    /// those units, as the full view is, so that the board keeps its proportions; 0.1 wider on a device with a safe
    /// area. It keeps clear of the title bar, the tabs and the seats, which stay readable while the dice roll.
    /// </summary>
    internal static Rect DiceWindow(bool safeArea)
    {
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        var height = (DiceWindowBottom - DiceWindowTop) / h;
        return new Rect(DiceWindowLeft / w, 1f - DiceWindowBottom / h, height + (safeArea ? 0.1f : 0f), height);
    }

    /// <summary>The frame round the dice window, on the interface over it, in logical pixels from the screen's middle.</summary>
    internal void PlaceDiceWindowFrame(Rect window)
    {
        if (m_diceWindowFrame is null)
            return;
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        var (x, y) = ((window.X + window.Width / 2f - 0.5f) * w, (window.Y + window.Height / 2f - 0.5f) * h);
        m_diceWindowFrame.Transform.LocalPosition = new Vector3(x, y, m_diceWindowFrame.Transform.LocalPosition.Z);
        var (fw, fh) = (window.Width * w, window.Height * h);
        foreach (var (name, at, size) in DiceWindowFrameBars(fw, fh))
            if (m_diceWindowFrame.Transform.Find(name)?.GameObject.GetComponent<AtlasSprite>() is { } bar)
            {
                bar.Transform.LocalPosition = new Vector3(at.X, at.Y, bar.Transform.LocalPosition.Z);
                bar.Size = size;
            }
    }

    internal const float DiceWindowRim = 5f;

    /// <summary>The frame's four bars round a window of that size, each overlapping the window's edge by a pixel.</summary>
    internal static (string Name, Vector2 At, Vector2 Size)[] DiceWindowFrameBars(float width, float height)
    {
        var r = DiceWindowRim;
        return
        [
            ("Top", new(0, height / 2f + r / 2f - 1), new(width + 2 * r - 2, r)),
            ("Bottom", new(0, -height / 2f - r / 2f + 1), new(width + 2 * r - 2, r)),
            ("Left", new(-width / 2f - r / 2f + 1, 0), new(r, height + 2 * r - 2)),
            ("Right", new(width / 2f + r / 2f - 1, 0), new(r, height + 2 * r - 2)),
        ];
    }

    /// <summary>Moves the table camera between the full view and the small window high on the left where it looks straight down on the board.</summary>
    internal void Wipe3D(float duration, bool reverse)
    {
        if (m_camera3d is null)
            return;
        var camera = m_camera3d;
        var startRect = camera.Viewport;
        var startPos = camera.Transform.LocalPosition;
        var startAngles = camera.Transform.LocalEulerAngles;
        var bg = m_bgRenderer?.Material?.Color ?? Color.White;
        var safe = UI.ScreenFit.FlexibleScreen.HasSafeArea;
        Rect targetRect;
        Vector3 targetPos,
            targetAngles;
        if (reverse)
        {
            targetRect = new Rect(0, 0, 1, 1);
            m_diceWindowFrame?.SetActive(false);
            targetPos = m_cameraDefaultLocalPosition;
            targetAngles = m_cameraDefaultLocalEulerAngle;
            m_betUi?.GameObject.SetActive(true);
        }
        else
        {
            targetRect = DiceWindow(safe);
            targetPos = new Vector3(m_cameraDefaultLocalPosition.X, m_cameraDefaultLocalPosition.Y, 0);
            targetAngles = new Vector3(90, m_cameraDefaultLocalEulerAngle.Y, m_cameraDefaultLocalEulerAngle.Z);
            foreach (var (number, panel) in m_gamePlayersMap)
                if (number != m_myNumber)
                {
                    panel.HideActiveSkillEffect();
                    panel.HideDeactiveSkillEffect();
                }
        }
        StopRoutine(m_wipe);
        m_wipe = StartRoutine(
            WipeSteps(
                duration,
                t =>
                {
                    camera.Viewport =
                        t >= 1f
                            ? targetRect
                            : new Rect(
                                startRect.X + (targetRect.X - startRect.X) * t,
                                startRect.Y + (targetRect.Y - startRect.Y) * t,
                                startRect.Width + (targetRect.Width - startRect.Width) * t,
                                startRect.Height + (targetRect.Height - startRect.Height) * t
                            );
                    camera.Transform.LocalPosition = Vector3.Lerp(startPos, targetPos, t);
                    camera.Transform.LocalEulerAngles = Vector3.Lerp(startAngles, targetAngles, t);
                    var fade = reverse ? t : 1f - t;
                    if (m_bgRenderer?.Material is { } material)
                        material.Color = bg with { A = fade };
                    foreach (var widget in m_fadeRects)
                        widget.Alpha = fade;
                },
                () =>
                {
                    if (!reverse)
                    {
                        if (
                            m_myGamePlayer?.GetValidBets().Select(b => b.betPoint).OfType<SicBoBetPoint>().ToList() is
                            { Count: > 0 } mine
                        )
                            m_BetTableController?.ShowSicBoHighlight(mine);
                        m_betUi?.GameObject.SetActive(false);
                        PlaceDiceWindowFrame(targetRect);
                        m_diceWindowFrame?.SetActive(true);
                    }
                    else
                        foreach (var (number, panel) in m_gamePlayersMap)
                            if (number != m_myNumber && panel.OnlinePlayer is not null)
                                onlineCasinoSkill.UpdatePlayer(panel, isFriendRoom);
                }
            )
        );
    }

    private Routine? m_wipe;

    private static IEnumerator WipeSteps(float duration, Action<float> step, Action done)
    {
        for (float elapsed = 0; elapsed < duration; elapsed += Engine.Runtime.Time.DeltaTime)
        {
            var f = elapsed / duration;
            step(f * f * f * f);
            yield return null;
        }
        step(1f);
        done();
    }

    internal IEnumerator ShowSicBoResult(
        IReadOnlyList<int> diceNumbers,
        IReadOnlyList<string> winSymbols,
        IDictionary<string, object?>? winPlayers
    )
    {
        m_gameHistory?.SetSicBoHistory(diceNumbers);
        m_BetTableController?.ShowWiningPoint(winSymbols);
        yield return new WaitSeconds(1.3f);
        if (m_myGamePlayer is not { } me || !me.IsAnyBet())
        {
            onlineCasinoSkill.Hide();
            yield break;
        }
        var win =
            winPlayers is not null
            && winPlayers.Keys.Any(k =>
                int.TryParse(k, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n == m_myNumber
            );
        if (
            win
            && getAlterBundlePrefab((int)EffectType.CutinWinAllIn) is { } entry
            && m_myBetAmount > 0
            && me.Chip == 0
        )
        {
            OnPlayCutin();
            m_effectMapping.Show(EffectType.CutinWinAllIn);
            entry.PlaySound();
            yield return entry.Wait();
            OnPlayCutinComplete();
        }
        else if (win)
        {
            Dipped(204);
            var confetti =
                m_myWinAmount <= 3 * m_myBetAmount ? EffectType.KamiFubukiSmall
                : m_myWinAmount <= 12 * m_myBetAmount ? EffectType.KamiFubukiMiddle
                : EffectType.KamiFubukiLarge;
            m_effectMapping.Show(confetti, atZero: true);
            m_effectMapping.Show(EffectType.ResultSuccess, atZero: true);
            yield return new WaitSeconds(2f);
            m_effectMapping.Destroy(EffectType.ResultSuccess);
        }
        else
        {
            Dipped(205);
            m_effectMapping.Show(EffectType.ResultMiss, atZero: true);
            yield return new WaitSeconds(2f);
            m_effectMapping.Destroy(EffectType.ResultMiss);
        }
        yield return new WaitSeconds(0.2f);
        onlineCasinoSkill.Hide();
    }

    /// <summary>The sweep across the board: as the collector passes a point, losing chips go and winning ones are paid as stacks.</summary>
    internal IEnumerator ShowWinPointOdds(
        IDictionary<string, object?>? winningPoints,
        Dictionary<int, int> resultCasinoSkills,
        Dictionary<int, int> resultCasinoItems
    )
    {
        m_effectMapping.HideAll();
        var board = m_BetTableController;
        if (board is null || m_betCollector is null)
            yield break;
        var winners = new HashSet<BetPoint>();
        if (winningPoints is not null)
            foreach (var (name, _) in winningPoints)
                if (board.GetBetPoint(name) is { } p)
                    winners.Add(p);
        Plain(317);
        var collector = m_betCollector;
        var sweep = collector.GetComponent<SicBoBetCollector>();
        yield return BetSweep.Run(
            this,
            m_gamePlayersMap,
            m_myNumber,
            collector,
            new Vector3(BetSweep.From, 0.05f, 0),
            () => sweep?.BoardX ?? collector.Transform.Position.X,
            winners,
            resultCasinoSkills,
            resultCasinoItems,
            ShowWinOdds,
            () => Plain(338)
        );
    }

    /// <summary>
    /// A seat's won chips, rising for a second from the seat's picture at the plate's left end: above a plate stands
    /// the bet of the seat over it (or the own bet), and the name and chips stay readable.
    /// </summary>
    internal WdgtToolTip? ShowWinTip(int seat, long chips)
    {
        if (!ExistsGamePlayer(seat) || m_camera2d is null || m_effects is null)
            return null;
        var tip = Templates.Instantiate(WdgtToolTip.TemplatePath, m_effects.Transform)?.GetComponent<WdgtToolTip>();
        if (tip is null)
            return null;
        // The own bet stands over the own plate: the own tip starts a little lower, so that a long win's words end
        // their rise under it.
        var drop = seat == m_myNumber ? -10f : 0f;
        var at = m_camera2d.WorldToScreenPoint(
            m_gamePlayersMap[seat].Transform.Position + new Vector3(-SeatTemplates.Width / 2f + 32, drop, 0)
        );
        tip.ShowChips(m_camera2d, at, chips, null);
        return tip;
    }

    internal void ShowWinOdds(BetPoint betPoint, WdgtToolTip.IconInfo? iconInfo)
    {
        if (m_effects is null || m_camera2d is null || m_BetTableController is null)
            return;
        var tip = Templates.Instantiate(WdgtToolTip.TemplatePath, m_effects.Transform)?.GetComponent<WdgtToolTip>();
        if (tip is null)
            return;
        var screen = m_BetTableController.WorldToScreenPoint(betPoint.GetPosition(0));
        tip.ShowWinOdds(m_camera2d, screen, betPoint.Odds, iconInfo);
        WdgtToolTip.MoveToolTip(tip.GameObject, () => GameObject.Destroy(tip.GameObject));
    }

    internal IEnumerator ShowChipCollect(IDictionary<string, object?>? winningPlayers)
    {
        if (winningPlayers is null || m_camera2d is null || m_camera3d is null)
            yield break;
        var any = false;
        foreach (var (key, _) in winningPlayers)
            if (
                int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seat)
                && ExistsGamePlayer(seat)
            )
            {
                m_gamePlayersMap[seat].Win(Util.ParseLong(winningPlayers, key), m_camera2d, m_camera3d, true);
                any = true;
            }
        if (any)
            yield return new WaitSeconds(1f);
    }
}

/// <summary>The bar that sweeps the board from right to left as the payouts are made: from local x 1000 to below -1000 in about two seconds.</summary>
public sealed class SicBoBetCollector : Component
{
    public float m_seconds = 2f;
    private float m_elapsed;

    /// <summary>Where the sweep stands over the board, in board units (the board runs from -4 to 4).</summary>
    public float BoardX => Transform.LocalPosition.X / 1000f * (SicBoBoard.Width / 2f + 0.5f);

    protected override void OnEnable() => m_elapsed = 0;

    protected override void OnFrame()
    {
        m_elapsed += Engine.Runtime.Time.DeltaTime;
        var x = 1000f - 2010f * Math.Min(1f, m_elapsed / m_seconds);
        Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }
}
