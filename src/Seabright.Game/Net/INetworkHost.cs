namespace Seabright.Game.Net;

/// <summary>What the request layer asks of the application shell and the bundle layer when it recovers, moves screens or shows its indicator.</summary>
public interface INetworkHost
{
    /// <summary>The name of the screen now current, or null.</summary>
    string? currentControllerName { get; }

    /// <summary>The screen now current, or null.</summary>
    object? currentController { get; }

    /// <summary>Marks master and player data as not loaded.</summary>
    void ClearServerData();

    /// <summary>Forced switch to the set-up screen.</summary>
    void OccurError();

    void SwitchMaintenanceController();

    void SwitchToTitle();

    void SwitchToOnlineCasino();

    void SwitchToOnlineExtraRoom();

    /// <summary>The connecting overlay, with or without the loading character.</summary>
    void ShowConnecting(bool withCharacter);

    void HideConnecting();

    /// <summary>Stops queued bundle loads.</summary>
    void StopLoadingAssetBundles();

    /// <summary>Releases every loaded bundle.</summary>
    void ReleaseAllBundles();

    /// <summary>Ends the application at once.</summary>
    void QuitApplication();
}
