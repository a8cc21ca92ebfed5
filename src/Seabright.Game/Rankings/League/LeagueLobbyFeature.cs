using Seabright.Game.Hall;

namespace Seabright.Game.Rankings.League;

/// <summary>The league in the lobbies: the division panel's button opens the division's ranking.</summary>
[LobbyFeature]
internal sealed class LeagueLobbyFeature : LobbyFeature
{
    public override IReadOnlyDictionary<string, OnlineCasinoControllerAbstract.ButtonRow> Buttons { get; } =
        new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow>
        {
            [UserDivisionStatusView.ButtonName] = (ctrl, _) => OnlineCasinoController.OpenLeagueRanking(ctrl),
        };
}
