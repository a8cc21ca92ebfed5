using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;

namespace Seabright.Game.Resort.Controller;

// The resort's totals: a tap on the totals bar opens the resort at a glance, and a tap anywhere closes it.
public partial class ResortController
{
    private static readonly bool s_totalsButtons = RegisterTotalsButtons();

    private static bool RegisterTotalsButtons()
    {
        DefaultTouchEventState.RegisterButton("BtnResortNavigate", (resort, _) => resort.OpenDetailInfo());
        return true;
    }

    private TouchEventState? OpenDetailInfo()
    {
        if (resortDetailInfo is not { } panel)
            return null;
        SoundManager.I?.PlaySound(502);
        m_touchEventState?.UnsetSelect(this);
        panel.Open(CasinoApp.I?.resortStats, ServerDataManager.I?.currentControllerUserBuildings ?? []);
        return DetailInfoTouchEventState.I;
    }

    /// <summary>While the resort at a glance is up: its release closes it.</summary>
    public sealed class DetailInfoTouchEventState : SimpleSingleton<DetailInfoTouchEventState>, TouchEventState
    {
        public TouchEventState Init(ResortController resort) => this;

        public TouchEventState? HandleTouchEvent(ResortController resort) =>
            resort.resortDetailInfo is { } panel && !panel.HandleTouchEvent(resort) ? null : DefaultTouchEventState.I;

        public void Terminate(ResortController resort) { }

        public bool IsMapEnabled() => false;

        public void LateUpdate(ResortController resort) { }

        public TouchEventState? UnsetSelect(ResortController resort) => null;
    }
}
