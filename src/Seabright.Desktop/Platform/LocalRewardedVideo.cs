using Seabright.Game.Account.Ads;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Desktop.Platform;

/// <summary>The desktop's stand-in for rewarded videos: no video plays; a notice says so, and closing it counts as watched.</summary>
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
        NetServices.ShowPopup(
            Util.GetString("LOCAL_VIDEO_NOTICE"),
            () =>
            {
                Rewarded?.Invoke("DefaultRewardedVideo");
                Closed?.Invoke();
            }
        );
    }

    // Kept so that the kit's full set of events is there for the ads manager to subscribe to.
    internal void Unused()
    {
        Unavailable?.Invoke();
        ShowFailed?.Invoke("");
        Clicked?.Invoke("");
    }
}
