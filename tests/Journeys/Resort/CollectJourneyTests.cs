using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>Collecting by real taps: the coin over a building pays into the money bar at once, and the server has paid the same after a restart.</summary>
[Collection("drive")]
public sealed class CollectJourneyTests
{
    [Fact]
    public void A_building_s_coins_are_collected_once_and_kept_after_a_restart()
    {
        var (code, output) = DriveProcess.Drive(
            NewPlayer.Register
                + """

                texts
                tap IconCoin_101
                wait 3
                texts
                restart
                screen Resort
                wait 10
                texts
                """
        );
        Assert.True(code == 0, output);
        // The new player's full store pays 50 coins and 2 experience; after the restart the server's balance is the same.
        int before = output.IndexOf("Money/Text\t3,000", StringComparison.Ordinal);
        int after = output.IndexOf("Money/Text\t3,050", StringComparison.Ordinal);
        Assert.True(before >= 0 && after > before, output);
        Assert.Equal(2, CountOf(output[after..], "Money/Text\t3,050"));
        Assert.Equal(-1, output.IndexOf("Money/Text\t3,100", StringComparison.Ordinal));
        // The experience too: shown after the tap and again after the restart.
        Assert.Equal(2, CountOf(output, "UserLevel(Clone)/Text\t2"));
    }

    private static int CountOf(string text, string part)
    {
        int count = 0;
        for (
            int at = text.IndexOf(part, StringComparison.Ordinal);
            at >= 0;
            at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)
        )
            count++;
        return count;
    }
}
