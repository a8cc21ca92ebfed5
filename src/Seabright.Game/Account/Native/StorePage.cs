using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.UI.Common;
using Seabright.Game.UI.ScreenFit;
using Seabright.Game.UI.WebPages;

namespace Seabright.Game.Account.Native;

/// <summary>
/// The application's store page on a computer, which has no store: the game server's page of the game (the player's
/// version, the newest, what is new and how to update) in the game's page popup. It opens as soon as no common popup
/// stands (the popup that asked for it closes in the same tap) and is gone once the page closes.
/// </summary>
public sealed class StorePage : Component
{
    public const string PagePath = "/app/store";

    [Transient]
    private bool m_opened;

    // Between the loading plane and the common popups: as a device's store would, the page stands over the whole
    // game, also over the set-up screen or a switch that asked for it.
    private const float PageDepth = (CustomCameraDepth.PostUiDepth + CustomCameraDepth.CommonUiDepth) / 2f;

    /// <summary>Whether the page is open, or about to open.</summary>
    public static bool IsOpen => GameObject.FindFirst<StorePage>() is not null;

    public static void Open()
    {
        if (!IsOpen)
            new GameObject("StorePage").AddComponent<StorePage>();
    }

    protected override void OnFrame()
    {
        if (m_opened)
        {
            if (!WebViewPopup.isClose)
                return;
            if (WebViewPopup.Prepare()?.m_camera2dWdgt is { } shown)
                shown.Depth = CustomCameraDepth.WebViewPopupDepth;
            GameObject.Destroy(GameObject);
            return;
        }
        if (CommonUIManager.I is { IsActive: true } || !WebViewPopup.isClose)
            return;
        var popup = WebViewPopup.Prepare();
        if (popup?.m_camera2dWdgt is { } camera)
            camera.Depth = PageDepth;
        popup?.Open(PagePath, Util.GetString("STORE_PAGE_TITLE"), null, null, null);
        m_opened = WebViewPopup.isOpen;
        // A page that cannot open is said once, and whatever waits on it goes on.
        if (!m_opened)
        {
            Engine.Runtime.EngineLog.Error("the store page could not be opened");
            GameObject.Destroy(GameObject);
        }
    }
}
