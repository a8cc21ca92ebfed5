/*
 * Enters sic bo in the dev tools: SicBoDev supplies only the game's kind, and SicBoTableScene
 * points the bench at the client's screen and table 1.
 */
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.SicBo;
using Seabright.Rules.Games;
using Seabright.Rules.Games.SicBo;

namespace Seabright.Dev.Games.SicBo;

[TableGame]
internal sealed class SicBoDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<SicBoGame>();
}

internal sealed class SicBoTableScene()
    : TableScene(
        "sic bo table",
        TableGames.Get<SicBoClient>().Screen.ToString(),
        GameCatalogue.Of<SicBoGame>().IdOf(1),
        103
    );
