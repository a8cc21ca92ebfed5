using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.Poker;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Poker;

namespace Seabright.Dev.Games.Poker;

[TableGame]
internal sealed class PokerDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<DrawPokerGame>();

    public override void AddDriveSteps(DriveSteps steps) => DrawPokerDriveSteps.Register(steps);
}

internal sealed class DrawPokerTableScene()
    : TableScene(
        "draw poker table",
        TableGames.Get<PokerClient>().Screen.ToString(),
        GameCatalogue.Of<DrawPokerGame>().IdOf(1),
        105
    );
