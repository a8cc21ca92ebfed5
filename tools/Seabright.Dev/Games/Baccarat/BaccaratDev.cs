using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.Baccarat;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Baccarat;

namespace Seabright.Dev.Games.Baccarat;

[TableGame]
internal sealed class BaccaratDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<BaccaratGame>();
}

internal sealed class BaccaratTableScene()
    : TableScene(
        "baccarat table",
        TableGames.Get<BaccaratClient>().Screen.ToString(),
        GameCatalogue.Of<BaccaratGame>().IdOf(1),
        102
    );
