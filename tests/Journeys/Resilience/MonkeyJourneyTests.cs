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

    /// <summary>A device whose settings keep the hall as the start screen: the start opens the hall, and the monkey plays from there.</summary>
    [Fact]
    public void A_monkey_starts_where_the_device_keeps_the_start_screen()
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-monkey-hall-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            Directory.CreateDirectory(Path.Combine(data, "client"));
            File.WriteAllText(
                Path.Combine(data, "client", "preferences.json"),
                """{"version": 1, "values": {"localSettingStartScene": {"i": "1"}}}"""
            );
            var (code, text) = DriveProcess.Dev(
                ["monkey", "--account", "veteran", "--seed", "14", "--minutes", "0.2", "--data", data],
                TimeSpan.FromMinutes(8)
            );
            Assert.True(code == 0, text);
            Assert.Contains("monkey: playing on OnlineCasino", text);
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
