/*
 * Ties reversi into the dev tools: ReversiDev names the game and registers both the play steps and
 * the chips audit, while ReversiTableScene gives the bench a scene on the client's screen with the
 * game's table 1.
 */
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.Reversi;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Reversi;

namespace Seabright.Dev.Games.Reversi;

[TableGame]
internal sealed class ReversiDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<ReversiGame>();

    public override void AddDriveSteps(Seabright.Desktop.Drive.DriveSteps steps)
    {
        ReversiDriveSteps.Register(steps);
        ReversiChipsAudit.Register(steps);
    }
}

internal sealed class ReversiTableScene()
    : TableScene(
        "reversi table",
        TableGames.Get<ReversiClient>().Screen.ToString(),
        GameCatalogue.Of<ReversiGame>().IdOf(1),
        107
    );
