/*
 * Checks that the drawing thread count follows from the processor count, and that configuring
 * leaves an environment setting already present as it was.
 */
using Seabright.Desktop.Platform;
using Xunit;

namespace Seabright.Tests.Engine.Desktop;

public class RasteriserThreadsTests
{
    /// <summary>
    /// The rows fit two thirds rounded up: 4 processors give 8/3, so 3 threads, while 15 give
    /// exactly 10.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 2)]
    [InlineData(4, 3)]
    [InlineData(8, 6)]
    [InlineData(15, 10)]
    [InlineData(16, 11)]
    public void TwoOfEveryThreeProcessorsDrawAndNeverNone(int processors, int threads) =>
        Assert.Equal(threads, RasteriserThreads.For(processors));

    [Fact]
    public void ASettingGivenAlreadyIsKept()
    {
        // The variable belongs to the whole process, so other tests would see the 3 if it stayed.
        var before = Environment.GetEnvironmentVariable(RasteriserThreads.Setting);
        Environment.SetEnvironmentVariable(RasteriserThreads.Setting, "3");
        try
        {
            RasteriserThreads.Configure();
            Assert.Equal("3", Environment.GetEnvironmentVariable(RasteriserThreads.Setting));
        }
        finally
        {
            Environment.SetEnvironmentVariable(RasteriserThreads.Setting, before);
        }
    }
}
