using Seabright.Engine.Runtime;

namespace Seabright.Game.App;

/// <summary>Measures how long the player stays on one screen, for the analytics layer's dwell-time event.</summary>
public sealed class ScreenDwellTimeStopWatch
{
    private string screenName = "";
    private DateTime startTime = DateTime.MaxValue;

    public string WatchScreenName => screenName;

    public void StopWatchStart(string name)
    {
        screenName = name;
        startTime = Time.UtcNow.UtcDateTime;
    }

    /// <summary>The time since the start; negative before any start, as the greatest date lies ahead of now.</summary>
    public TimeSpan StopWatchEnd() => Time.UtcNow.UtcDateTime - startTime;
}
