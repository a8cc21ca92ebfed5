using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.Blackjack;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;

namespace Seabright.Dev.Games.Blackjack;

[TableGame]
internal sealed class BlackjackDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<BlackjackGame>();

    public override void AddDriveSteps(DriveSteps steps) => BlackjackDriveSteps.Register(steps);
}

internal sealed class BlackjackTableScene()
    : TableScene(
        "blackjack table",
        TableGames.Get<BlackjackClient>().Screen.ToString(),
        GameCatalogue.Of<BlackjackGame>().IdOf(1),
        101
    );
