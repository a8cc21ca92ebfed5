/*
 * Teaches drive scripts the boat race and adds a bench scene that stops just before the home
 * straight. Most steps read the client's current controller through Room and poll it with WaitFor,
 * whose callback returns null once the state is reached and otherwise the reason it still waits.
 * The race-happening step works on the server instead: it takes the session kept in s_session when
 * a drive starts and queues a value in that server's random source. BoatRaceScene uses the same
 * steps by their script names, so renaming a step breaks the scene as well.
 */
using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Dev.Drive;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.BoatRace;
using Seabright.Game.Hall;
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;
using Seabright.Server.Randomness;

namespace Seabright.Dev.Games.BoatRace;

[TableGame]
internal sealed class BoatRaceDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<BoatRaceGame>();

    private static void Run(DrivePlayer player, string script) => player.Run(DriveScript.Parse(script));

    /// <summary>
    /// Needs the hall to come up with its wheel filled, else the wait fails. The card is found by
    /// the client's Type, so its place on the wheel may change freely; a wheel without the game
    /// fails before any tap.
    /// </summary>
    private static void Wheel(DrivePlayer player)
    {
        player.WaitFor(() =>
            CasinoApp.I?.currentController is OnlineCasinoController { gameListItems.Count: > 0 }
                ? null
                : "no game wheel"
        );
        var hall = (OnlineCasinoController)CasinoApp.I!.currentController!;
        var index = hall.gameListItems.ToList().FindIndex(i => i.Type == TableGames.Get<BoatRaceClient>().Type);
        if (index < 0)
            throw new DriveFailure("no boat race on the game wheel");
        // Each pass reads the wheel's index again, so the pause after the tap must let the wheel
        // move. From card 1 to card 6 the taps go to 3, 5 and 6. The limit of 12 taps ends the
        // loop on a wheel that does not turn.
        for (var turns = 0; hall.currentGameListIndex != index && turns < 12; turns++)
        {
            var next = hall.currentGameListIndex + Math.Clamp(index - hall.currentGameListIndex, -2, 2);
            Run(player, $"tap BtnGame_{next}\nwait 1.5");
        }
        // With the wheel already at the card, this further tap picks it rather than turning to it.
        Run(player, $"tap BtnGame_{index}\nwait 1");
    }

    /// <summary>
    /// Null while another screen is current. The waits read it afresh at each poll, so they follow
    /// a change of screen instead of holding on to an old controller.
    /// </summary>
    private static OnlineBoatRaceController? Room => CasinoApp.I?.currentController as OnlineBoatRaceController;

    /// <summary>
    /// The session that started last; null until one has, and race-happening fails then.
    /// </summary>
    private static DriveSession? s_session;

    public override void AddDriveSteps(DriveSteps steps)
    {
        // Steps are registered before a session exists, so the session is caught here when it
        // starts and looked up only when a step runs.
        DriveSession.Starting += session => s_session = session;
        steps.Register(
            "race-happening GIMMICK:n",
            "makes the next race card the server draws have the happening GIMMICK (101 the duck, 102 the shark); step it while a race runs or before the room opens, before the card of the next betting time is drawn",
            (player, step) =>
            {
                // The cast cuts off a fraction, and a number other than the two happenings is
                // refused before anything is queued.
                var gimmick = (int)step.Number(0);
                if (gimmick is not (BoatRaceGimmick.Duck or BoatRaceGimmick.Shark))
                    throw new DriveFailure($"no happening {gimmick}: 101 the duck, 102 the shark");
                var session = s_session ?? throw new DriveFailure("no drive session");
                // Queuing works only if the server was set up with the scripted source; another
                // source fails here rather than letting the race run with an unplanned card.
                if (session.Server.Services.GetService(typeof(IRandomSource)) is not ScriptedRandomSource random)
                    throw new DriveFailure("the server's randomness cannot be scripted");
                // The duck queues (2, 0) and the shark (2, 1). The entry waits in the source for a
                // later draw, which is why the step must run before the card is drawn.
                random.Enqueue([(2, gimmick == BoatRaceGimmick.Duck ? 0 : 1)]);
            }
        );
        steps.Register(
            "race-chips RACES:n [BETSECONDS:n]",
            "bets by taps in each of RACES races (a chip size and a boat of its turn) and after every result compares the chips the own plate shows with the server's store and with the visit's bets and wins; prints a line a race and the totals, and fails on any mismatch; BETSECONDS shortens the server's betting time from the next race on",
            (player, step) => RaceChips.Run(player, (int)step.Number(0), step.Has(1) ? step.Number(1) : null)
        );
        steps.Register(
            "race-wheel",
            "turns the hall's game wheel to the boat race's card by taps, one or two cards a tap, and taps it",
            (player, _) => Wheel(player)
        );
        // Betting counts as open only when the rows with active buttons number BoatCount and a
        // chip size above 0 is chosen. A part of the UI that is still null makes its comparison
        // false, so the step goes on waiting instead of throwing.
        steps.Register(
            "until-race-betting",
            "waits until the boat race's betting is open with its six rows, the room shown to the player (its fade-in done, no cover over it)",
            (player, _) =>
                player.WaitFor(() =>
                    ScreenCover.Shown(
                        Room is { IsBetting: true, IsInRace: false } room
                        && room.UI?.BetTable?.TableContentList.Count(r => r.ButtonsActive) == BoatRaceFacts.BoatCount
                        && room.UI?.BetUi?.selectBet > 0
                            ? null
                            : "the boat race is not betting",
                        "the boat race"
                    )
                )
        );
        steps.Register(
            "until-race-running",
            "waits until the boat race's replay plays",
            (player, _) => player.WaitFor(() => Room is { IsInRace: true } ? null : "no race is running")
        );
        steps.Register(
            "until-race-home-straight [SECONDS:n]",
            "waits until the race is SECONDS (0) short of its first boat entering the home straight",
            (player, step) =>
            {
                // Without SECONDS this is 0. With 14 and a home straight reached at 40 s, the wait
                // ends once RaceTime is 26 s or more; a race already past that point ends it at
                // once.
                var ahead = step.Number(0, 0f);
                player.WaitFor(() =>
                    Room is { IsInRace: true, m_lastRace: { } race, m_resultSimulator: { } sim }
                    && sim.RaceTime >= race.GetHomeStraightTime() - ahead
                        ? null
                        : "the race is not near its home straight"
                );
            }
        );
        steps.Register(
            "until-race-outcome",
            "waits until the end of a race shows \"ATARI\" or \"HAZURE\" and prints which",
            (player, _) =>
            {
                // Either effect being active is enough. A race that shows neither leaves the step
                // waiting until WaitFor gives up.
                player.WaitFor(() =>
                    Room?.UI is { } ui
                    && (
                        ui.m_betWinEffect is { ActiveInHierarchy: true }
                        || ui.m_betLoseEffect is { ActiveInHierarchy: true }
                    )
                        ? null
                        : "no outcome shown"
                );
                // The room and its UI can be taken as present here because the wait has just
                // matched on both.
                player.Output.Write("outcome shown: " + Room!.UI!.LastOutcome + "\n");
            }
        );
        steps.Register(
            "until-race-over",
            "waits until the race and its ending have run, then prints the order, the outcome, the winners and the chips",
            (player, _) =>
            {
                // IsInRace is false before a race too, so m_lastRace must be set, which keeps a
                // room without a race waiting. m_lastResult must be null again as well: the end of
                // the replay alone does not count as over.
                player.WaitFor(() =>
                    Room is { IsInRace: false, m_lastRace: not null, m_lastResult: null }
                        ? null
                        : "the race is not over"
                );
                var room = Room!;
                // The finishing order is the order of the boats in the race's last phase. It is
                // printed beside the order the ranking shows, so that a reader can compare the
                // two; the step itself does not.
                var order = room.m_lastRace!.PhaseDataList[^1].BoatDataList.Select(b => b.Id);
                var shown = room.UI?.InGameUI?.m_rankingUI?.Order ?? [];
                player.Output.Write(
                    string.Create(
                        CultureInfo.InvariantCulture,
                        $"finish: {string.Join(" ", order)}; ranking shown: {string.Join(" ", shown)}; outcome: {room.UI?.LastOutcome ?? "no bet"}; winners: {string.Join(" ", room.UI?.History?.Winners ?? [])}; chips: {room.UI?.MyGamePlayer?.Chip}\n"
                    )
                );
            }
        );
    }
}

/// <summary>
/// The race at its busiest: six boats on the home straight with their sprays, the ranking and the close-finish bars,
/// then the finish. The whole frames, measured after 13 s of warm-up and logic frames, begin a second before the first
/// boat turns into the straight.
/// </summary>
internal sealed class BoatRaceScene : Bench.IBenchScene
{
    public string Name => "boat race, home straight";

    public int Order => 113;

    public bool KeepsWorld => true;

    /// <summary>
    /// Goes on from the veteran's resort, opens the first boat race table through the arrival
    /// script and returns with a race under way.
    /// </summary>
    public void Build()
    {
        var player = Bench.VeteranResortScene.GoOn().Player;
        player.Run(
            Bench.VeteranResortScene.Arrival(
                TableGames.Get<BoatRaceClient>().Screen.ToString(),
                7,
                GameCatalogue.Of<BoatRaceGame>().IdOf(1)
            )
        );
        // The race must run before its time can be waited for. Stopping 14 s ahead and warming up
        // for 13 s leaves 1 s before the straight, so a change to the warm-up needs the same
        // change here.
        player.Run(DriveScript.Parse("until-race-running\nuntil-race-home-straight 14"));
    }
}
