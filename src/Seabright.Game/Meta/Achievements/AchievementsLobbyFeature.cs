using Seabright.Game.Framework;
using Seabright.Game.Hall;
using Seabright.Rules.Games;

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

    // The secretary's button marks what the player has not looked at; a player back in the hall from a chip recovery
    // has been helped once more.
    public override void Stand(OnlineCasinoControllerAbstract lobby)
    {
        lobby.RefreshAchievementNewIcon();
        if (lobby is OnlineCasinoController { m_startParam: Game.Shop.RecoveryResult recovery })
            lobby.NotifyAchievement(AchievementNotification.CONDITION_CHIP_RECOVERY_COUNT, recovery.totalCount);
    }

    // The lobby's arrival summary counts the plays of each game, the hands of note and the prizes exchanged.
    public override IReadOnlyList<string> ReplyKeys => ["casinoPlaySummary", "exCnt"];

    public override void ReadReply(OnlineCasinoControllerAbstract lobby, IDictionary<string, object?> reply)
    {
        if (Util.ParseDictionary(reply, "casinoPlaySummary") is { } summary)
        {
            foreach (var kind in GameCatalogue.All)
                if (
                    summary.ContainsKey(kind.Key)
                    && AchievementReports.PlayCountCondition((Online.Room.OnlineGame.Type)kind.Type) is { } condition
                )
                    lobby.NotifyAchievement(condition, Util.ParseInt(summary, kind.Key, 0));
            AchievementReports.SummaryCounters(
                lobby.achievementNotification,
                summary,
                lobby.popupQueue,
                lobby.GameInformationViewCallback
            );
            AchievementReports.HandCounts(
                lobby.achievementNotification,
                summary,
                lobby.popupQueue,
                lobby.GameInformationViewCallback
            );
        }
        if (reply.ContainsKey("exCnt"))
            lobby.NotifyAchievement(
                AchievementNotification.CONDITION_CASINO_REWARD_EXC,
                Util.ParseLong(reply, "exCnt")
            );
    }

    public override IReadOnlyDictionary<string, StateOpener> TouchStates { get; } =
        new Dictionary<string, StateOpener>
        {
            ["Achievements"] = _ => OnlineCasinoControllerAbstract.NativeAchievementViewTouchEventState.I,
        };
}
