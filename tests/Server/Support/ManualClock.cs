namespace Seabright.Tests.Server.Support;

/// <summary>A clock that moves only when a test says so.</summary>
public sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset m_now = start;

    public override DateTimeOffset GetUtcNow() => m_now;

    public void Advance(TimeSpan by) => m_now += by;
}
