using System.Collections;
using System.Globalization;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Assets.Sound;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Singletons;
using Seabright.Game.Net;
using Seabright.Game.UI.Overlays;

namespace Seabright.Game.Account.Ads;

/// <summary>The one owner of rewarded videos: sets the kit up on first use, waits a bounded time for a video, plays it with the music paused, and reports the kit's events.</summary>
public sealed class ADManager : Singleton<ADManager>
{
    /// <summary>The ads application key, a build setting.</summary>
    public const string APP_KEY = "5e19b03f";
    public const string RewardedVideoAdUnit = "REWARDED_VIDEO";
    public const float WaitForVideoSeconds = 20f;

    /// <summary>The kit; the host registers the platform's.</summary>
    public static IRewardedVideoSdk? Sdk { get; set; }

    public bool IsRewardedVideoAvailable { get; set; }

    public bool IsRewadVideoOpen { get; set; }

    public bool NeedInit { get; set; } = true;

    public Action<string>? OnRewardedVideoAdRewardedAction;
    public Action? OnChangeRewardedVideoAvailability;
    public Action? OnCloseRewardVideo;
    public Action? OnAdShowFailed;

    internal Shop.SpecialRouletteController? m_SpecialRouletteController;

    /// <summary>The special roulette of the whole run, made on first use with the request and popup managers.</summary>
    public Shop.SpecialRouletteController SpecialRouletteController =>
        m_SpecialRouletteController ??= new Shop.SpecialRouletteController(
            Net.NetworkManager.I,
            UI.Common.CommonUIManager.I
        );

    internal BgmId bgmIDCash = BgmId.None;

    protected override void OnCreate()
    {
        base.OnCreate();
        NeedInit = true;
    }

    public bool IsRewardedVideoShowable => !NeedInit && IsRewardedVideoAvailable;

    public void ShowRewardedVideo(Action? onSuccess, Action? onFailed) =>
        StartRoutine(ShowRoutine(onSuccess, onFailed), "RewardedVideo");

    private IEnumerator ShowRoutine(Action? onSuccess, Action? onFailed)
    {
        if (NeedInit)
        {
            PostUIView.I?.ShowConnecting(true);
            SetUpAd();
            float waited = 0f;
            while (!(!NeedInit && IsRewardedVideoAvailable) && waited < WaitForVideoSeconds)
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            PostUIView.I?.HideConnecting();
        }
        if (!NeedInit && IsRewardedVideoAvailable && Sdk is { } sdk)
        {
            sdk.ShowRewardedVideo();
            onSuccess?.Invoke();
        }
        else
            onFailed?.Invoke();
    }

    /// <summary>Sets the kit up once: tracking setting, user id, the one ad unit, network tracking and the event handlers.</summary>
    public void SetUpAd()
    {
        if (!NeedInit)
            return;
        OrvaneSettings.Create().SetAdvertiserTrackingEnabled(true);
        if (Sdk is { } sdk)
        {
            // The handlers first: a kit may report a video available while it sets itself up.
            sdk.Opened += OnOpened;
            sdk.Closed += OnClosed;
            sdk.Available += () => SetAvailable(true);
            sdk.Unavailable += () => SetAvailable(false);
            sdk.ShowFailed += OnShowFailed;
            sdk.Rewarded += placement => OnRewardedVideoAdRewardedAction?.Invoke(placement);
            sdk.Clicked += _ => { };
            sdk.SetUserId((ServerDataManager.I?.user.id ?? 0).ToString(CultureInfo.InvariantCulture));
            sdk.Init(APP_KEY, [RewardedVideoAdUnit]);
            sdk.ShouldTrackNetworkState(true);
        }
        NeedInit = false;
    }

    private void SetAvailable(bool available)
    {
        IsRewardedVideoAvailable = available;
        OnChangeRewardedVideoAvailability?.Invoke();
    }

    private void OnOpened()
    {
        bgmIDCash = SoundManager.I?.GetBgmId() ?? BgmId.None;
        SoundManager.I?.StopBgm(0f);
        IsRewadVideoOpen = true;
    }

    private void OnClosed()
    {
        SoundManager.I?.PlayBgm(bgmIDCash, false, 1.8f);
        IsRewadVideoOpen = false;
        OnCloseRewardVideo?.Invoke();
    }

    private void OnShowFailed(string error) =>
        NetServices.ShowPopup(Util.GetStringFormat("AD_SHOW_FAILED", error), () => OnAdShowFailed?.Invoke());

    /// <summary>The application's pause state, passed to the kit.</summary>
    public void OnApplicationPause(bool paused) => Sdk?.OnApplicationPause(paused);

    protected override void OnAppPause(bool paused)
    {
        base.OnAppPause(paused);
        OnApplicationPause(paused);
    }
}
