using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.Blackjack;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;
using Seabright.Server.Rooms.Tables;
using Seabright.Server.Rooms.Tables.Blackjack;

namespace Seabright.Dev.Games.Blackjack;

[TableGame]
internal sealed class BlackjackDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<BlackjackGame>();

    private static DriveSession? s_session;

    public override void AddDriveSteps(DriveSteps steps)
    {
        BlackjackDriveSteps.Register(steps);
        DriveSession.Starting += session => s_session = session;
        steps.Register(
            "blackjack-deal OWN DEALER",
            "waits until the house players have bet (less than 6 s of betting left), then stacks the drive server's shoe so that the deal gives the player the two cards OWN and the dealer DEALER (the rooms' form: suit C D H S, rank in hex, \"CcD1\" is the queen of clubs and the ace of diamonds), every other seat with a bet nine and seven of spades",
            (player, step) =>
            {
                var own = Card.Read(step.Arg(0));
                var dealer = Card.Read(step.Arg(1));
                if (own.Count != 2 || dealer.Count != 2)
                    throw new DriveFailure("blackjack-deal takes two cards for the player and two for the dealer");
                var session = s_session ?? throw new DriveFailure("no drive session");
                player.WaitFor(() =>
                    CasinoApp.I?.m_currentController is OnlineBlackjackController t
                    && t.m_gameState == OnlineBlackjackController.GameState.Bet
                    && (t.m_myTimeGauge?.m_currentTime ?? 99) < 6f
                        ? null
                        : "the blackjack table's betting is not near its end"
                );
                var table = (OnlineBlackjackController)CasinoApp.I!.m_currentController!;
                var directory = (TableDirectory)session.Server.Services.GetService(typeof(TableDirectory))!;
                if (directory.Get(table.roomId) is not BlackjackRoom room)
                    throw new DriveFailure("no blackjack room on the drive's server");
                // The deal goes seat by seat in seat order, then to the dealer, twice.
                var staked = room.Holdings().Where(h => h.Stake > 0).ToList();
                var mine = staked.FindIndex(h => !h.IsHouse);
                if (mine < 0)
                    throw new DriveFailure("the player has no bet on the table");
                for (var pass = 0; pass < 2; pass++)
                {
                    for (var i = 0; i < staked.Count; i++)
                        room.StackedCards.Enqueue(i == mine ? own[pass] : new Card('S', pass == 0 ? 9 : 7));
                    room.StackedCards.Enqueue(dealer[pass]);
                }
                player.Output.WriteLine(
                    $"blackjack-deal: {staked.Count} seats, own {step.Arg(0)}, dealer {step.Arg(1)}"
                );
            }
        );
    }
}

internal sealed class BlackjackTableScene()
    : TableScene(
        "blackjack table",
        TableGames.Get<BlackjackClient>().Screen.ToString(),
        GameCatalogue.Of<BlackjackGame>().IdOf(1),
        101
    );
