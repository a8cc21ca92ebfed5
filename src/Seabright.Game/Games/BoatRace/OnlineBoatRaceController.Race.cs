/*
 * Runs a round of the room, from the start message through the bets to the replay of the result
 * and its settlement. The message actions start the OnMessage_ coroutines, which keep the
 * interface and the 3D world in step. GameStart builds the boats and opens betting;
 * StartResultSimulation closes it, pauses the message gateway, builds the race from its seed and
 * plays it. A replayed race is settled by EndResultSimuration, one that could not be shown by
 * FinishWithoutReplay, and both finish in ApplyChipsAndResume, which lets the gateway run again.
 * The static methods take the world and the callbacks as arguments, so a race can be built on a
 * world without this controller.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Tweens;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;

namespace Seabright.Game.Games.BoatRace;

public sealed partial class OnlineBoatRaceController
{
    // The handlers the message actions start ------------------------------------------------------------------

    public IEnumerator EnterRoom(OnlineBoatRaceRoomData roomData)
    {
        m_isInRace = false;
        foreach (var entry in roomData.GameHistory)
            m_uiController?.AddHistory(entry.BoatId, entry.AvatarModelId, entry.Odds);
        // State 1 is the one in which GameStart builds boats and opens betting. A player who
        // enters in another state can only wait, so the buttons are switched off.
        if (roomData.State != 1)
        {
            m_uiController?.ShowWaiting();
            m_uiController?.DeactivateButtons();
        }
        yield break;
    }

    public IEnumerator OnMessage_GameStart(
        int state,
        float time,
        IDictionary<string, object?>? bets,
        List<BoatRaceOddsData> oddsList,
        List<int> hintTypes
    )
    {
        yield return GameStart(state, time, bets, oddsList, hintTypes);
    }

    public IEnumerator OnMessage_UpdateBets(int seat, IDictionary<string, object?>? bets, bool isRebet)
    {
        yield return UpdateBets(seat, bets, isRebet);
    }

    public IEnumerator OnMessage_CancelBets(int seat)
    {
        // The interface is told which seat cancelled; the world is told only whether it was the
        // player's own.
        m_uiController?.CancelBets(seat, seat == m_myNumber);
        m_3dObjectController?.CannelBoatBet(seat == m_myNumber);
        yield break;
    }

    public IEnumerator OnMessage_StartResultSimulation(OnlineBoatRaceResultData result)
    {
        m_lastResult = result;
        // The server has paid the race; the plates show it once the race has been run.
        OweResultChips(result.UserChips.ToDictionary(c => c.Key, c => (object?)c.Value));
        // Whatever happens in the replay, the room's messages run again after it.
        var ended = false;
        // StartResultSimulation raises the flag through onDone once the replay is over, just
        // before its own settlement. If it breaks off earlier, as for a result without phases, the
        // flag is still false and FinishWithoutReplay settles instead, so one result is not
        // settled twice. The finally block also runs when the iterator is disposed midway.
        try
        {
            yield return StartResultSimulation(result, () => ended = true);
        }
        finally
        {
            if (!ended)
                FinishWithoutReplay(result);
        }
    }

    // Betting ------------------------------------------------------------------------------------------------

    private void ResetCamera()
    {
        if (m_3dObjectController?.BoatRace3dCamera is not { } camera)
            return;
        camera.StopRace();
        // Both the slow turn during betting and the chase move this camera, so its pose is set
        // back to the one BuildScreen recorded, and the field of view to its default.
        camera.Transform.SetPositionAndRotation(m_boatRace3dCameraInitPosition, m_boatRace3dCameraInitRotation);
        if (camera.Camera is { } c)
            c.FieldOfView = OnlineBoatRace3dCamera.DefaultFOV;
    }

    /// <summary>Waits for the sea, or for word that it failed: the room never waits on a load that will not come.</summary>
    private bool LinesSettled() =>
        m_3dObjectController is null
        || (m_3dObjectController.IsReadyGoalLine && m_3dObjectController.IsReadyStartLine)
        || m_3dObjectController.IsBackgroundSettled
        || (m_3dObjectController.BG?.HasFailed ?? true);

    /// <summary>
    /// Prepares a round. In state 1 the boats are built and the timer runs; in another state the
    /// room only shows that it is waiting. The bets already placed are applied near the end, so a
    /// player who joins midway sees the stakes on the table.
    /// </summary>
    internal IEnumerator GameStart(
        int state,
        float time,
        IDictionary<string, object?>? bets,
        List<BoatRaceOddsData> oddsList,
        List<int> hintTypes
    )
    {
        ResetCamera();
        while (!LinesSettled())
            yield return null;
        m_3dObjectController?.HideStartLine();
        m_3dObjectController?.HideGoalLine();
        // Raised by the callback of InitBoats, which may come some frames later. It shows that the
        // table itself has been laid out, and betting opens only if it is set.
        var setUp = false;
        if (state == 1 && m_3dObjectController is { } world)
        {
            world.InitBoats(
                oddsList,
                () =>
                {
                    SetupBetTable(hintTypes);
                    setUp = true;
                }
            );
            // The timer starts without waiting for the boats, so a slow load does not stretch the
            // betting time. With a time of 10 the music fade begins after 7 seconds; with 2 it
            // begins at once, since the wait is held at zero.
            m_uiController?.TimeGauge?.StartTimer(time, OnTimeUp);
            FadeOutBetTableBGM(time);
        }
        else
        {
            m_uiController?.ShowWaiting();
            m_uiController?.DeactivateButtons();
        }
        m_3dObjectController?.DeleteAllGimmick();
        // The bets already on the table reach the rows and boats once they exist: before that they would be dropped.
        if (state == 1)
            while (!setUp && m_3dObjectController is { IsReadyBoats: false })
                yield return null;
        yield return UpdateBets(m_myNumber, bets, false);
        // Raised last, after the standing bets are in place. Without a world the callback has not
        // run, so betting stays closed.
        if (state == 1 && setUp)
            IsBetting = true;
    }

    private void SetupBetTable(List<int> hintTypes)
    {
        // Runs as the callback of InitBoats because the rows are laid out from the world's
        // BoatList, which has to be filled first.
        if (m_3dObjectController is not { } world || m_uiController is not { } ui)
            return;
        world.StopBoatAnimation();
        ui.ShowBetTableUI();
        ui.SetupBetTable(world.BoatList, hintTypes, Aspect, m_myNumber);
        ui.HideWaiting();
        ui.ActivateButtons();
        // The whole sea turns slowly behind the table while the players bet.
        m_3dCameraSequenceInBet?.Kill();
        if (world.BoatRace3dCamera is { } camera)
        {
            // Kept in a field so that the next table, a result or leaving the room can kill it;
            // left running, it would go on turning the camera during the chase.
            m_3dCameraSequenceInBet = Tween.Sequence();
            m_3dCameraSequenceInBet.Append(
                Tween.RotateBy(camera.Transform, new Vector3(0, -20f, 0), 60f).SetEase(Ease.Linear)
            );
        }
    }

    /// <summary>The music falls silent over the last three seconds of the betting time.</summary>
    internal void FadeOutBetTableBGM(float betTime) =>
        SetTimeOut(MathF.Max(0f, betTime - 3f), () => SoundManager.I?.StopBgm(3f));

    /// <summary>
    /// Applies a map of boat to seat to chips: {"3": {"1": 500}} puts 500 from seat 1 on boat 3, in
    /// the interface and in the world. An entry that is not a map, or whose key is not a whole
    /// number, is skipped and the rest still apply. Null leaves the table as it is.
    /// </summary>
    internal IEnumerator UpdateBets(int seat, IDictionary<string, object?>? bets, bool isRebet)
    {
        if (bets is not null)
            foreach (var (boatKey, value) in bets)
            {
                if (value is not IDictionary<string, object?> seats)
                    continue;
                if (!int.TryParse(boatKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out var boatId))
                    continue;
                foreach (var (seatKey, chipsValue) in seats)
                {
                    if (!int.TryParse(seatKey, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
                        continue;
                    long chips = Util.ConvertLong(chipsValue);
                    m_uiController?.UpdateBetChips(number, boatId, chips, number == m_myNumber);
                    m_3dObjectController?.SetBoatBet(number, boatId, chips, number == m_myNumber);
                }
            }
        // Only a message about the player's own seat refreshes the bet buttons. GameStart passes
        // the player's own number, so the refresh also happens at the start of a round.
        if (seat == m_myNumber)
            m_uiController?.RefreshBetUI(isRebet);
        yield return null;
    }

    // The race -------------------------------------------------------------------------------------------------

    public OnlineBoatRaceResultSimulationData GetResultSimulationData(
        int seed,
        List<IDictionary<string, object?>> rawPhases,
        OnlineBoatRaceRandom random
    ) =>
        GetResultSimulationData(
            m_3dObjectController!,
            seed,
            rawPhases,
            random,
            SetTimeScale,
            () => m_uiController?.PlayDeadHeatUIEffect(),
            () => m_uiController?.StopDeadHeatUIEffect()
        );

    /// <summary>The replay of a result on a world: its sections made in course order and its timeline drawn.</summary>
    public static OnlineBoatRaceResultSimulationData GetResultSimulationData(
        OnlineBoatRace3dObjectController world,
        int seed,
        List<IDictionary<string, object?>> rawPhases,
        OnlineBoatRaceRandom random,
        Action<float, BoatRaceTimeScaleFrags> setTimeScale,
        Action playDeadHeat,
        Action stopDeadHeat
    )
    {
        // The timeline and the sections share one random generator, so a change in the order of
        // draws would change the race a seed gives. Where the world makes no section for a type,
        // the limits from LimitsOf take its place and the timeline can still be built.
        var (phases, duration) = OnlineBoatRaceTimeline.Build(
            seed,
            rawPhases,
            type =>
                (IOnlineBoatRaceGimmickLimits?)
                    world.CreateGimmick(type, setTimeScale, playDeadHeat, stopDeadHeat, random)
                ?? OnlineBoatRaceGimmickDefine.LimitsOf(type)!,
            random
        );
        return OnlineBoatRaceResultSimulationData.Create(world.BoatList, duration, phases);
    }

    /// <summary>Builds a race on a world for a result and gives every section its boat and camera phases.</summary>
    public static OnlineBoatRaceResultSimulationData PrepareRace(
        OnlineBoatRace3dObjectController world,
        int seed,
        List<IDictionary<string, object?>> rawPhases,
        Action<float, BoatRaceTimeScaleFrags> setTimeScale,
        Action playDeadHeat,
        Action stopDeadHeat
    )
    {
        // The old sections and the boats' old phases go first, so that what AddPhases puts in
        // below belongs to this race alone.
        world.DeleteAllGimmick();
        foreach (var boat in world.BoatList)
            boat.InitPhases();
        // A fresh generator from the result's seed makes the replay repeatable: the same seed and
        // phases draw the same numbers.
        var random = new OnlineBoatRaceRandom(seed);
        var data = GetResultSimulationData(world, seed, rawPhases, random, setTimeScale, playDeadHeat, stopDeadHeat);
        // The phases are added in a second pass, once the whole timeline stands, because each
        // section's boat and camera data are taken from the finished race data.
        for (var i = 0; i < data.PhaseDataList.Count; i++)
            if (data.PhaseDataList[i].Gimmick is IOnlineBoatRaceGimmick gimmick)
                gimmick.AddPhases(
                    data.CreateBoatDataList(data.PhaseDataList[i]),
                    data.CreateCameraData(data.PhaseDataList[i], world.BoatRace3dCamera),
                    i
                );
        return data;
    }

    /// <summary>
    /// Closes the bets, books the player's stake and win, then plays the race. The booking comes
    /// before the checks, so the totals also count a result that cannot be shown. Leaving without a
    /// call to onDone hands the settlement to OnMessage_StartResultSimulation.
    /// </summary>
    internal IEnumerator StartResultSimulation(OnlineBoatRaceResultData result, Action onDone)
    {
        m_isInRace = true;
        IsBetting = false;
        m_serverMessageGateway?.PauseServerMessageExecute();
        m_3dCameraSequenceInBet?.Kill();
        DisableExchange();
        OnTimeUp();
        long myBet = m_uiController?.FixBets(result.Bets, m_myNumber) ?? 0;
        // Wins are keyed by seat number as text: seat 3 is looked up under "3", and a seat that is
        // not listed gives 0.
        long myWin = result.WinPlayers.GetValueOrDefault(m_myNumber.ToString(CultureInfo.InvariantCulture));
        AddTotalBetChip(myBet);
        AddTotalWinChip(myWin);
        m_uiController?.FixMyBetPoints(result.MyBetPointNameList);
        // A round the player sat out makes no backup, so it does not replace one made earlier.
        if (myBet > 0)
            m_uiController?.BackupMyBet();
        // A result that cannot be replayed (no phases, an empty one, a section no course has) is settled at once.
        if (!OnlineBoatRaceTimeline.IsPlayable(result.PhaseDataList) || m_3dObjectController is not { } world)
        {
            EngineLog.Warning("boat race: a result that cannot be replayed; settled without its race");
            yield break;
        }
        // A result can come while the boats are still being built, so the list is counted only
        // once they are ready.
        while (!world.IsReadyBoats)
            yield return null;
        if (world.BoatList.Count == 0)
        {
            EngineLog.Warning("boat race: a result for a race without boats; settled without its race");
            yield break;
        }
        while (!LinesSettled())
            yield return null;
        var data = PrepareRace(
            world,
            result.Seed,
            result.PhaseDataList,
            SetTimeScale,
            () => m_uiController?.PlayDeadHeatUIEffect(),
            () => m_uiController?.StopDeadHeatUIEffect()
        );
        m_lastRace = data;
        // The lines can be placed only now, because their positions come from the prepared race;
        // GameStart hides them again.
        world.SetStartLine(data.GetStartPosition());
        world.ShowStartLine();
        world.SetGoalLine(data.GetGoalPosition());
        world.ShowGoalLine();
        m_uiController?.HideBetModeUI();
        m_uiController?.ChangeUIMode(UIMode.PlayBoatRace);
        world.ChangeUIMode(UIMode.PlayBoatRace);
        m_uiController?.SetupInGameUI(data.GetGoalBoatList(), data.CalcrateGoalLength(), Aspect);
        foreach (var phase in data.PhaseDataList)
            m_uiController?.AddGimmickNaviPhase(data.CreateGimmickNaviData(phase));
        SoundManager.I?.PlayBgm(BgmId.M46, false, 0f);
        // The simulator reports the end through a callback, and this coroutine looks at the flag
        // once a frame until then.
        var replayEnded = false;
        m_resultSimulator?.StartResultSimulation(
            data,
            world.BoatRace3dCamera,
            m_uiController,
            () => replayEnded = true,
            b => m_uiController?.OnUpdateBoatSequence(b),
            b => m_uiController?.OnGoalBoatSequence(b)
        );
        while (!replayEnded)
            yield return null;
        SoundManager.I?.PlayBgm(BgmId.M07, false, 1.8f);
        // Called before the settlement below, so that the caller's finally block does not settle
        // the result a second time.
        onDone();
        yield return EndResultSimuration(data, result, myBet);
    }

    /// <summary>
    /// Settles a race that was shown. The winner comes from the replay's own finish, and the end
    /// animation runs before the ranking is refreshed and the chips are paid out to the plates. The
    /// gateway stays paused until the last line, so the next round cannot start under the
    /// animation.
    /// </summary>
    internal IEnumerator EndResultSimuration(
        OnlineBoatRaceResultSimulationData data,
        OnlineBoatRaceResultData result,
        long myBet
    )
    {
        m_isInRace = false;
        ResetCamera();
        var winner = data.GetRank1GoalBoat();
        if (winner is not null)
            m_uiController?.AddHistory(winner.BoatId, winner.AvatarModelId, winner.OddsData.Odds);
        m_3dObjectController?.ChangeUIMode(UIMode.BetBoatRace);
        m_uiController?.ChangeUIMode(UIMode.BetBoatRace);
        if (m_uiController is not null)
            yield return m_uiController.PlaySimurationEndAnimation(winner?.BoatId ?? 0, m_myNumber, result.WinPlayers);
        RefreshPanelRanking(null);
        OneGameEnd(myBet > 0, null);
        yield return new Engine.Routines.WaitSeconds(1f);
        ApplyChipsAndResume(result);
    }

    /// <summary>A result settled without its race: the winner to the history when it can be read, the chips, and the room goes on.</summary>
    private void FinishWithoutReplay(OnlineBoatRaceResultData result)
    {
        // Called from a finally block, where an iterator may not yield, so everything here happens
        // in one go, without the end animation or the pause that EndResultSimuration has.
        m_isInRace = false;
        ResetCamera();
        m_3dObjectController?.ChangeUIMode(UIMode.BetBoatRace);
        m_uiController?.ChangeUIMode(UIMode.BetBoatRace);
        m_uiController?.ClearAllPlayerBet();
        m_uiController?.ShowWaiting();
        // With no replay to ask, the winner is read from the server's phases; if that fails, the
        // history gets no entry.
        if (ServerWinner(result) is { } winner)
            m_uiController?.AddHistory(winner.BoatId, winner.AvatarModelId, winner.OddsData.Odds);
        ApplyChipsAndResume(result);
    }

    /// <summary>A leave that cuts the race short shows the plates what it paid.</summary>
    protected override void FixSeatChips(IDictionary<string, object?>? userChips) =>
        m_uiController?.UpdateUserChips(userChips?.ToDictionary(c => c.Key, c => Util.ConvertLong(c.Value)));

    /// <summary>The boat the server's last phase puts first, when it is one of the boats on the table.</summary>
    private OnlineBoatRaceBoat? ServerWinner(OnlineBoatRaceResultData result)
    {
        // The phases are raw maps and may be the very ones that failed IsPlayable, so each step is
        // tested: no phases, no "boatIds", an empty list or a first entry that is not an integer
        // gives null. With boatIds of [4, 2, 6] the boat with id 4 is looked up, and null comes
        // back if it is not on the table.
        if (
            result.PhaseDataList is not [.., var last]
            || !last.TryGetValue("boatIds", out var ids)
            || ids is not IList<object?> { Count: > 0 } list
            || list[0] is not (long or int)
        )
            return null;
        // The boxed number may be an int or a long, and unboxing an int straight to long would
        // throw, so it is converted.
        long first = Convert.ToInt64(list[0], CultureInfo.InvariantCulture);
        return m_3dObjectController?.BoatList.FirstOrDefault(b => b.BoatId == first);
    }

    private void ApplyChipsAndResume(OnlineBoatRaceResultData result)
    {
        // The gateway resumes last. Messages held during the race, such as the next start, would
        // otherwise run while the plates still show the old chips and the exchange is closed.
        ShowResultChips(null);
        m_uiController?.UpdateUserChips(result.UserChips);
        EnableExchange();
        m_lastResult = null;
        m_serverMessageGateway?.ResumeServerMessageExecute();
    }
}
