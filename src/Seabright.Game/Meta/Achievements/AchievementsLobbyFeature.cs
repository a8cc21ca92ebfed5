using Seabright.Game.Hall;

namespace Seabright.Game.Meta.Achievements;

/// <summary>The achievement list in the lobbies, opened by the secretary's button.</summary>
[LobbyFeature]
internal sealed class AchievementsLobbyFeature : LobbyFeature
{
    public override IReadOnlyDictionary<string, OnlineCasinoControllerAbstract.ButtonRow> Buttons { get; } =
        new Dictionary<string, OnlineCasinoControllerAbstract.ButtonRow>
        {
            ["BtnSecretary"] = (_, _) => OnlineCasinoControllerAbstract.NativeAchievementViewTouchEventState.I,
        };

    public override IReadOnlyDictionary<string, StateOpener> TouchStates { get; } =
        new Dictionary<string, StateOpener>
        {
            ["Achievements"] = _ => OnlineCasinoControllerAbstract.NativeAchievementViewTouchEventState.I,
        };
}
