using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Rankings.League;
using Seabright.Game.Story;
using Seabright.Game.UI.Common;

namespace Seabright.Game.Hall;

// The hall's league: the division panel under the avatar button, the division's ranking it opens, and the results of
// ended periods, one popup each, queued on arrival.
public sealed partial class OnlineCasinoController
{
    public const string LeagueResultPath = "/ajax/ranking/result";

    /// <summary>Puts the division panel into the hall's left menu, with the grand prix's button under it.</summary>
    internal static void BuildLeague(OnlineCasinoController controller)
    {
        BuildDivisionPanel(controller);
        BuildGrandPrix(controller);
    }

    /// <summary>The panel, fed by the server's division; then the ended periods' results, queued as popups.</summary>
    internal void SetUpLeague()
    {
        FetchGrandPrix();
        if (m_userDivisionStatusView is not { } panel)
            return;
        panel.Init();
        SetUpDivisionPanel(RequestOptions.NO_ERROR_POPUP);
        if (!TutorialManager.IsEndTutorial())
            return;
        if ((ServerDataManager.I?.user?.rank1 ?? "ZZZ") is "ZZZ" or "")
            return;
        NetworkManager.I?.Get(
            LeagueResultPath,
            [],
            null,
            reply =>
            {
                if (!IsAlive || reply is null)
                    return;
                ServerDataManager.I?.ParseUser(reply);
                if (reply.ContainsKey("presents"))
                    ServerDataManager.I?.ParseUserPresent(reply);
                if (Util.ParseDictionary(reply, "rankingResult") is not { } result)
                    return;
                if (result.TryGetValue("live", out var live) && live is IList<object?> { Count: > 0 } lives)
                {
                    EnqueuePopup(() => ShowLiveResult(lives));
                    Meta.Achievements.AchievementReports.LiveRanks(
                        m_achievementNotification,
                        lives,
                        m_popupQueue,
                        GameInformationViewCallback
                    );
                }
                if (Util.ParseDictionary(result, "leagues") is { Count: > 0 } leagues)
                {
                    QueueLeagueResults(this, leagues, null);
                    // The ended period may have given a new rank: the panel, asked before, is asked again.
                    RequestMyDivision(RequestOptions.NO_ERROR_POPUP);
                }
                else
                    EnqueuePopup(OpenVipTour);
            },
            null,
            RequestOptions.NO_ERROR_POPUP,
            1f
        );
    }

    /// <summary>
    /// With no period's result to tell, a player whose rank already lets them into the VIP room meets the room's tour
    /// at this visit, unless they have had it: a tour cleared opens no more, so it plays at one visit only.
    /// </summary>
    private static void OpenVipTour()
    {
        var id = TutorialManager.IsTriggerLeageRankupVip();
        if (id != TutorialId.None)
            TutorialManager.I?.Open(id, null);
    }

    /// <summary>The division panel's row: the division's ranking, or the first rank's note; other lobbies have no panel.</summary>
    internal static TouchEventState? OpenLeagueRanking(OnlineCasinoControllerAbstract ctrl)
    {
        if (ctrl?.m_userDivisionStatusView is not { } panel)
            return null;
        if (!panel.isActiveLeagueRanking)
            return null;
        SoundManager.I?.PlaySound(1);
        if (ServerDataManager.I?.user?.rank1 == "G")
        {
            CommonUIManager.I?.ShowPopup(Util.GetString("LEAGUE_FIRST_RANK_INFO"), null);
            return InterruptedOnlineGameResultTouchEventState.I;
        }
        return LeagueRankingTouchEventState.I;
    }

    /// <summary>Queues one result popup per ended period in a lobby, the close action given to the last one only.</summary>
    public static void QueueLeagueResults(
        OnlineCasinoControllerAbstract lobby,
        IDictionary<string, object?> leagues,
        Action? onLastClosed
    )
    {
        ArgumentNullException.ThrowIfNull(lobby);
        ArgumentNullException.ThrowIfNull(leagues);
        var results = leagues.Values.OfType<IDictionary<string, object?>>().ToList();
        for (int i = 0; i < results.Count; i++)
        {
            var league = results[i];
            var close = i == results.Count - 1 ? onLastClosed : null;
            lobby.EnqueuePopup(() => ShowLeagueResult(lobby, league, close));
        }
    }

    private static void ShowLeagueResult(
        OnlineCasinoControllerAbstract lobby,
        IDictionary<string, object?> league,
        Action? onClose
    )
    {
        if (!lobby.IsAlive)
            return;
        var popup = LeagueRankingResultPopup.CreateLeagueRankingResultPopup(lobby.Transform, league);
        popup.Show(league, onClose);
        popup.RaiseOver(lobby.m_cam2dWdgt?.Depth ?? 0f);
        LeagueResultTouchEventState.I.m_popup = popup;
        lobby.SetNextTouchEventState(LeagueResultTouchEventState.I);
    }

    private Transform? m_transform => IsAlive ? Transform : null;

    private void ShowLiveResult(IList<object?> lives)
    {
        if (m_transform is null)
            return;
        var view = Rankings.Live.LiveRankingResultView.CreateLiveRankingResultView(Transform);
        view.RaiseOver(m_cam2dWdgt?.Depth ?? 0f);
        view.Show(lives);
        LiveResultTouchEventState.I.m_view = view;
        SetNextTouchEventState(LiveResultTouchEventState.I);
    }

    /// <summary>While the live rankings' results and their prizes are up: they take the touches; then the box is checked again.</summary>
    public sealed class LiveResultTouchEventState : SimpleSingleton<LiveResultTouchEventState>, TouchEventState
    {
        internal Rankings.Live.LiveRankingResultView? m_view;

        public void Init(OnlineCasinoControllerAbstract ctrl) => ctrl.ActiveDoF(false);

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (m_view is not { } view || !view.IsAlive || !view.isOpen)
                return DefaultTouchEventState.I;
            view.HandleTouchEvent();
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.DeactiveDoF();
            if (m_view is { } view && view.IsAlive)
                GameObject.Destroy(view.GameObject);
            m_view = null;
            ctrl.CheckUserPresent();
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }

    /// <summary>While the division's ranking is open: it takes the touches, and the hall goes idle when it closes.</summary>
    public sealed class LeagueRankingTouchEventState : SimpleSingleton<LeagueRankingTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ArgumentNullException.ThrowIfNull(ctrl);
            var hall = ctrl;
            ctrl.ActiveDoF(false);
            var view = LeagueRankingView.CreateLeagueRankingView(hall.Transform);
            view.rankingCallback = rank => hall.m_userDivisionStatusView?.SetLeagueRanking(rank);
            view.Show();
            hall.m_leagueRankingView = view;
            // Over the hall's own interface, whatever depth that stands at.
            if (view.m_camera is { } camera && hall.m_cam2dWdgt is { } hallCamera)
                camera.Depth = MathF.Max(camera.Depth, hallCamera.Depth + 1f);
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl?.m_leagueRankingView is not { } view || !view.IsAlive)
                return DefaultTouchEventState.I;
            if (!view.isOpen)
                return DefaultTouchEventState.I;
            view.HandleTouchEvent();
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.DeactiveDoF();
            if (ctrl?.m_leagueRankingView is { } view)
            {
                if (view.IsAlive)
                    GameObject.Destroy(view.GameObject);
                ctrl.m_leagueRankingView = null;
            }
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }

    /// <summary>
    /// While a league result and its rewards are up: they take the touches. The first result clears the league's
    /// lesson; its close asks the division for the panel, lets the tutorials that the lobbies held while the lesson was
    /// due go on, the league's lesson cutting in, and then opens the lesson of the rank reached (the VIP room's, when
    /// the rank opens it). Then the popup goes and the next queued one may come.
    /// </summary>
    public sealed class LeagueResultTouchEventState : SimpleSingleton<LeagueResultTouchEventState>, TouchEventState
    {
        internal LeagueRankingResultPopup? m_popup;
        internal bool m_isTutorialDeactive;
        internal bool m_isTutorial;
        private bool m_resumed;
        private string m_rank = "";

        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.ActiveDoF(false);
            if (!(ServerDataManager.I?.ExistUserTutorial((int)TutorialId.LeagueRankup) ?? true))
            {
                m_isTutorialDeactive = true;
                TutorialManager.SendClearTutorial(TutorialId.LeagueRankup);
            }
            m_isTutorial = false;
            m_resumed = false;
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (m_popup is { IsAlive: true, IsOpen: true } open)
            {
                open.HandleTouchEvent();
                return null;
            }
            if (!m_resumed)
            {
                if (m_popup is not { IsAlive: true } closed)
                    return DefaultTouchEventState.I;
                // The popup has done its part: it goes now, its rank kept for the lesson it may open.
                m_resumed = true;
                m_rank = closed.Rank;
                GameObject.Destroy(closed.GameObject);
                m_popup = null;
                // The lessons that follow speak over the lobby itself, not over the popup's blur.
                ctrl.DeactiveDoF();
                if (m_isTutorialDeactive)
                {
                    TutorialManager.I?.ForceDeactive(false, TutorialId.LeagueRankup);
                    // The lobby's panel wore the unranked mark until this lesson: it shows the rank reached now.
                    ctrl.RequestMyDivision(RequestOptions.NO_ERROR_POPUP);
                }
            }
            // A lesson that cut in, or the rank's own, plays over the lobby before it takes touches again.
            if (TutorialManager.I is { } tutorial && (tutorial.IsOpened() || tutorial.IsPreparing()))
                return null;
            if (m_isTutorial || TutorialManager.I is not { } manager)
                return DefaultTouchEventState.I;
            var id = TutorialManager.IsTriggerLeageRankup(m_rank);
            if (id == TutorialId.None)
                id = TutorialManager.IsTriggerLeageRankupVip(m_rank);
            if (id == TutorialId.None)
                return DefaultTouchEventState.I;
            manager.Open(id, null);
            m_isTutorial = true;
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.DeactiveDoF();
            if (m_popup is { } popup && popup.IsAlive)
                GameObject.Destroy(popup.GameObject);
            m_popup = null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
