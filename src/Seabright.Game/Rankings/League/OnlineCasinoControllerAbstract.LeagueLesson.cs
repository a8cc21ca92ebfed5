using Seabright.Game.Net;
using Seabright.Game.Rankings.League;
using Seabright.Game.Story;

namespace Seabright.Game.Hall;

// The league's lesson in every lobby: once the first table's lesson is cleared and the league's is not, tutorials wait
// in the lobbies until the league's popup has been seen; the hall shows that popup itself, without a period's data.
public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The first table's lesson is cleared and the league's is not yet.</summary>
    public static bool IsLeagueRankupDue() =>
        ServerDataManager.I is { } store
        && store.ExistUserTutorial((int)TutorialId.GamePlay)
        && !store.ExistUserTutorial((int)TutorialId.LeagueRankup);

    /// <summary>Holds the tutorials a lobby's load would start while the league's lesson is due; the league's popup lets
    /// them go on as it closes.</summary>
    protected static void HoldTutorialsForLeagueRankup()
    {
        if (IsLeagueRankupDue())
            TutorialManager.I?.ForceDeactive(true, TutorialId.None);
    }

    /// <summary>The league's popup in its lesson form: no period's data, a first rank reached.</summary>
    public void ShowTutorialLeagueRankup()
    {
        if (!IsAlive)
            return;
        var popup = LeagueRankingResultPopup.CreateLeagueRankingResultPopup(Transform, null);
        popup.ShowTutorial();
        popup.RaiseOver(m_cam2dWdgt?.Depth ?? 0f);
        OnlineCasinoController.LeagueResultTouchEventState.I.m_popup = popup;
        SetNextTouchEventState(OnlineCasinoController.LeagueResultTouchEventState.I);
    }
}
