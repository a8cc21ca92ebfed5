/*
 * Binds hold'em into the developers' tool: a descriptor found by its attribute passes the game's
 * drive steps on, and a scene gives the shared poker bench the client's screen and a game id.
 */
using Seabright.Desktop.Drive;
using Seabright.Dev.Games.Poker;
using Seabright.Game.Games;
using Seabright.Game.Games.TexasHoldEm;
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;

namespace Seabright.Dev.Games.TexasHoldEm;

[TableGame]
internal sealed class TexasHoldEmDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<TexasHoldEmGame>();

    public override void AddDriveSteps(DriveSteps steps) => TexasHoldEmDriveSteps.Register(steps);
}

internal sealed class TexasHoldEmTableScene()
    : PokerTableScene(
        "hold'em table",
        TableGames.Get<TexasHoldEmClient>().Screen.ToString(),
        GameCatalogue.Of<TexasHoldEmGame>().IdOf(1),
        106
    );
