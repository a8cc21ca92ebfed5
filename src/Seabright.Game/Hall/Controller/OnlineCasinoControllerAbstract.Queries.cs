using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.UI.Ticker;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Hall;

// The lobby's small queries and the services it hands to the tutorial, the talk scenes and the achievement notifier.
public abstract partial class OnlineCasinoControllerAbstract
{
    /// <summary>The wheel's front item when nothing else chooses one.</summary>
    public const int DEFAULT_GAME_LIST_INDEX = 1;

    internal int m_eventCount = 4;

    /// <summary>The tutorial's 3D arrow: whether it is on its first showing, and its timer.</summary>
    internal bool m_bArrow3dFirst;
    internal float m_arrowTime;

    /// <summary>Whether an advertisement popup is up over the lobby.</summary>
    public bool IsShowAdPopup { get; set; }

    /// <summary>Whether the strip of running events is open.</summary>
    public bool IsOpenEventMenu() => m_eventMenu != null && m_eventMenu.isOpen;

    /// <summary>Whether the lobby chat is open; false while the lobby has made none.</summary>
    public bool IsOpenFreeChatView() => m_freeChatView != null && m_freeChatView.isOpen;

    /// <summary>The break-through offer the open exchange popup shows, "0" without one.</summary>
    public string GetBreakThroughId() => m_exchangePopupView != null ? m_exchangePopupView.breakThroughId : "0";

    /// <summary>The achievement notifier's callback: the message runs on the ticker with the trophy, whatever icon and sound it names; then presents are looked at.</summary>
    public void GameInformationViewCallback(string message, int iconType, int soundId)
    {
        gameInformationView.AddAchievementMessage(message, GameInformationView.IconType.trophy1);
        CheckUserPresent();
    }

    /// <summary>The extra event's rule book in the web popup, for the talk scene that opens it.</summary>
    public void SetRuleBookOpen() =>
        WebViewPopup
            .Prepare()
            ?.Open(
                "/extrachip/book",
                Util.GetString("EXTRA_WEBRULEBOOK_TITLE"),
                () => WebViewPopup.I?.Close(),
                null,
                null
            );

    public bool IsRuleBookEnd() => !WebViewPopup.isOpen;

    /// <summary>The stick stays off while a common popup, a talk scene or a tutorial has the screen.</summary>
    public bool isDisableVirtualStick =>
        (UI.Common.CommonUIManager.I?.IsActive ?? false) || (App.ShellServices.TutorialOpened?.Invoke() ?? false);
}
