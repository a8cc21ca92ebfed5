using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.WebPages;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps that open the common popups and the game server's pages, so that they can be tapped through in the running game.</summary>
internal static class UiDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register("popup KIND", "shows a common popup: ok, yesno, retry, error, gold, large, xlarge or gems", (_, step) => Popup(step.Arg(0)));
        DriveSteps.Default.Register("page PATH", "opens a page of the game server in the page popup, e.g. /help/top", (_, step) => Page(step.Arg(0)));
    }

    private static void Popup(string kind)
    {
        var ui = CommonUIManager.I ?? throw new DriveFailure("the common popups are not in the scene");
        switch (kind)
        {
            case "ok":
                ui.ShowPopup(Util.GetString("TITLE_CLEAR_CACHE_SUCCESS"), null);
                break;
            case "yesno":
                ui.ShowPopupYesNo(Util.GetString("TITLE_CLEAR_CACHE_POPUP"), true, null, null, null);
                break;
            case "retry":
                ui.ShowPopupRetry(NetworkErrorCode.ERR_TIMEOUT, null);
                break;
            case "error":
                ui.ShowPopupConnectionError(NetworkErrorCode.ERR_SERVER);
                break;
            case "gold":
                ui.ShowGoldPopup(Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"), 120, null, null);
                break;
            case "large":
                ui.ShowPopupLarge(Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"), Util.GetString("BUTTON_TEXT_OK"), null);
                break;
            case "xlarge":
                ui.ShowPopupXLarge(Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"), null);
                break;
            case "gems":
                ui.ShowPopupGold(Util.GetString("COMMON_POPUP_GOLD_TITLE"), Util.GetString("COMMERCIAL_TRANSACTIONS_COMMON"), true, null, null, null, null);
                break;
            default:
                throw new DriveFailure("no common popup of kind " + kind);
        }
    }

    private static void Page(string path)
    {
        var popup = WebViewPopup.I ?? throw new DriveFailure("the page popup is not in the scene");
        popup.Open(path, Util.GetString("WEB_TITLE"), null, null, path.StartsWith("/news2", StringComparison.Ordinal) ? [] : null);
    }
}
