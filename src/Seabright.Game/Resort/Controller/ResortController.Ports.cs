/*
 * Puts the bus terminal and ferry port upgrades behind a button in the head office. A tap clears
 * the current selection, then opens a popup that is built on first use and kept in a field. Both
 * public senders go through one private method, which posts the request and, on the reply, updates
 * the user and port data before it refreshes the views and announces the level.
 */
using System.Numerics;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Resort.Popups;
using Seabright.Game.UI.Ticker;

namespace Seabright.Game.Resort.Controller;

// The bus terminal and the ferry port: their popup from the head office and their upgrades.
public partial class ResortController
{
    internal PortUpgradePopup? m_portUpgradePopup;

    /// <summary>
    /// Exists for its initializer: the registration runs once, with the class's static
    /// initialization, not per controller.
    /// </summary>
    private static readonly bool s_portButtons = RegisterPortButtons();

    private static bool RegisterPortButtons()
    {
        DefaultTouchEventState.RegisterButton(
            "BtnHeadOfficePorts",
            (resort, _) =>
            {
                Assets.Sound.SoundManager.I?.PlaySound(1);
                resort.m_touchEventState?.UnsetSelect(resort);
                resort.UnsetSelectOffices();
                resort.portUpgradePopup?.Open();
                return null;
            }
        );
        return true;
    }

    /// <summary>
    /// Tests the field, not the property, so that asking never builds the popup.
    /// </summary>
    public bool IsOpenPortUpgradePopup() => m_portUpgradePopup != null && m_portUpgradePopup.isOpen;

    public PortUpgradePopup? portUpgradePopup
    {
        get
        {
            if (m_portUpgradePopup != null)
                return m_portUpgradePopup;
            // A missing template leaves the field empty, so the next access tries again.
            if (Templates.Load(PortUpgradePopup.TemplatePath) is not { } template)
                return null;
            var go = GameObject.Instantiate(template, m_trans2dWdgt);
            go.Transform.LocalPosition = new Vector3(0, 0, -200);
            go.Transform.LocalScale = Vector3.One;
            m_portUpgradePopup = go.GetComponent<PortUpgradePopup>();
            return m_portUpgradePopup;
        }
    }

    public void SendUpgradeFerryPort() =>
        SendUpgradePort("/ajax/user/upgradeferryport", "PORT_FERRY_PORT", () => ResortPorts.FerryPort.Level);

    public void SendUpgradeBusTerminal() =>
        SendUpgradePort("/ajax/user/upgradebusterminal", "PORT_BUS_TERMINAL", () => ResortPorts.BusTerminal.Level);

    /// <summary>
    /// The level comes as a function because it must be read after the reply is parsed: going from
    /// 2 to 3, a plain number taken at the call would announce 2.
    /// </summary>
    private void SendUpgradePort(string path, string nameKey, Func<int> level)
    {
        BeforeSpendCoin();
        NetworkManager.I?.Post(
            path,
            [],
            null,
            reply =>
            {
                ParseUser(reply);
                ResortPorts.Parse(reply);
                m_trafficPopupView?.Refresh();
                m_portUpgradePopup?.Refresh();
                gameInformationView.AddOnceMessage(
                    Util.GetStringFormat("PORT_UPGRADED", Util.GetString(nameKey), level()),
                    GameInformationView.IconType.Route,
                    0,
                    0f
                );
            },
            null,
            RequestOptions.NONE,
            1f
        );
    }
}
