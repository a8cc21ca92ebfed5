using Seabright.Engine.Scene;
using Seabright.Game.App;

namespace Seabright.Game.UI.Common;

// Which screen each open popup belongs to, so that leaving a screen takes its questions with it.
public sealed partial class CommonUIManager
{
    /// <summary>The screen a popup was opened over (none while no screen stands), and whether it outlives switches.</summary>
    private sealed class Ownership
    {
        public ControllerAbstruct? screen;
        public bool lasting;
    }

    private readonly Dictionary<Component, Ownership> m_ownership = [];
    private Component? m_lastOpened;

    /// <summary>
    /// Marks the popup opened last as the application's own: a screen switch leaves it open. The request layer's notices
    /// (a lost connection, a retry, a refused session) and a full disk are about the game as a whole, and what waits on
    /// their answer goes on after a switch; a question a screen asked is not.
    /// </summary>
    public void KeepAcrossSwitches()
    {
        if (m_lastOpened != null && m_ownership.TryGetValue(m_lastOpened, out var owner))
        {
            owner.lasting = true;
            owner.screen = null;
        }
    }

    /// <summary>Whether a shown popup will stay open when the screen it was opened over is left.</summary>
    public bool KeepsAcrossSwitches(Component popup) => m_ownership.TryGetValue(popup, out var owner) && owner.lasting;

    // Called as each popup opens: it belongs to the screen that stands, or, between two screens, to the next one.
    private void Opened(Component? popup)
    {
        if (popup == null)
            return;
        m_ownership[popup] = new Ownership { screen = CasinoApp.I?.currentController };
        m_lastOpened = popup;
    }

    /// <summary>A screen stands: popups opened while none stood (under a switch's cover) are now its own.</summary>
    public void AdoptPopups(ControllerAbstruct screen)
    {
        foreach (var owner in m_ownership.Values)
            if (!owner.lasting && owner.screen is null)
                owner.screen = screen;
    }

    /// <summary>
    /// A screen is being left: its open popups close at once, their buttons' actions not run, as the player answered
    /// none of them (a table's "Leave this table?" would otherwise stand over the next screen, and its Yes leave a
    /// table already gone). Popups of the application and those opened while no screen stood stay.
    /// </summary>
    public void CloseScreenPopups(ControllerAbstruct leaving)
    {
        foreach (var (popup, owner) in m_ownership)
        {
            // A screen already destroyed compares equal to null; one never set (none stood) is waiting for the next.
            if (
                owner.lasting
                || owner.screen is null
                || (owner.screen != null && !ReferenceEquals(owner.screen, leaving))
            )
                continue;
            switch (popup)
            {
                case CommonPopupCore core when core.isShown:
                    core.Dismiss();
                    break;
                case CommonPopupLarge large when large.isShown:
                    large.Dismiss();
                    break;
            }
        }
    }
}
