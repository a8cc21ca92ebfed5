using Seabright.Game.App;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Roulette;

namespace Seabright.Game.Games.Roulette;

[TableGame]
internal sealed class RouletteClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<RouletteGame>();

    public override ControllerName Screen => ControllerName.OnlineRoulette;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraRoulette;

    public override ChatPhraseGroup ChatPhrases => new(111, ["HAPPY", "NORMAL", "KAKU", "MOYA", "HAPPY", "NORMAL"]);
}
