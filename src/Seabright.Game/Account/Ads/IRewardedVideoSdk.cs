namespace Seabright.Game.Account.Ads;

/// <summary>The rewarded-video kit beneath the ads manager; the host registers one where the platform has one.</summary>
public interface IRewardedVideoSdk
{
    void SetUserId(string userId);

    void Init(string appKey, IReadOnlyList<string> adUnits);

    void ShouldTrackNetworkState(bool track);

    void OnApplicationPause(bool paused);

    void ShowRewardedVideo();

    /// <summary>The kit's events; the manager subscribes once at set-up.</summary>
    event Action? Opened;
    event Action? Closed;
    event Action? Available;
    event Action? Unavailable;
    event Action<string>? ShowFailed;
    event Action<string>? Rewarded;
    event Action<string>? Clicked;
}

/// <summary>The advertiser-tracking setting of the ad network; it has no effect here.</summary>
public interface IOrvaneSettings
{
    void SetAdvertiserTrackingEnabled(bool enabled);
}

public static class OrvaneSettings
{
    public static IOrvaneSettings Create() => new OrvaneSettingsForAndroid();
}

/// <summary>The platform's setting, which does nothing.</summary>
public sealed class OrvaneSettingsForAndroid : IOrvaneSettings
{
    public void SetAdvertiserTrackingEnabled(bool enabled) { }
}
