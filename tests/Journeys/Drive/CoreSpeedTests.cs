using Seabright.Dev.Bench;

namespace Seabright.Tests.Journeys.Drive;

public sealed class CoreSpeedTests
{
    // The speed reading's memory walk is bench's own: it must not stand in the managed heap, whose figures are the game's.
    [Fact]
    public void Reading_the_processors_speed_keeps_nothing_in_the_managed_heap()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var (arithmetic, memory, _) = CoreSpeed.Measure(times: 3);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(arithmetic > 0 && memory > 0);
        Assert.True(allocated < 64 << 10, $"{allocated} bytes allocated in the managed heap");
    }
}
