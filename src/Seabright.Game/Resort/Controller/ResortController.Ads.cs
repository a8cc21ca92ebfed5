using Seabright.Engine.Input;
using Seabright.Game.App;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.Shop;

namespace Seabright.Game.Resort.Controller;

// The advert button of the resort: the special roulette's popup over the island, its menus away while it shows.
public partial class ResortController
{
    private static readonly bool s_adButton = RegisterAdButton();

    public AdButton? m_adButton;

    private static bool RegisterAdButton()
    {
        DefaultTouchEventState.RegisterButton(AdButton.ButtonName, (resort, _) => resort.OpenAdPopup());
        return true;
    }

    /// <summary>Gives the resort's advert button its popup's place and what opening and closing do to the resort.</summary>
    internal void InitAdButton()
    {
        _ = s_adButton;
        if (m_adButton is not { } ad)
            return;
        ad.m_popupRoot = m_trans2dWdgt;
        ad.SetCamera(m_cam2dWdgt);
        ad.onOpenPopup = () =>
        {
            m_isShowAdPopup = true;
            HideMenuBuild();
            OnShowPopup();
        };
        ad.onClosePopup = () =>
        {
            m_isShowAdPopup = false;
            OnHidePopup();
            ShowMenuBuild("false");
            // A spin's winnings are on the local balances already.
            userStatusView?.SetUser(ServerDataManager.I?.user);
            userStatusView?.SetGold(CasinoApp.I?.gold ?? 0);
        };
    }

    internal TouchEventState? OpenAdPopup()
    {
        if (m_adButton is not { IsActive: true } ad)
            return null;
        Assets.Sound.SoundManager.I?.PlaySound(1);
        ad.OpenSpecialRoulettePopup();
        return AdPopupTouchEventState.I;
    }

    /// <summary>While the special roulette's popup, its video and its wheel take the touches: the island waits for its close.</summary>
    public sealed class AdPopupTouchEventState : SimpleSingleton<AdPopupTouchEventState>, TouchEventState
    {
        public TouchEventState? HandleTouchEvent(ResortController resort) =>
            resort.m_isShowAdPopup ? null : DefaultTouchEventState.I;

        public TouchEventState Init(ResortController resort) => this;

        public void Terminate(ResortController resort) => resort.m_adButton?.UpdateEnableState();

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
