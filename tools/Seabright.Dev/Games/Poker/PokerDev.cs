using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.App;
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

/// <summary>
/// A poker table measured through the deal of a hand. The room deals when its entry time runs out, on the clock the
/// game and the server share; bench's frames left that clock still, so a table measured the deal only when the room's
/// message, sent in the arrival's last frames, came off the socket just in time, and the cards were dealt in the
/// warm-up or not at all otherwise. Here the arrival ends in the entry time, <see cref="EntryLeft"/> seconds before it
/// runs out, and the clock runs on with bench's frames as it does in a drive (held while requests are in flight), so
/// that the deal (draw poker's after its betting-time banner, hold'em's after the blinds) falls in the logic frames on
/// every machine.
/// </summary>
internal abstract class PokerTableScene(string name, string screen, int gameId, int order)
    : TableScene(name, screen, gameId, order)
{
    private const float EntryLeft = 3f;

    protected override float ArrivalSeconds => 0;

    protected override void Settle(DrivePlayer player)
    {
        player.WaitFor(() =>
            CasinoApp.I?.currentController is OnlinePokerControllerAbstruct table
            && table.IsStateEntry()
            && table.remainingTime is > 0 and <= EntryLeft
                ? null
                : "the table stands in no entry time ending within 3 s"
        );
        var left = (CasinoApp.I?.currentController as OnlinePokerControllerAbstruct)?.remainingTime ?? 0;
        Console.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Name}: measured from {left:0.00} s before the entry time ends"
            )
        );
    }

    public override void BeforeFrame(int frame) => VeteranResortScene.Session.Player.MoveClock();
}

internal sealed class DrawPokerTableScene()
    : PokerTableScene(
        "draw poker table",
        TableGames.Get<PokerClient>().Screen.ToString(),
        GameCatalogue.Of<DrawPokerGame>().IdOf(1),
        105
    );
