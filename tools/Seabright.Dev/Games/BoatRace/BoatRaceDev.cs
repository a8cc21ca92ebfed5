using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.BoatRace;
using Seabright.Rules.Games;
using Seabright.Rules.Games.BoatRace;

namespace Seabright.Dev.Games.BoatRace;

[TableGame]
internal sealed class BoatRaceDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<BoatRaceGame>();

    private static OnlineBoatRaceController? Room => CasinoApp.I?.currentController as OnlineBoatRaceController;

    public override void AddDriveSteps(DriveSteps steps)
    {
        steps.Register(
            "until-race-betting",
            "waits until the boat race's betting is open with its six rows",
            (player, _) =>
                player.WaitFor(() =>
                    Room is { IsBetting: true, IsInRace: false } room
                    && room.UI?.BetTable?.TableContentList.Count(r => r.ButtonsActive) == BoatRaceFacts.BoatCount
                    && room.UI?.BetUi?.selectBet > 0
                        ? null
                        : "the boat race is not betting"
                )
        );
        steps.Register(
            "until-race-running",
            "waits until the boat race's replay plays",
            (player, _) => player.WaitFor(() => Room is { IsInRace: true } ? null : "no race is running")
        );
        steps.Register(
            "until-race-over",
            "waits until the race and its ending have run, then prints the order, the outcome, the winners and the chips",
            (player, _) =>
            {
                player.WaitFor(() =>
                    Room is { IsInRace: false, m_lastRace: not null, m_lastResult: null }
                        ? null
                        : "the race is not over"
                );
                var room = Room!;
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

/// <summary>The race at its busiest: six boats on the home straight with their sprays, the ranking and the close-finish bars.</summary>
internal sealed class BoatRaceScene : Bench.IBenchScene
{
    public string Name => "boat race, home straight";

    public int Order => 113;

    public bool KeepsWorld => true;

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
        player.Run(DriveScript.Parse("until-race-running\nwait 18"));
    }
}
