using Seabright.Game.Account.Ads;

namespace Seabright.Desktop.Platform;

/// <summary>The desktop's stand-in for rewarded videos: our own short film, played full screen to its end, then reported rewarded and closed.</summary>
internal sealed class LocalRewardedVideo : IRewardedVideoSdk
{
    public event Action? Opened;
    public event Action? Closed;
    public event Action? Available;
    public event Action? Unavailable;
    public event Action<string>? ShowFailed;
    public event Action<string>? Rewarded;
    public event Action<string>? Clicked;

    public void SetUserId(string userId) { }

    public void Init(string appKey, IReadOnlyList<string> adUnits) => Available?.Invoke();

    public void ShouldTrackNetworkState(bool track) { }

    public void OnApplicationPause(bool paused) { }

    public void ShowRewardedVideo()
    {
        Opened?.Invoke();
        LocalAdvertFilm.Play(
            () =>
            {
                Rewarded?.Invoke("DefaultRewardedVideo");
                Closed?.Invoke();
            },
            error =>
            {
                Closed?.Invoke();
                ShowFailed?.Invoke(error);
            }
        );
    }

    // Kept so that the kit's full set of events is there for the ads manager to subscribe to.
    internal void Unused()
    {
        Unavailable?.Invoke();
        Clicked?.Invoke("");
    }
}
