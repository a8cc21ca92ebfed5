using Seabright.Engine.Scene;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Rankings.GrandPrix;

namespace Seabright.Game.Hall;

// The hall's grand prix: its button in the left menu, under the division panel, and the page it opens.
public sealed partial class OnlineCasinoController
{
    private static void BuildGrandPrix(OnlineCasinoController controller)
    {
        if (controller.m_leftMenu is not { } left)
            return;
        controller.m_grandPrixButton = GrandPrixButton.Build(left, (-470, 78));
    }

    public GameObject? m_grandPrixButton;
    internal CasinoGrandPrixView? m_grandPrixView;

    /// <summary>Asks for the grand prix state; its button shows while a run is under way or its results stand.</summary>
    private void FetchGrandPrix() =>
        GrandPrixButton.Refresh(this, m_grandPrixButton, ServerDataManager.WinRankingStateTiming.Lobby);

    /// <summary>The grand prix button's row: the page opens in the hall, other lobbies have no grand prix.</summary>
    internal static TouchEventState? OpenGrandPrix(OnlineCasinoControllerAbstract ctrl)
    {
        if (ctrl is not OnlineCasinoController || ServerDataManager.I?.winRankingState is null)
            return null;
        SoundManager.I?.PlaySound(1);
        return GrandPrixTouchEventState.I;
    }

    /// <summary>While the grand prix page is open: the menu and the hall step back, the page takes the touches.</summary>
    public sealed class GrandPrixTouchEventState : SimpleSingleton<GrandPrixTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl is not OnlineCasinoController hall)
                return;
            hall.menu?.GameObject.SetActive(false);
            ctrl.ActiveDoF(false);
            if (hall.m_grandPrixView == null)
                hall.m_grandPrixView = CasinoGrandPrixView.CreateCasinoGrandPrixView(
                    hall.Transform,
                    id => ctrl.m_games.FirstOrDefault(g => g.id == id),
                    game => SwitchOnlineGameController(game, 0, "")
                );
            hall.m_grandPrixView.RaiseOver(hall.m_cam2dWdgt?.Depth ?? 0f);
            hall.m_grandPrixView.Show();
        }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl)
        {
            if (ctrl is not OnlineCasinoController { m_grandPrixView: { isOpen: true } view })
                return DefaultTouchEventState.I;
            if (UI.WebPages.WebViewPopup.isOpen)
                return null;
            view.HandleTouchEvent();
            return null;
        }

        public void Terminate(OnlineCasinoControllerAbstract ctrl)
        {
            ctrl.DeactiveDoF();
            if (ctrl is not OnlineCasinoController hall)
                return;
            hall.menu?.GameObject.SetActive(true);
            if (hall.m_grandPrixView is { } view && view.IsAlive)
                GameObject.Destroy(view.GameObject);
            hall.m_grandPrixView = null;
        }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }
    }
}
