using Seabright.Dev.Bench;
using Seabright.Game.App;
using Seabright.Game.Games;
using Seabright.Game.Games.Daifugo;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Daifugo;

namespace Seabright.Dev.Games.Daifugo;

[TableGame]
internal sealed class DaifugoDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<DaifugoGame>();

    public override void AddDriveSteps(Seabright.Desktop.Drive.DriveSteps steps)
    {
        steps.Register(
            "until-my-turn",
            "waits until the daifugo table's own turn has come (or its own exchange), with nothing left to show",
            (player, _) =>
                player.WaitFor(() =>
                    CasinoApp.I?.currentController is OnlineDaifugoController t && t.IsMyMove
                        ? null
                        : "the daifugo table waits for another player"
                )
        );
        steps.Register(
            "daifugo-state",
            "prints the daifugo table's state: whose turn, the own hand with its masks, the field, the pot",
            (player, _) =>
            {
                if (CasinoApp.I?.currentController is OnlineDaifugoController t)
                    player.Output.Write(t.Describe() + "\n");
            }
        );
    }
}

internal sealed class DaifugoTableScene()
    : TableScene(
        "daifugo table",
        TableGames.Get<DaifugoClient>().Screen.ToString(),
        GameCatalogue.Of<DaifugoGame>().IdOf(1),
        108
    );
