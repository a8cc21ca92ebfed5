using Seabright.Game.App;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Blackjack;

namespace Seabright.Game.Games.Blackjack;

[TableGame]
internal sealed class BlackjackClient : TableGameClient
{
    public override GameKind Game => GameCatalogue.Of<BlackjackGame>();

    public override ControllerName Screen => ControllerName.OnlineBlackjack;

    public override bool ShowsEventPanel => true;

    public override ControllerName? ExtraScreen => ControllerName.OnlineExtraBlackjack;

    public override ChatPhraseGroup ChatPhrases => new(171, ["KAKU", "NORMAL", "HAPPY", "MOYA", "HAPPY", "NORMAL"]);
}
