using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>A short monkey for each kind of player: seeded taps, drags and back keys find no crash, no logged exception and no screen without a way out.</summary>
[Collection("drive")]
public sealed class MonkeyJourneyTests
{
    [Theory]
    [InlineData("new", 11)]
    [InlineData("starter", 12)]
    [InlineData("veteran", 13)]
    public void A_short_monkey_finds_nothing(string account, int seed)
    {
        var (code, text) = DriveProcess.Dev(
            ["monkey", "--account", account, "--seed", seed.ToString(), "--minutes", "0.5"],
            TimeSpan.FromMinutes(8)
        );
        Assert.True(code == 0, text);
        Assert.Contains("no failure", text);
    }
}
