using Seabright.Game.App;
using Seabright.Rules.Games;
using Seabright.Rules.Games.TexasHoldEm;

namespace Seabright.Game.Games.TexasHoldEm;

[TableGame]
internal sealed class TexasHoldEmClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<TexasHoldEmGame>();

    public override ControllerName Screen => ControllerName.OnlineTexasHoldEm;

    public override string? RememberedBetKey => null;

    public override void ShowInHall(Hall.Lobby.CasinoBgView hall, bool open) => hall.TexasEnable(open);
}
