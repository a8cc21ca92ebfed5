/*
 * Plays the end of a reversi game and leads on to the next one. ParseFinish is the routine that
 * drives it: it reads the server's result, stores counts and reason, then runs the count-up, the
 * effect band and the prize before asking about another game. SlideIn, ShowCount and
 * ShowResultEffect are its visual steps, and PlayerWinChip sends the prize to each winner's seat.
 * The Rematch overrides supply the question, stake, command and screen, reusing m_lastResult from
 * the finish.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.Online.Table.Art;
using Seabright.Game.UI.Kit;
using Seabright.Rules.Games.Reversi;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.Reversi;

public partial class OnlineReversiController
{
    /// <summary>How the table switches to its next game's screen; journeys watch it.</summary>
    public static Action<ControllerName, object?> SwitchScreen = (name, param) =>
        CasinoApp.I?.SwitchController(name, param, null, 0.6f, true);

    /// <summary>How the last game ended: played out, or lost by a leave or a time-up.</summary>
    internal WinType m_lastWinType;

    /// <summary>The game's end: result panels and the stone count-up, the effect and streak, the prize to the winners, then the question of another game.</summary>
    public IEnumerator ParseFinish(IDictionary<string, object?> json)
    {
        m_gameState = GameState.Finish;
        // Stones still turning finish first, so that the count matches the board.
        while (m_ReversiBoardController is { PendingTurns: > 0 })
            yield return null;
        var isDraw = json.TryGetValue(TableWire.Keys.IsDraw, out var d) && d is true;
        var winners = Util.ParseDictionary(json, TableWire.Keys.WinPlayers)?.Keys.ToList() ?? [];
        var effect = EffectType.Draw;
        // Without a winners entry, or with the draw flag set, the effect stays Draw. Otherwise
        // this player has won if their number is among the keys, and has lost if not.
        if (json.ContainsKey(TableWire.Keys.WinPlayers) && !isDraw)
            effect = winners.Contains(m_myNumber.ToString(CultureInfo.InvariantCulture))
                ? EffectType.Win
                : EffectType.Lose;
        var reward = Util.ParseLong(json, TableWire.Keys.Reward);
        // The reward in the message belongs to the winners or to a draw, so a loser's running
        // total must not grow by it.
        if (effect is EffectType.Win or EffectType.Draw)
            AddTotalWinChip(reward);
        // Stores the final counts by player number before anything reads them: both ResultLine and
        // the count-up below use these fields. A key that is not a number is skipped, and a null
        // value counts as 0.
        if (Util.ParseDictionary(json, ReversiWire.Keys.Counts) is { } counts)
            foreach (var (key, value) in counts)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                    GetPlayerFromNum(number).count = Convert.ToInt32(value ?? 0, CultureInfo.InvariantCulture);
        HideEffect(EffectType.Thinking);
        HideEffect(EffectType.TurnPlayer);
        m_ReversiBoardController?.ClearPutableBlanks();
        foreach (var s in m_reversiPlayers)
            s.gamePlayer?.HideTimeGauge();
        var winType = (WinType)Util.ParseInt(json, TableWire.Keys.WinType, 0);
        m_lastWinType = winType;
        // Must follow the counts, as the text quotes them. The field outlives this routine because
        // RematchQuestion puts it above the question.
        m_lastResult = ResultLine(effect, winType);
        // All three bands get the line, so whichever ShowResultEffect opens already carries it.
        foreach (var band in new[] { EffectType.Win, EffectType.Lose, EffectType.Draw })
            Effect(band).Transform.Find("Why")?.GameObject.GetComponent<KitLabel>()?.SetRaw(m_lastResult);
        var disconnectOk = false;
        // The popup does not hold up the routine: the prize is still paid while it is open, and
        // only the loop near the end waits for its OK.
        if (winType == WinType.Disconnect)
            NetServices.ShowPopup(Util.GetString("REVERSI_TEXT_DISSCONNECT"), () => disconnectOk = true);
        else if (winType == WinType.Timeup)
        {
            SoundManager.I?.NormalizePlaySound(326);
            ShowEffect(EffectType.TimeUp);
            yield return new WaitSeconds(2.5f);
            HideEffect(EffectType.TimeUp);
        }
        m_winChipLabel?.SetKey("REVERSI_WIN_CHIP", Util.FormatNumber(reward));
        // Only a game that was played out has its stones counted; after a leave or a time-up the
        // panels stay away.
        if (winType == WinType.None)
        {
            SlideIn(m_objResultLeft, -700, MyReversiPlayer);
            SlideIn(m_objResultRight, 700, OtherReversiPlayer);
            SoundManager.I?.PlaySound(62, false, false, 1f);
            yield return new WaitSeconds(1.5f);
            ShowCount(MyReversiPlayer, 0);
            ShowCount(OtherReversiPlayer, 0);
            int mine = 0,
                theirs = 0;
            // Both counts climb together and the smaller one stops early. For 45 to 19 the loop
            // makes 45 steps of 0.05 seconds, about 2.25 seconds in all, and the second count
            // rests at 19 after step 19.
            while (mine < MyReversiPlayer.count || theirs < OtherReversiPlayer.count)
            {
                if (mine < MyReversiPlayer.count)
                    ShowCount(MyReversiPlayer, ++mine);
                if (theirs < OtherReversiPlayer.count)
                    ShowCount(OtherReversiPlayer, ++theirs);
                SoundManager.I?.PlaySound(509, false, false, 1f);
                yield return new WaitSeconds(0.05f);
            }
            yield return new WaitSeconds(0.5f);
        }
        // After a leave the popup has already told the result, so no band is shown, but the winner
        // is still paid below.
        if (winType != WinType.Disconnect)
        {
            yield return ShowResultEffect(effect, json);
            HideAllEffects();
            m_objResultLeft?.SetActive(false);
            m_objResultRight?.SetActive(false);
        }
        // The flights are started without waiting, so several winners' chips move at once. Each
        // flight takes one second, which fits inside the 1.5-second wait that follows.
        foreach (var key in winners)
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                PlayerWinChip(number, reward);
        EnableExchange();
        RefreshPanelRanking(null);
        yield return new WaitSeconds(1.5f);
        if (IsOpenOnlineChat)
            OnlineChatListView().Close();
        // Holds back the next question until the leave message is confirmed, so the two popups do
        // not overlap.
        if (winType == WinType.Disconnect)
            while (!disconnectOk)
                yield return null;
        // The rematch question is asked only when OneGameEnd returns false.
        if (!OneGameEnd(true, json))
            ConfirmContinue();
    }

    /// <summary>Who won and why, as the end of the game and the question of another one say it.</summary>
    internal string m_lastResult = "";

    /// <summary>Who won the game and why: by the stones' count, or the loser's time that ran out, or a leave.</summary>
    internal string ResultLine(EffectType effect, WinType winType)
    {
        var other = OtherReversiPlayer.gamePlayer?.m_NameLabel?.Text is { Length: > 0 } name ? name : "";
        var (mine, theirs) = (MyReversiPlayer.count, OtherReversiPlayer.count);
        // The order of the cases matters: a leave gives the same line whatever the effect, and a
        // time-up that is not a win reads as a loss. A loss by count passes the winner's number
        // first, so 19 against 45 gives theirs = 45, then mine = 19. A draw needs only one count.
        return (winType, effect) switch
        {
            (WinType.Disconnect, _) => Util.GetStringFormat("REVERSI_RESULT_WIN_LEFT", other),
            (WinType.Timeup, EffectType.Win) => Util.GetStringFormat("REVERSI_RESULT_WIN_TIME", other),
            (WinType.Timeup, _) => Util.GetStringFormat("REVERSI_RESULT_LOSE_TIME", other),
            (_, EffectType.Win) => Util.GetStringFormat("REVERSI_RESULT_WIN_COUNT", mine, theirs),
            (_, EffectType.Lose) => Util.GetStringFormat("REVERSI_RESULT_LOSE_COUNT", other, theirs, mine),
            _ => Util.GetStringFormat("REVERSI_RESULT_DRAW_COUNT", mine),
        };
    }

    /// <summary>
    /// Slides a result panel in from the side given by the sign of from. For from = -700 the target
    /// is x -ResultX; the panel starts 700 further left and at v = 0.5 is still 350 away. Its x
    /// comes from ResultX and not from where it stood, so a repeated slide ends at the same place.
    /// </summary>
    private void SlideIn(GameObject? panel, float from, ReversiPlayer seat)
    {
        if (panel is null)
            return;
        var home = panel.Transform.LocalPosition;
        var target = new Vector3(from < 0 ? -ResultX : ResultX, home.Y, home.Z);
        panel.Transform.LocalPosition = target + new Vector3(from, 0, 0);
        panel
            .Transform.Find("Who")
            ?.GameObject.GetComponent<KitLabel>()
            ?.SetRaw(seat.gamePlayer?.m_NameLabel?.Text ?? "");
        panel.Transform.Find("Count")?.GameObject.GetComponent<KitLabel>()?.SetRaw("0");
        panel.SetActive(true);
        Util.TweenValueToWithParam(
            panel,
            0f,
            1f,
            0.4f,
            v => panel.Transform.LocalPosition = target + new Vector3(from * (1 - v), 0, 0),
            () => panel.Transform.LocalPosition = target,
            TweenArgs.Of("easetype", Ease.OutCubic)
        );
    }

    /// <summary>
    /// Writes the number on both the seat's own count label and its result panel. A seat that is
    /// not MyReversiPlayer is taken to be the right-hand one.
    /// </summary>
    private void ShowCount(ReversiPlayer seat, int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        seat.m_countLabel?.SetRaw(text);
        var panel = seat == MyReversiPlayer ? m_objResultLeft : m_objResultRight;
        panel?.Transform.Find("Count")?.GameObject.GetComponent<KitLabel>()?.SetRaw(text);
    }

    /// <summary>
    /// Plays the band for the effect with its sound. Each ending takes about 2.5 seconds: a win 0.5
    /// + 1.5 + 0.5, a draw 0.5 + 0.95 + 1.05, and a loss one plain wait. A perfect win puts its own
    /// 2.5 seconds in front.
    /// </summary>
    private IEnumerator ShowResultEffect(EffectType effect, IDictionary<string, object?> json)
    {
        switch (effect)
        {
            case EffectType.Win:
                // The streaks are keyed by player number; a missing entry or a null value gives 0.
                var streak =
                    Util.ParseDictionary(json, TableWire.Keys.WinStreak) is { } streaks
                    && streaks.TryGetValue(m_myNumber.ToString(CultureInfo.InvariantCulture), out var s)
                        ? Convert.ToInt32(s ?? 0, CultureInfo.InvariantCulture)
                        : 0;
                // Only the presence of the key counts; its value is not read.
                if (json.ContainsKey(ReversiWire.Keys.IsPerfect))
                {
                    ShowEffect(EffectType.Perfect);
                    SoundManager.I?.NormalizePlaySound(1025);
                    yield return new WaitSeconds(2.5f);
                    HideEffect(EffectType.Perfect);
                }
                ShowEffect(EffectType.Win);
                // The streak's digits and caption (none for a first win), its sound by the count and the fanfare.
                if (Effect(EffectType.Win).GetComponentInChildren<WinStreakEffect>(true) is { } fx)
                {
                    fx.GameObject.SetActive(true);
                    fx.Show(streak, true, true, false);
                }
                yield return FlashWinChip(0.5f, 1.5f);
                yield return new WaitSeconds(0.5f);
                break;
            case EffectType.Lose:
                ShowEffect(EffectType.Lose);
                SoundManager.I?.NormalizePlaySound(521);
                yield return new WaitSeconds(2.5f);
                break;
            default:
                ShowEffect(EffectType.Draw);
                SoundManager.I?.NormalizePlaySound(73);
                yield return FlashWinChip(0.5f, 0.95f);
                yield return new WaitSeconds(1.05f);
                break;
        }
    }

    /// <summary>
    /// Shows the prize label for a moment after a delay. ParseFinish must have set its text
    /// beforehand.
    /// </summary>
    private IEnumerator FlashWinChip(float after, float shown)
    {
        yield return new WaitSeconds(after);
        m_winChipLabel?.GameObject.SetActive(true);
        yield return new WaitSeconds(shown);
        m_winChipLabel?.GameObject.SetActive(false);
    }

    /// <summary>A copy of the prize's chip icon flies to a winner's seat in a second; the seat's chips then count up by the prize.</summary>
    public void PlayerWinChip(int number, long winChip)
    {
        var seat = GetPlayerFromNum(number);
        if (seat.gamePlayer is not { } panel || panel.IsEmpty())
            return;
        var target = panel.chipIconTrans ?? panel.Transform;
        var player = panel.OnlinePlayer;
        // Without an icon to copy there is nothing to fly, so the chips are added at once and no
        // tip appears.
        if (CloneChipIcon(m_effects!.Transform, 10) is not { } chip)
        {
            panel.AddChip(winChip, 3f);
            return;
        }
        var from = chip.Position;
        // The target is read again at every step, so the chip follows a seat that moves. Its own z
        // is kept so that its depth does not change on the way.
        Util.TweenValueToWithParam(
            chip.GameObject,
            0f,
            1f,
            1f,
            v => chip.Position = Vector3.Lerp(from, target.Position, v) with { Z = from.Z },
            () =>
            {
                GameObject.Destroy(chip.GameObject);
                // The seat may empty or change hands during the flight. The chips and the tip go
                // only to the player who sat there when it began.
                if (!panel.IsEmpty() && panel.OnlinePlayer == player)
                {
                    panel.AddChip(winChip, 3f);
                    ShowWinTip(panel, winChip);
                }
            },
            TweenArgs.Of("easetype", Ease.Linear)
        );
    }

    /// <summary>Where a winner's tip starts from the plate's middle: on its top edge, clear of the name and chips.</summary>
    internal static readonly Vector3 WinTipRise = new(0, 56, 0);

    /// <summary>The chips a seat has won, as a tip over its plate for two seconds.</summary>
    private void ShowWinTip(WdgtOtherPlayer panel, long winChip)
    {
        // The tip is only decoration: without a camera, an effects layer or a template it is left
        // out, and the chips have been added already.
        if (
            m_camera2d is null
            || m_effects is null
            || Templates.Instantiate(WdgtToolTip.TemplatePath, m_effects.Transform)?.GetComponent<WdgtToolTip>()
                is not { } tip
        )
            return;
        tip.ShowChips(m_camera2d, m_camera2d.WorldToScreenPoint(panel.Transform.Position + WinTipRise), winChip, null);
        GameObject.Destroy(tip.GameObject, 2f);
    }

    /// <summary>A copy of the prize's chip icon under a parent, where the icon is and as large.</summary>
    public Transform? CloneChipIcon(Transform parent, int depth)
    {
        if (m_rewardChipIcon is null)
            return null;
        var copy = Kit.Sprite(parent.GameObject, TableArt.Atlas, "BetBarChip", (0, 0), (26, 26), null, "FlyingChip");
        // The world position is copied, so the copy starts exactly over the icon even under
        // another parent. The scale is the local one, so the size matches only where both parents
        // are scaled alike.
        copy.Transform.Position = m_rewardChipIcon.Transform.Position;
        copy.Transform.LocalScale = m_rewardChipIcon.Transform.LocalScale;
        copy.Depth = depth;
        return copy.Transform;
    }

    protected override string RematchQuestionKey => "REVERSI_CONTINUE";

    /// <summary>
    /// Puts the last game's result on a line above the question; before any result is stored, the
    /// question stands alone.
    /// </summary>
    protected override string RematchQuestion =>
        m_lastResult is { Length: > 0 } result
            ? result + "\n" + Util.GetString(RematchQuestionKey)
            : Util.GetString(RematchQuestionKey);

    protected override long RematchStake => m_betAmount;

    protected override void SendRematch() => SendCommand([TableWire.Send, TableWire.Continue]);

    /// <summary>
    /// Goes through the replaceable SwitchScreen delegate and not straight to CasinoApp, so a
    /// watcher can catch the change of screen.
    /// </summary>
    protected override void OpenRematch(Dictionary<string, object?> param) =>
        SwitchScreen(ControllerName.OnlineReversi, param);

    public override void OnExchangeClose()
    {
        base.OnExchangeClose();
        ContinueAfterExchange();
    }
}
