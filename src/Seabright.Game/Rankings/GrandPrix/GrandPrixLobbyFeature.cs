using Seabright.Game.Hall;

namespace Seabright.Game.Rankings.GrandPrix;

/// <summary>The grand prix in the hall: its button, and its results' button, open the grand prix's page.</summary>
[LobbyFeature]
internal sealed class GrandPrixLobbyFeature : LobbyFeature
{
    public override IReadOnlyDictionary<string, OnlineCasinoControllerAbstract.ButtonRow> Buttons { get; } =
        new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow>
        {
            ["WinRanking"] = (ctrl, _) => OnlineCasinoController.OpenGrandPrix(ctrl),
            ["WinRankingResult"] = (ctrl, _) => OnlineCasinoController.OpenGrandPrix(ctrl),
        };

    public override IReadOnlyDictionary<string, StateOpener> TouchStates { get; } =
        new Dictionary<string, StateOpener> { ["GrandPrix"] = OnlineCasinoController.OpenGrandPrix };
}
