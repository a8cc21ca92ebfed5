using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Resort.Upgrade;
using Seabright.Game.Resort.Views;
using Seabright.Game.Story;

namespace Seabright.Game.Resort.Controller;

// The upgrade popup of the own resort: made on first use, it takes every touch while open.
public partial class ResortController
{
    internal UpgradePopup? m_upgradePopup;

    private static readonly bool s_upgradePopupModal = RegisterUpgradePopup();

    private static bool RegisterUpgradePopup()
    {
        s_modalPopups.Add((resort => resort.IsOpenUpgradePopup(), resort => resort.HandleUpgradePopup()));
        return true;
    }

    /// <summary>The popup for growth that costs money, gold or items; made on first use.</summary>
    public UpgradePopup? upgradePopup
    {
        get
        {
            if (m_upgradePopup != null)
                return m_upgradePopup;
            UpgradeArt.Register();
            if (Templates.Load(UpgradePopup.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt);
            go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            go.Transform.LocalScale = System.Numerics.Vector3.One;
            m_upgradePopup = go.GetComponent<UpgradePopup>();
            m_upgradePopup?.SetCamera(m_cam2dWdgt);
            return m_upgradePopup;
        }
    }

    public bool IsOpenUpgradePopup() => m_upgradePopup != null && m_upgradePopup.isOpen;

    /// <summary>Opens the upgrade question for the selected building, or for the building named.</summary>
    public bool OpenUpgradePopup(Model.UserBuilding building)
    {
        ArgumentNullException.ThrowIfNull(building);
        if (upgradePopup is not { } popup || !popup.Open(building))
            return false;
        ActiveDoF(null, null);
        return true;
    }

    private void HandleUpgradePopup()
    {
        if (m_upgradePopup is not { } popup)
            return;
        var before = popup.submitAction;
        if (popup.HandleTouchEvent(this))
            return;
        DeactiveDoF(null);
        if (before == UpgradePopup.SubmitAction.CreatePartition)
            TutorialManager.I?.SetArrow(false, null, null, 0, 0, 0);
        if (
            popup.submitAction
            is UpgradePopup.SubmitAction.UpgradeUserBus
                or UpgradePopup.SubmitAction.UpgradeUserPlaneFerry
        )
        {
            // The upgraded vehicle is selected, from the traffic list as from the island, once while the popup closes.
            if (
                m_touchEventState
                is SelectBusTouchEventState
                    or SelectFerryTouchEventState
                    or SelectAirplaneTouchEventState
            )
                return;
            if (m_touchEventState is TrafficPopupTouchEventState)
                TrafficPopupTouchEventState.AfterUpgrade(this, popup);
            else if (SelectUpgradedVehicle(popup.submitAction, popup.targetId) is { } selection)
                SwitchTouchEventState(selection);
            return;
        }
        if (popup.submitAction == UpgradePopup.SubmitAction.None || popup.isOpen)
            return;
        DeactiveSelectedPartition();
    }
}
