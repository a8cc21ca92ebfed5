using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;

namespace Seabright.Server.Rooms.Tables.Blackjack;

[TableGame]
internal sealed class BlackjackServer : TableGameServer
{
    public override GameKind Game => GameCatalogue.Of<BlackjackGame>();

    // The dealer's 21, an ace dealt first, the player's own natural, five losses in a row, the win after them, and
    // the all-ins (own, another seat's right and left, one won). Their waits are in the room's pacing.
    public override IReadOnlyList<TableCutin> Cutins { get; } =
    [
        new(25, BlackjackCutins.Dealer21, 83),
        new(26, BlackjackCutins.Reach, 600),
        new(27, BlackjackCutins.Natural, 82),
        new(28, BlackjackCutins.Closing, 521),
        new(29, BlackjackCutins.Closing, 1024),
        new(30, BlackjackCutins.AllIn, 600),
        new(31, BlackjackCutins.AllInOther, 600),
        new(32, BlackjackCutins.AllInOther, 600),
        new(33, BlackjackCutins.Closing, 1024),
    ];
}
