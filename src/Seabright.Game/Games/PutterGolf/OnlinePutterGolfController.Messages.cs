/*
 * Turns the room's frames into what the table shows, and the player's touches into a putt.
 * OnMessage acts at once on what can't wait and queues the rest; ExecuteMessage takes the queue in
 * order and starts one presenting routine at a time, with m_isPlaying holding back the next. Those
 * routines and the touches move m_phase through ChangeState, which sets the controls and decides
 * which touches count. A putt goes out through SendShot and is played only when the room's Play
 * frame comes back. ParseFinish shows the end and leads to the question of another match.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Routines;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Net.LocalData;
using Seabright.Game.Online.Room;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Buttons;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Rules.Wire;

namespace Seabright.Game.Games.PutterGolf;

public partial class OnlinePutterGolfController
{
    /// <summary>How the table sends a command; journeys watch it.</summary>
    public static Action<object?[]> SendCommand = frame => WebSocketManager.I?.Send(frame);

    /// <summary>How the table switches to its next match's screen; journeys watch it.</summary>
    public static Action<ControllerName, object?> SwitchScreen = (name, param) =>
        CasinoApp.I?.SwitchController(name, param, null, 0.6f, true);

    /// <summary>
    /// The messages let past the filter in OnMessage; others are passed over quietly. A new message
    /// that is to be presented needs its name here and an arm in ExecuteMessage's switch as well,
    /// or it is dropped when its turn comes.
    /// </summary>
    private static readonly HashSet<string> s_messages =
    [
        TableWire.In,
        TableWire.Start,
        TableWire.Finish,
        TableWire.Result,
        PutterGolfWire.Prepare,
        PutterGolfWire.Play,
        TableWire.Next,
        PutterGolfWire.Sync,
    ];

    /// <summary>
    /// False comes back only when the base refuses the frame; a frame ignored here still counts as
    /// handled. Once the phase is FINISH nothing more is taken here, and as ParseFinish sets that
    /// phase when it is shown, frames that arrive while the end still waits in the queue are queued
    /// too.
    /// </summary>
    public override bool OnMessage(WebSocketManager? web, IDictionary<string, object?> json)
    {
        if (!base.OnMessage(web, json))
            return false;
        if (!json.TryGetValue(TableWire.Msg, out var m) || m_phase == PHASE.FINISH)
            return true;
        // Taken at once and not queued, because it corrects a timer that is already running;
        // behind a presentation it would come too late.
        if (m is TableWire.TurnShown)
        {
            OnTurnShown(json);
            return true;
        }
        if (m is not string msg || !s_messages.Contains(msg))
            return true;
        switch (msg)
        {
            // This only sets values and has nothing to present, so it returns before the queue.
            case TableWire.In:
                m_mapId = Util.ParseInt(json, PutterGolfWire.Keys.Map, 0);
                m_reward = Util.ParseLong(json, TableWire.Keys.Reward);
                m_rewardText?.SetRaw(m_reward.ToString(CultureInfo.InvariantCulture));
                return true;
            case TableWire.Start:
                LocalDataManager.I?.SetOnlineGameState(m_gameId, OnlineGame.Type.PutterGolf, roomLevel);
                break;
            case TableWire.Result:
                // The busy place is freed on receipt, so the result needn't wait for the rest of
                // the putt's show. The message still queues behind earlier ones, but with the
                // phase at WAIT the ball samples left ahead of it no longer reach ParseSync:
                // ExecuteMessage drops them one per call.
                m_isPlaying = false;
                m_busyOwner = 0;
                ChangeState(PHASE.WAIT, true);
                break;
            // When the other player has left, whatever was still to be shown has lost its point,
            // so the queue is emptied and the end comes next. An end of another kind waits for its
            // turn behind the earlier messages.
            case TableWire.Finish when Util.ParseInt(json, TableWire.Keys.WinType, 0) == (int)WinType.Disconnect:
                m_isPlaying = false;
                m_busyOwner = 0;
                m_messageQueue.Clear();
                break;
        }
        // The server has paid the match as it ends; the plates show it once the end has been shown, and a leave that
        // cuts the end short shows them what it paid.
        if (msg == TableWire.Finish)
            OweResultChips(Util.ParseDictionary(json, TableWire.Keys.UserChips));
        m_messageQueue.Enqueue(
            new MessageData
            {
                msg = msg,
                json = json,
                receiveTime = Util.LaunchElapsedTimeAt(web?.FrameArrivedAt),
            }
        );
        return true;
    }

    /// <summary>Presents the next queued message when nothing else is being shown; during a putt only ball samples.</summary>
    internal void ExecuteMessage()
    {
        if (!IsLoaded() || m_messageQueue.Count == 0)
            return;
        // Samples pass here although the Play routine holds m_isPlaying, since that routine is the
        // one rolling the ball. Only the head of the queue is looked at, so a sample behind
        // another message waits and the order is kept.
        if (m_phase == PHASE.SHOT && m_messageQueue.Peek().msg == PutterGolfWire.Sync)
        {
            ParseSync(m_messageQueue.Dequeue().json);
            return;
        }
        if (m_isPlaying)
            return;
        var message = m_messageQueue.Dequeue();
        IEnumerator? routine = message.msg switch
        {
            TableWire.Start => ParseStart(message.json),
            PutterGolfWire.Prepare => ParsePrepare(message),
            PutterGolfWire.Play => ParsePlay(message.json),
            TableWire.Result => ParseResult(message.json),
            TableWire.Next => ParseNext(message.json),
            TableWire.Finish => ParseFinish(message.json),
            _ => null,
        };
        // A message without a routine, such as a sample that comes up outside the putt, ends here
        // without taking the busy place, so the next call can go on to the message after it.
        if (routine is null)
            return;
        m_isPlaying = true;
        // Numbers start at 1, which leaves 0 to mean that nobody holds the place. Say routine 5 is
        // showing when a result arrives: the owner becomes 0, the result's routine starts as 6,
        // and when 5 ends it finds 6 there and leaves the flag alone.
        int owner = ++m_busySerial;
        m_busyOwner = owner;
        StartRoutine(Owned(routine, owner));
    }

    // A routine clears the busy flag only while it is still its own: after an early clearing ("result" on receipt)
    // another routine may hold it, and the one that ends late must not free that one's place.
    private IEnumerator Owned(IEnumerator routine, int owner)
    {
        yield return routine;
        if (m_busyOwner == owner)
        {
            m_isPlaying = false;
            m_busyOwner = 0;
        }
    }

    internal int m_busyOwner;
    private int m_busySerial;

    // Leaving cut the presentation short: the turn it had shown goes with it, so that the visit's result does not
    // stand over a countdown still running and a Shot that no longer plays.
    protected override void OnPresentationCut()
    {
        base.OnPresentationCut();
        ChangeState(PHASE.WAIT, true);
        m_timer?.Stop();
        m_flickDisp?.SetActive(false);
    }

    /// <summary>
    /// Sets the controls for the phase, then the phase itself, so code called from inside still
    /// sees the old one. hideMeter matters only for WAIT. INIT, SHOT and FINISH have no case and
    /// leave buttons and meter as they stand, and so do POWER and IMPACT outside the own turn; only
    /// the hint and the phase change then.
    /// </summary>
    public void ChangeState(PHASE phase, bool hideMeter)
    {
        // The power hint tells how the bar is stopped, only while it runs.
        m_powerHint?.SetActive(phase == PHASE.POWER);
        switch (phase)
        {
            case PHASE.WAIT:
                m_ShotButton?.GameObject.SetActive(false);
                PowerCollider(false);
                m_ImpactButton?.SetActive(false);
                m_ButtonEffect?.SetActive(true);
                // After a strike this is false, so that the bar stays where the player stopped it;
                // ParseResult later passes true, which resets the bar and puts it away.
                if (hideMeter)
                {
                    m_PowerButton?.GameObject.SetActive(false);
                    m_PutterGolfMeter?.Reset();
                    m_PutterGolfMeter?.GameObject.SetActive(false);
                }
                m_otherTurn?.Hide();
                break;
            case PHASE.PREPARED:
                // A new putt may be sent from here on. The phase is also entered again through the
                // callback given to PlayStart, which brings the Shot button back for another try
                // in the same turn.
                m_shot = false;
                if (IsMyTurn())
                {
                    m_ShotButton?.GameObject.SetActive(true);
                    m_PowerButton?.GameObject.SetActive(false);
                    m_ImpactButton?.SetActive(false);
                    m_ButtonEffect?.SetActive(true);
                    m_PutterGolfMeter?.GameObject.SetActive(true);
                    PlaceReachMark();
                    m_otherTurn?.Hide();
                }
                else
                    m_otherTurn?.Show();
                break;
            case PHASE.POWER when IsMyTurn():
                m_ShotButton?.GameObject.SetActive(false);
                m_PowerButton?.GameObject.SetActive(true);
                PowerCollider(true);
                m_ImpactButton?.SetActive(false);
                m_ButtonEffect?.SetActive(true);
                break;
            case PHASE.IMPACT when IsMyTurn():
                m_ShotButton?.GameObject.SetActive(false);
                m_PowerButton?.GameObject.SetActive(false);
                m_ImpactButton?.SetActive(true);
                m_ButtonEffect?.SetActive(true);
                break;
        }
        m_phase = phase;
    }

    /// <summary>
    /// Switches only the hit box, so the Power button can stay in sight beside the stopped bar
    /// without taking another press.
    /// </summary>
    private void PowerCollider(bool on)
    {
        if (m_PowerButton?.GameObject.GetComponent<HitBox>() is { } hit)
            hit.Enabled = on;
    }

    public override void HandleTouchEvent()
    {
        if (!CommonHandleTouchEvent())
            return;
        // Power acts on the press and not on the release as the other buttons do, because the bar
        // is running and the time until the finger lifts would change the putt.
        if (
            InputState.Pressed && ButtonManager.I?.Raycast(new Vector3(InputState.Position, 0f), m_camera2d) is { } down
        )
        {
            // The button's own name wins if it has one, else its object's name; only the part
            // before the first underscore counts, so "Power_2" would still be "Power".
            var downName = (down.btnName is { Length: > 0 } own ? own : down.GameObject.Name).Split('_')[0];
            if (downName == "Power")
            {
                // The order matters: the bar must stand still before SendShot reads its power, and
                // the phase changes last, with false, because hiding the meter would also reset
                // it.
                m_PutterGolfMeter?.StopPower();
                SendShot();
                ChangeState(PHASE.WAIT, false);
                return;
            }
        }
        if (InputState.Released && releasedButtonName is { } name)
        {
            switch (name.Split('_')[0])
            {
                case "GoToExchange":
                    simpleExchangePopup.Open(CurrentChip(), true);
                    break;
                case "Shout" when !IsActiveWaiting():
                    OnlineChatListView().OpenOrClose(onlineGameType);
                    break;
                case "Shot" when m_phase == PHASE.PREPARED && IsMyTurn():
                    m_flickDisp?.SetActive(false);
                    ChangeState(PHASE.POWER, true);
                    // The bar runs faster on each hole: rate 1 on the first, 1.5 on the second and
                    // 2 on the third.
                    m_PutterGolfMeter?.SetPowerSpeedRate(1f + 0.5f * (m_currentGameCount - 1));
                    m_PutterGolfMeter?.PlayStart(() => ChangeState(PHASE.PREPARED, true));
                    break;
                case "BtnOtherPlayer" when !IsActiveWaiting() && !OtherSeat.IsEmpty():
                    SoundManager.I?.PlaySound(1, false, false, 1f);
                    if (OtherSeat.OnlinePlayer is { } other)
                        ShowOnlineCommuView(other, OtherSeat.avatar);
                    break;
            }
            return;
        }
        // While a button's name is held the frame belongs to that button, so the camera below
        // doesn't turn the aim with it.
        if (releasedButtonName is not null)
            return;
        // Aiming: in the own turn the aiming camera reads the pointer.
        if (IsMyTurn() && m_phase == PHASE.PREPARED && m_putterGolfCamera != null)
        {
            m_putterGolfCamera.HandleEvent();
            if (m_putterGolfCamera.cameraMoveFlag)
                m_flickDisp?.SetActive(false);
        }
    }

    /// <summary>
    /// Sends the aim and the power, once until PREPARED clears m_shot. The yaw is the aiming
    /// camera's, or 0 without one; the meter's rate goes out as a percentage, so 0.65 is sent as
    /// 65. The values follow their keys in one flat list. Nothing rolls here: ParsePlay starts the
    /// ball for both players from the room's answer.
    /// </summary>
    public void SendShot()
    {
        if (m_shot)
            return;
        float yaw = m_putterGolfCamera?.Transform.LocalEulerAngles.Y ?? 0f;
        float power = (m_PutterGolfMeter?.PowerRate ?? 0f) * 100f;
        SendCommand([
            TableWire.Send,
            PutterGolfWire.Shot,
            PutterGolfWire.Keys.Yaw,
            yaw,
            PutterGolfWire.Keys.Power,
            power,
            PutterGolfWire.Keys.Impact,
            0f,
        ]);
        m_shot = true;
    }

    // Presenting -----------------------------------------------------------------------------------------

    private IEnumerator _ShowYakuwari(string text)
    {
        // One banner serves all these texts, so callers yield on this routine to keep one text
        // from replacing another. The text is set before the banner is shown, which keeps the last
        // one from flashing up.
        var banner = Effect(EffectType.Yakuwari);
        banner.GetComponent<Yakuwari>()?.SetMessage(text);
        ShowEffect(EffectType.Yakuwari);
        SoundManager.I?.PlaySound(600, false, false, 1f);
        yield return new WaitSeconds(3f);
        HideEffect(EffectType.Yakuwari);
    }

    private IEnumerator ParseStart(IDictionary<string, object?> json)
    {
        HideWaiting();
        SetGameCountText(1);
        m_betAmount = Util.ParseLong(json, TableWire.Keys.Bet);
        AddTotalBetChip(m_betAmount);
        m_currentPlayerNum = Util.ParseInt(json, TableWire.Keys.Number, 1);
        DisableExchange();
        // The stake leaves each filled seat's plate here at the table, without waiting for new
        // totals from the room.
        foreach (var seat in m_PutterGolfPlayers)
            if (!seat.IsEmpty())
                seat.ReduceChip(m_betAmount);
        // The player who putts first takes the upper line of the board and the other filled seat
        // the lower. An empty seat gives the board no player, and the line is left as it was.
        var first = m_PutterGolfPlayers.FirstOrDefault(p => p.playerNumber == m_currentPlayerNum);
        var second = m_PutterGolfPlayers.FirstOrDefault(p => p != first && !p.IsEmpty());
        if (first is not null)
            m_putterGolfScoreBoard?.SetUpperPlayer(first);
        if (second is not null)
            m_putterGolfScoreBoard?.SetUnderPlayer(second);
        m_putterGolfScoreBoard?.GameObject.SetActive(true);
        yield return new WaitSeconds(4f);
        m_autoCamera?.StartAutoCamera();
        if (m_autoCamera != null)
            m_autoCamera.GameObject.SetActive(true);
        m_putterGolfScoreBoard?.GameObject.SetActive(false);
        m_flickDisp?.SetActive(false);
        // Holds the start until the camera's flight over the course reports its end; without that
        // camera it goes straight on. As this routine keeps the busy place, the first turn can't
        // open during the flight.
        while (m_autoCamera != null && !m_autoCamera.IsEnd)
            yield return null;
        yield return _ShowYakuwari(
            Util.GetStringFormat("PUTTER_GOLF_COLOR_ROUND_TEXT", Util.GetString(GetGameCountText(1)))
        );
        foreach (var seat in m_PutterGolfPlayers)
            seat.SetTurnImage(seat.playerNumber == m_currentPlayerNum);
        yield return _ShowYakuwari(
            Util.GetString(
                m_currentPlayerNum == m_myNumber ? "PUTTER_GOLF_FIRST_TURN_TEXT" : "PUTTER_GOLF_SECOND_TURN_TEXT"
            )
        );
        ChooseCamera();
        if (m_autoCamera != null)
            m_autoCamera.GameObject.SetActive(false);
    }

    internal IEnumerator ParsePrepare(MessageData message)
    {
        var json = message.json;
        m_putterGolfScoreBoard?.GameObject.SetActive(false);
        m_flickDisp?.SetActive(false);
        m_currentPlayerNum = Util.ParseInt(json, TableWire.Keys.Number, 0);
        // The room gives milliseconds; a frame without the time counts as 20 seconds.
        float seconds = Util.ParseInt(json, TableWire.Keys.TurnTime, 20000) / 1000f;
        CountTurnTime(seconds);
        // Started without yielding on it, so it runs beside the 1.2 seconds of the banner below
        // and not before them.
        StartRoutine(Init3D());
        if (IsMyTurn())
        {
            // The turn comes: the device tells the player, as every table does.
            Seabright.Game.Account.Analytics.Vibrate.Play();
            ShowEffect(EffectType.Anatanoban);
        }
        else
            m_otherTurn?.Show();
        yield return new WaitSeconds(1.2f);
        if (IsMyTurn())
        {
            HideEffect(EffectType.Anatanoban);
            // The flag is set as the drag hint first grows in, so that later turns of the player
            // don't bring it up again.
            if (!m_flickDispFlag && m_flickDisp is not null)
            {
                m_flickDispFlag = true;
                StartRoutine(GrowHint(m_flickDisp));
            }
        }
        m_timer?.TriggerOpen();
        // The own turn opens now: the room hears it and counts the whole turn from here, however late the shows before
        // it played; another's turn runs from the frame's arrival, as the room counts it unless that table tells.
        if (IsMyTurn() && TellTurnShown(SendCommand))
            m_timer?.StartTimer(seconds);
        else
        {
            // The end is reckoned in whole seconds, the arrival cut down and the length rounded
            // up. A frame that came at 100.4 with a turn of 20 seconds ends at 120, so if the
            // shows before it last until 103 the timer starts with 17.
            int end = (int)message.receiveTime + (int)MathF.Ceiling(seconds);
            m_timer?.StartTimer(end - Util.launchElapsedTime);
        }
        ChangeState(PHASE.INIT, true);
        ChooseCamera();
        m_putterGolfScoreBoard?.GameObject.SetActive(false);
    }

    protected override bool ShowsTurns => true;

    // The room counts the turn of the seat named from when its table showed it: the timer takes the room's seconds,
    // unless the putt is already struck.
    internal void OnTurnShown(IDictionary<string, object?> json)
    {
        // These are the phases of a turn before its strike. The timer must be running too, so a
        // frame that comes before ParsePrepare has started it changes nothing.
        if (m_phase is not (PHASE.INIT or PHASE.PREPARED or PHASE.POWER) || m_timer is not { } timer || !timer.Enabled)
            return;
        if (TakeTurnShown(json, m_currentPlayerNum, out var deadline))
            timer.StartTimer(SecondsUntil(deadline));
    }

    // The drag hint grows in across in a third of a second, easing out.
    private static IEnumerator GrowHint(GameObject hint)
    {
        hint.Transform.LocalScale = new Vector3(0, 1, 1);
        hint.SetActive(true);
        for (float t = 0f; t < 0.333f; t += Engine.Runtime.Time.DeltaTime)
        {
            // A cubic ease: halfway through the time the width is already 1 - 0.5 cubed, or 0.875.
            // The loop ends on a frame somewhere past the third of a second, so the full size is
            // set once more after it.
            float k = 1f - MathF.Pow(1f - t / 0.333f, 3f);
            hint.Transform.LocalScale = new Vector3(k, 1, 1);
            yield return null;
        }
        hint.Transform.LocalScale = Vector3.One;
    }

    private IEnumerator ParsePlay(IDictionary<string, object?> json)
    {
        m_timer?.Stop();
        m_isCupin = false;
        // Samples left from the last putt must go before the new one starts, or the ball would
        // first follow the old path.
        m_SyncBallQueue.Clear();
        m_takenSamples.Clear();
        m_point = 0;
        int num = Util.ParseInt(json, TableWire.Keys.Number, 0);
        float y = Util.ParseFloat(json, PutterGolfWire.Keys.Yaw);
        float power = Util.ParseFloat(json, PutterGolfWire.Keys.Power);
        float impact = Util.ParseFloat(json, PutterGolfWire.Keys.Impact);
        m_lastPlay = (y, power);
        // Yielding here keeps the busy place for as long as the putt plays, while ExecuteMessage
        // still lets the samples through. The last argument is true for the other player's putt;
        // the own one comes this way as well.
        yield return PlayShot(y, power, impact, num != m_myNumber);
    }

    private IEnumerator ParseResult(IDictionary<string, object?> json)
    {
        ChangeState(PHASE.WAIT, true);
        m_timer?.Stop();
        m_timer?.TriggerClose();
        m_flickDisp?.SetActive(false);
        int num = Util.ParseInt(json, TableWire.Keys.Number, 0);
        var type = (ResultType)Util.ParseInt(json, PutterGolfWire.Keys.ResultType, 0);
        int pt = Util.ParseInt(json, PutterGolfWire.Keys.Points, 0);
        GetPlayerFromNum(num).SetResult(type, pt);
        // The first arm that fits wins, and each points test covers both Point and OB. So 30
        // points give Score30 with sound 300, while points other than 50, 30 and 10 fall through
        // to Score0 with sound 326. A sound of 0 means that none is played.
        var (effect, sound, pose) = type switch
        {
            ResultType.Cupin => (EffectType.Cupin, 329, "Success"),
            ResultType.Point or ResultType.OB when pt == 50 => (EffectType.Score50, 300, "Failure2"),
            ResultType.Point or ResultType.OB when pt == 30 => (EffectType.Score30, 300, "Failure"),
            ResultType.Point or ResultType.OB when pt == 10 => (EffectType.Score10, 300, "Failure"),
            ResultType.Point or ResultType.OB => (EffectType.Score0, 326, "Failure"),
            ResultType.TimeUp => (EffectType.TimeUp, 326, "Failure"),
            _ => (EffectType.Cupin, 0, ""),
        };
        if (currentCharaNo is >= 0 and < 2 && m_charaObj[currentCharaNo] is { } golfer)
            golfer.Pose(pose);
        if (sound != 0)
            PlayLoweringMusic(sound);
        ShowEffect(effect);
        if (type == ResultType.Cupin)
            ShowEffect(EffectType.Kamifubuki);
        if (!IsMyTurn())
            changePutterGolfCameraFunc();
        yield return new WaitSeconds(4f);
        HideEffect(effect);
        HideEffect(EffectType.Kamifubuki);
        // The board comes up only after the banner's four seconds, and the score is set then, not
        // before. It stays up as this routine ends; the next turn, hole or end of the match puts
        // it away.
        m_putterGolfScoreBoard?.GameObject.SetActive(true);
        m_putterGolfScoreBoard?.SetResult(num, type, pt);
    }

    // The result's and the match's sounds play over the music lowered to a fifth, which comes back after.
    private static void PlayLoweringMusic(int sound) => SoundManager.I?.NormalizePlaySound(sound, 0.2f, 1.8f);

    private IEnumerator ParseNext(IDictionary<string, object?> json)
    {
        // Map and hole are set before the banner's wait, so the turn that follows finds them
        // ready. The count also sets the speed of the power bar and names the hole the board's
        // next results belong to.
        m_mapId = Util.ParseInt(json, PutterGolfWire.Keys.Map, 0);
        m_currentGameCount = Util.ParseInt(json, PutterGolfWire.Keys.GameCount, 1);
        SetGameCountText(m_currentGameCount);
        m_putterGolfScoreBoard?.SetGameCount(m_currentGameCount);
        m_putterGolfScoreBoard?.GameObject.SetActive(false);
        foreach (var chara in m_charaParentObj)
            chara?.SetActive(false);
        yield return _ShowYakuwari(
            Util.GetStringFormat("PUTTER_GOLF_COLOR_ROUND_TEXT", Util.GetString(GetGameCountText(m_currentGameCount)))
        );
        m_putterGolfScoreBoard?.GameObject.SetActive(false);
    }

    /// <summary>The match's end: the outcome, the prize to the winners, then the question of another match.</summary>
    internal IEnumerator ParseFinish(IDictionary<string, object?> json)
    {
        // From here on OnMessage takes no further frames, so nothing can queue up behind the end.
        ChangeState(PHASE.FINISH, true);
        var isDraw = json.TryGetValue(TableWire.Keys.IsDraw, out var d) && d is true;
        // Draw stands unless the frame names winners and isn't marked as a draw. The winners' keys
        // are seat numbers written as text, so the own number is looked up in the same form; if it
        // isn't among them the match is lost.
        var effect = EffectType.Draw;
        var winners = Util.ParseDictionary(json, TableWire.Keys.WinPlayers)?.Keys.ToList() ?? [];
        if (json.ContainsKey(TableWire.Keys.WinPlayers) && !isDraw)
            effect = winners.Contains(Key(m_myNumber)) ? EffectType.Win : EffectType.Lose;
        long reward = Util.ParseLong(json, TableWire.Keys.Reward);
        // The reward is added to the own winnings for a draw as well as for a win.
        if (effect is EffectType.Win or EffectType.Draw)
            AddTotalWinChip(reward);
        m_timer?.Stop();
        yield return new WaitSeconds(2f);
        m_putterGolfScoreBoard?.GameObject.SetActive(false);
        m_winChipLabel?.SetKey("PUTTER_GOLF_WIN_CHIP", Util.FormatNumber(reward));
        var winType = (WinType)Util.ParseInt(json, TableWire.Keys.WinType, 0);
        m_lastWinType = winType;
        // Worked out now, while the frame's scores are at hand, and kept for RematchQuestion.
        m_lastResult = ResultLine(effect, winType, Util.ParseDictionary(json, PutterGolfWire.Keys.Scores));
        // The other player left: the winner's chips at once and the popup; the rest of the end below goes on
        // meanwhile, and the question of another match waits for the popup's OK.
        bool disconnectOk = winType != WinType.Disconnect;
        // A leave and a match played out each have their own show. A time-up takes neither branch
        // and goes straight on to the result chips.
        if (winType == WinType.Disconnect)
        {
            foreach (var key in winners)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    ShowToolTip(n, reward);
            NetServices.ShowPopup(Util.GetString("PUTTER_TEXT_DISSCONNECT"), () => disconnectOk = true);
        }
        else if (winType == WinType.None)
        {
            ShowEffect(effect);
            if (effect == EffectType.Win)
            {
                ShowEffect(EffectType.Kamifubuki);
                // A frame without a streak for this player counts as 0. A streak of 0 or 1 writes
                // an empty text, which also wipes what an earlier win left on the label.
                int streak =
                    Util.ParseDictionary(json, TableWire.Keys.WinStreak) is { } streaks
                    && streaks.TryGetValue(Key(m_myNumber), out var n)
                        ? Convert.ToInt32(n ?? 0, CultureInfo.InvariantCulture)
                        : 0;
                Effect(EffectType.Win)
                    .Transform.Find("Streak")
                    ?.GameObject.GetComponent<Seabright.Game.UI.Kit.KitLabel>()
                    ?.SetRaw(streak > 1 ? Util.GetStringFormat("PUTTER_GOLF_WIN_STREAK", streak) : "");
            }
            SoundManager.I?.PlaySound(
                effect switch
                {
                    EffectType.Win => 1024,
                    EffectType.Lose => 521,
                    _ => 73,
                },
                false,
                false,
                1f
            );
            // Win and draw show the prize for a moment before the tips, which a loss skips. From
            // the banner to HideAllEffects that makes 6 seconds for a win, 5.45 for a draw and 4
            // for a loss.
            if (effect != EffectType.Lose)
            {
                yield return new WaitSeconds(0.5f);
                m_winChipLabel?.GameObject.SetActive(true);
                yield return new WaitSeconds(effect == EffectType.Win ? 1.5f : 0.95f);
                m_winChipLabel?.GameObject.SetActive(false);
            }
            yield return new WaitSeconds(2f);
            foreach (var key in winners)
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                    ShowToolTip(n, reward);
            yield return new WaitSeconds(2f);
            HideAllEffects();
        }
        ShowResultChips(null);
        EnableExchange();
        RefreshPanelRanking(null);
        if (IsOpenOnlineChat)
            OnlineChatListView().Close();
        // Passes at once unless the other player left; then it waits here, still holding the busy
        // place, until the popup's OK sets the flag.
        while (!disconnectOk)
            yield return null;
        OneGameEnd(true, json);
        ConfirmContinue();
    }

    /// <summary>Each seat takes the chips the match's end left it with, by user id.</summary>
    protected override void FixSeatChips(IDictionary<string, object?>? userChips)
    {
        // Without amounts from the room the plates stay as they are.
        if (userChips is null)
            return;
        foreach (var seat in m_PutterGolfPlayers)
        {
            if (seat.IsEmpty() || seat.OnlinePlayer is not { } player)
                continue;
            var key = player.userId.ToString(CultureInfo.InvariantCulture);
            // A seat whose user id is missing from the amounts is left alone, and so is one that
            // already shows the right sum, as when ShowToolTip has added the prize and the room
            // paid the same.
            if (userChips.ContainsKey(key) && Util.ParseLong(userChips, key) is var chips && chips != seat.Chip)
                seat.SetChip(chips);
        }
    }

    /// <summary>Where a winner's "+chips" starts from its plate's middle: over the own plate's chips side (the badge
    /// stands over the other side), under the other's, whose top lies against the top bar; it rises a little.</summary>
    internal static readonly Vector3 OwnTipFromPlate = new(60, 56, 0),
        OtherTipFromPlate = new(60, -84, 0);

    /// <summary>A winner's seat takes the prize, and "+chips" rises by its plate, clear of its name, chips and badge.</summary>
    public void ShowToolTip(int number, long chips)
    {
        var seat = GetPlayerFromNum(number);
        // The chips are added before the checks below, so the seat has its prize even when there
        // is no camera or layer to show the tip with.
        seat.AddChip(chips);
        if (m_camera2d is null || m_effects is null)
            return;
        var tip = Templates.Instantiate(WdgtToolTip.TemplatePath, m_effects.Transform)?.GetComponent<WdgtToolTip>();
        if (tip is null)
            return;
        // The offset is added in the table's space and only then turned into a screen point. For
        // an own plate at (0, -300) the tip starts from (60, -244).
        var from = seat.Transform.Position + (seat == MySeat ? OwnTipFromPlate : OtherTipFromPlate);
        tip.ShowChips(m_camera2d, m_camera2d.WorldToScreenPoint(from), chips, () => GameObject.Destroy(tip.GameObject));
    }

    /// <summary>How the last match ended: played out, or lost by a leave or a time-up.</summary>
    internal WinType m_lastWinType;

    /// <summary>Who won the last match and by how much, as the question of another match says it first.</summary>
    internal string m_lastResult = "";

    /// <summary>Who won and why: the match's totals, or the loser's time that ran out, or a leave.</summary>
    internal string ResultLine(EffectType effect, WinType winType, IDictionary<string, object?>? scores)
    {
        // A player who left has gone from the seat by the time the end is shown: the name it had still says who.
        var other = OtherSeat.OnlinePlayer?.m_name is { Length: > 0 } name ? name : m_opponentName;
        // A player without a score in the frame, or a frame without scores, counts as 0.
        int Total(int number) =>
            scores is not null && scores.TryGetValue(Key(number), out var v) && v is not null
                ? Convert.ToInt32(v, CultureInfo.InvariantCulture)
                : 0;
        var (mine, theirs) = (Util.FormatNumber(Total(m_myNumber)), Util.FormatNumber(Total(OtherSeat.playerNumber)));
        // The way the match ended is looked at before the outcome, so the totals come in only when
        // neither a leave nor a time-up decided it. The winner's total stands first in both score
        // lines: a win by 90 to 30 passes 90, 30, and a loss by the same passes the other's name,
        // 90, 30.
        return (winType, effect) switch
        {
            (WinType.Disconnect, _) => Util.GetStringFormat("PUTTER_GOLF_RESULT_WIN_LEFT", other),
            (WinType.Timeup, EffectType.Win) => Util.GetStringFormat("PUTTER_GOLF_RESULT_WIN_TIME", other),
            (WinType.Timeup, _) => Util.GetStringFormat("PUTTER_GOLF_RESULT_LOSE_TIME", other),
            (_, EffectType.Win) => Util.GetStringFormat("PUTTER_GOLF_RESULT_WIN_SCORE", mine, theirs),
            (_, EffectType.Lose) => Util.GetStringFormat("PUTTER_GOLF_RESULT_LOSE_SCORE", other, theirs, mine),
            _ => Util.GetStringFormat("PUTTER_GOLF_RESULT_DRAW_SCORE", mine),
        };
    }

    protected override string RematchQuestionKey => "PUTTER_GOLF_CONTINUE";

    protected override string RematchQuestion =>
        m_lastResult is { Length: > 0 } result
            ? result + "\n" + Util.GetString(RematchQuestionKey)
            : Util.GetString(RematchQuestionKey);

    /// <summary>
    /// The next match asks for the same stake that ParseStart read from this one's frame.
    /// </summary>
    protected override long RematchStake => m_betAmount;

    /// <summary>
    /// Goes out through SendCommand as the putt does, so whatever is set there sees this command
    /// too.
    /// </summary>
    protected override void SendRematch() => SendCommand([TableWire.Send, TableWire.Continue]);

    protected override void OpenRematch(Dictionary<string, object?> param) =>
        SwitchScreen(ControllerName.OnlinePutterGolf, param);

    public override void OnExchangeClose()
    {
        base.OnExchangeClose();
        ContinueAfterExchange();
    }
}
