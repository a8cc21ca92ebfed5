/*
 * Opens the maintenance page in the web popup once the screen has faded in, and switches to the
 * title when that page closes. A routine started at the end of the fade waits for common popups to
 * go, then prepares the web popup. While the page is open, touches are passed on to it.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.App.Title;

/// <summary>Shows the maintenance page; closing it leads back to the title screen.</summary>
public sealed class MaintenanceController : ControllerAbstruct
{
    public const string PagePath = "/help/maintenance";

    public override BgmId GetMainBgmId() => BgmId.None;

    public override void OnLoadedFadeInFinish()
    {
        base.OnLoadedFadeInFinish();
        // The page cannot open over a common popup (set-up's own notice of the failed request comes first): it waits for it.
        StartRoutine(OpenPageWhenFree());
    }

    private System.Collections.IEnumerator OpenPageWhenFree()
    {
        // Tested again on each frame, so a popup that opens during the wait also holds the page
        // back.
        while (NetServices.IsPopupActive)
            yield return null;
        var popup = WebViewPopup.Prepare();
        if (popup is null)
        {
            // With no web popup there is nothing to close, so the screen leaves at once; otherwise
            // the player would be stuck here.
            BackToTitle();
            yield break;
        }
        popup.Open(
            PagePath,
            Util.GetString("MAINTENANCE_POPUP_TITLE"),
            () =>
            {
                BackToTitle();
                WebViewPopup.I?.Close();
            },
            null,
            null
        );
    }

    private static void BackToTitle()
    {
        // The title receives a dictionary whose "nextControllerParam" entry is itself a switch
        // request naming Title.
        var deferred = new CasinoApp.SwitchControllerParam(
            ControllerName.Title,
            null,
            null,
            PostEffectManager.DEFAULT_FADE_SPEED
        );
        CasinoApp.I?.SwitchController(
            ControllerName.Title,
            new Dictionary<string, object?> { ["nextControllerParam"] = deferred },
            null,
            PostEffectManager.DEFAULT_FADE_SPEED,
            false
        );
    }

    public override void HandleTouchEvent()
    {
        if (WebViewPopup.isOpen && WebViewPopup.canTouch)
            WebViewPopup.I?.HandleTouchEvent();
    }

    [Template(CasinoApp.ControllerPathPrefix + "Maintenance")]
    private static void Build(GameObject root) =>
        root.Add<MaintenanceController>().m_controllerName = ControllerName.Maintenance;
}
