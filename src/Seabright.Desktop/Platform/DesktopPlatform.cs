using Seabright.Engine.Scene;
using Seabright.Game.Account.Ads;
using Seabright.Game.Account.Analytics;
using Seabright.Game.Account.Native;
using YarnixSiwa;

namespace Seabright.Desktop.Platform;

/// <summary>Installs the desktop's platform services beneath the game, each a small layer behind the game's interface.</summary>
public static class DesktopPlatform
{
    /// <summary>The layer of the running game, for the drive and tests.</summary>
    public static DesktopAppLayer? Current { get; private set; }

    public static void Install(string privateDirectory)
    {
        var identity = InstallationIdentity.Load(privateDirectory);
        var notices = new GameObject("DesktopNotices").AddComponent<DesktopNotices>();
        Current = new DesktopAppLayer(identity, notices);
        NativeApp.Layer = Current;
        Siwa.NativeClientFactory = () => new LocalSignInClient(identity);
        TelemonSdk.Current = new DesktopAnalytics();
        ADManager.Sdk = new LocalRewardedVideo();
    }
}

/// <summary>Analytics on the desktop: ready at once, and every report goes nowhere.</summary>
public sealed class DesktopAnalytics : ITelemonSdk
{
    public object DefaultApp { get; } = new();

    public string ScreenViewEvent => "screen_view";

    public string ScreenNameParameter => "screen_name";

    public string SelectContentEvent => "select_content";

    public void CheckAndFixDependencies(Action<string> done) => done(TelemonSdk.Available);

    public void SetUserId(string userId) { }

    public void LogEvent(string name, string parameter, string value) { }

    public void LogEvent(string name, IReadOnlyList<(string Name, object Value)> parameters) { }
}
