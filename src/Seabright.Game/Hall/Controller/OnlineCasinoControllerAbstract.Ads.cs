using Seabright.Game.App;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Shop;

namespace Seabright.Game.Hall;

// The advert button of the lobby: the special roulette's popup over the lobby, its menus away while it shows.
public abstract partial class OnlineCasinoControllerAbstract
{
    public AdButton? m_adButton;

    internal bool m_isOpenAdPopup;

    /// <summary>Gives the lobby's advert button its popup's place and what opening and closing do to the lobby.</summary>
    internal void InitAdButton()
    {
        if (m_adButton is not { } ad)
            return;
        ad.m_popupRoot = m_trans2dWdgt;
        ad.SetCamera(m_cam2dWdgt);
        ad.onOpenPopup = () =>
        {
            m_isOpenAdPopup = true;
            HideMenu();
            SetStickShown(false);
        };
        ad.onClosePopup = () =>
        {
            m_isOpenAdPopup = false;
            // A spin's winnings are on the local balances already.
            userStatus?.SetUser(ServerDataManager.I?.user);
            userStatus?.SetGold(CasinoApp.I?.gold ?? 0);
        };
    }

    internal TouchEventState? OpenAdPopup()
    {
        if (m_adButton is not { IsActive: true } ad)
            return null;
        Assets.Sound.SoundManager.I?.PlaySound(1);
        menu?.MenuClose();
        ad.OpenSpecialRoulettePopup();
        return AdPopupTouchEventState.I;
    }

    /// <summary>While the special roulette's popup, its video and its wheel take the touches: the lobby waits for its close.</summary>
    public sealed class AdPopupTouchEventState : SimpleSingleton<AdPopupTouchEventState>, TouchEventState
    {
        public void Init(OnlineCasinoControllerAbstract ctrl) { }

        public void Terminate(OnlineCasinoControllerAbstract ctrl) { }

        public void LateUpdate(OnlineCasinoControllerAbstract ctrl) { }

        public TouchEventState? HandleTouchEvent(OnlineCasinoControllerAbstract ctrl) =>
            ctrl.m_isOpenAdPopup ? null : DefaultTouchEventState.I;
    }
}
