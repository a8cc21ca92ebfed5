using System.Globalization;
using Seabright.Engine.Runtime;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Net;

namespace Seabright.Game.Account.Analytics;

/// <summary>The one entry of the game's analytics: drops every report until the kit says it is ready.</summary>
public sealed class TelemonFacade
{
    private static TelemonFacade? _instance;
    internal readonly TelemonInitializerFactory _initFactory = new();
    internal volatile TelemonAnalyticsGateWay? _telemonAnalytics;
    internal object? _telemonApp;

    public static TelemonFacade Instance => _instance ??= new TelemonFacade();

    /// <summary>For tests: forgets the one instance.</summary>
    internal static void Reset() => _instance = null;

    public bool IsReady => _telemonAnalytics is not null;

    // The start whose answer is awaited: the answer of one its app has since left behind is dropped.
    private object? m_start;

    /// <summary>
    /// Starts the kit; its answer is brought to the main thread before the gateway opens or the failure shows. The
    /// start it returns is the caller's to <see cref="Stop"/> when it goes.
    /// </summary>
    public object InitializeTelemon()
    {
        var start = new object();
        m_start = start;
        var initializer = _initFactory.Create();
        initializer.InitializeTelemon(
            app =>
                MainThread.Post(() =>
                {
                    if (!ReferenceEquals(m_start, start))
                        return;
                    _telemonApp = app;
                    _telemonAnalytics = new TelemonAnalyticsGateWay();
                }),
            status =>
                MainThread.Post(() =>
                {
                    if (ReferenceEquals(m_start, start))
                        NetServices.ShowPopup(Util.GetStringFormat("ANALYTICS_START_FAILED", status), null);
                })
        );
        return start;
    }

    /// <summary>
    /// Ends a start, unless a later one took its place: its answer, if still on its way, is dropped, and the gateway
    /// it opened closes, so that reports wait for the next start.
    /// </summary>
    public void Stop(object? start)
    {
        if (start is null || !ReferenceEquals(m_start, start))
            return;
        m_start = null;
        _telemonApp = null;
        _telemonAnalytics = null;
    }

    public void SetUserId(int userId) => _telemonAnalytics?.SetUserId(userId);

    public void ScreenDwellTimeLogEvent(string screenName) => _telemonAnalytics?.ScreenDwellTimeLogEvent(screenName);

    public void ScreenViewLogEvent(string screenName) => _telemonAnalytics?.ScreenViewLogEvent(screenName);

    public void ExitInBoatRaceResultViewLogEvent(int userId) =>
        _telemonAnalytics?.ExitInBoatRaceResultViewLogEvent(userId);
}

/// <summary>Starts the analytics kit.</summary>
public interface ITelemonInitializer
{
    void InitializeTelemon(Action<object>? success, Action<string>? failed);
}

public sealed class TelemonInitializerFactory
{
    public ITelemonInitializer Create() => new TelemonInitializer();
}

/// <summary>Runs the kit's dependency check; only the ready status counts as success.</summary>
public sealed class TelemonInitializer : ITelemonInitializer
{
    public void InitializeTelemon(Action<object>? success, Action<string>? failed)
    {
        var sdk = TelemonSdk.Current;
        if (sdk is null)
        {
            EngineLog.Warning("Could not resolve all Telemon dependencies: Unavailable");
            failed?.Invoke("Unavailable");
            return;
        }
        sdk.CheckAndFixDependencies(status =>
        {
            if (status == TelemonSdk.Available)
                success?.Invoke(sdk.DefaultApp);
            else
            {
                EngineLog.Warning(
                    string.Format(
                        CultureInfo.InvariantCulture,
                        "Could not resolve all Telemon dependencies: {0}",
                        status
                    )
                );
                failed?.Invoke(status);
            }
        });
    }
}

/// <summary>Turns the facade's reports into the kit's events and times how long each screen was shown.</summary>
public sealed class TelemonAnalyticsGateWay
{
    internal readonly ScreenDwellTimeStopWatch _screenDwellTimeStopWatch = new();

    private static ITelemonSdk? Sdk => TelemonSdk.Current;

    public void SetUserId(int userId) => Sdk?.SetUserId(userId.ToString(CultureInfo.InvariantCulture));

    public void ScreenViewLogEvent(string screenName)
    {
        if (Sdk is { } sdk)
            sdk.LogEvent(sdk.ScreenViewEvent, sdk.ScreenNameParameter, screenName);
    }

    /// <summary>The minutes part (0 to 59) of the previous screen's time, then the watch starts on this screen.</summary>
    public void ScreenDwellTimeLogEvent(string screenName)
    {
        if (_screenDwellTimeStopWatch.WatchScreenName is { Length: > 0 } previous && Sdk is { } sdk)
        {
            var elapsed = _screenDwellTimeStopWatch.StopWatchEnd();
            sdk.LogEvent(sdk.SelectContentEvent, [("DwellTimeL_" + previous, (object)(long)elapsed.Minutes)]);
        }
        _screenDwellTimeStopWatch.StopWatchStart(screenName);
    }

    public void ExitInBoatRaceResultViewLogEvent(int userId) =>
        Sdk?.LogEvent(
            "exit_in_boat_race_result_view",
            "exit_in_boat_race_result_viewUserId",
            userId.ToString(CultureInfo.InvariantCulture)
        );
}
