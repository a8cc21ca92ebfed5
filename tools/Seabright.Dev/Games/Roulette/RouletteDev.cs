/*
 * Enters roulette in the dev tools: RouletteDev supplies only the game's kind, and
 * RouletteTableScene gives the bench a scene on the client's screen with table 1.
 */
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.Roulette;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Roulette;

namespace Seabright.Dev.Games.Roulette;

[TableGame]
internal sealed class RouletteDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<RouletteGame>();
}

internal sealed class RouletteTableScene()
    : TableScene(
        "roulette table",
        TableGames.Get<RouletteClient>().Screen.ToString(),
        GameCatalogue.Of<RouletteGame>().IdOf(1),
        104
    );
