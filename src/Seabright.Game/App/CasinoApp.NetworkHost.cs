/*
 * Answers the request layer's calls by handing each on to the screen switch, the overlay view or
 * the bundle service. The three switches are unforced, so SwitchController drops them while
 * another switch runs. Overlay and bundle calls do nothing while their target is null.
 */
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.App;

// What the request layer asks of the shell when it recovers, moves screens or shows its indicator.
public partial class CasinoApp : INetworkHost
{
    /// <summary>
    /// The stored name outlives its screen: it changes only in SaveController, so the liveness test
    /// keeps a destroyed screen's name from being reported.
    /// </summary>
    string? INetworkHost.currentControllerName =>
        Alive(m_currentController) ? m_currentControllerName.ToString() : null;

    object? INetworkHost.currentController => currentController;

    void INetworkHost.SwitchToTitle() =>
        SwitchController(ControllerName.Title, null, null, PostEffectManager.DEFAULT_FADE_SPEED, false);

    void INetworkHost.SwitchToOnlineCasino() =>
        SwitchController(ControllerName.OnlineCasino, null, null, PostEffectManager.DEFAULT_FADE_SPEED, false);

    void INetworkHost.SwitchToOnlineExtraRoom() =>
        SwitchController(ControllerName.OnlineExtraRoom, null, null, PostEffectManager.DEFAULT_FADE_SPEED, false);

    void INetworkHost.ShowConnecting(bool withCharacter) => PostUIView.I?.ShowConnecting(withCharacter);

    void INetworkHost.HideConnecting() => PostUIView.I?.HideConnecting();

    void INetworkHost.StopLoadingAssetBundles() => ShellServices.Bundles?.StopLoadingAssetBundles();

    void INetworkHost.ReleaseAllBundles() => ShellServices.Bundles?.GC(true);
}
