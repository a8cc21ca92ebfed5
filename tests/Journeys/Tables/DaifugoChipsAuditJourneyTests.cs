using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>Daifugo games by taps against the house players: after every result the own plate shows the server's chips, and no chip is made or lost.</summary>
[Collection("drive")]
public sealed class DaifugoChipsAuditJourneyTests
{
    [Fact]
    public void After_every_game_the_plate_shows_the_server_s_chips_and_the_seats_hold_what_they_held()
    {
        var (code, output) = DriveProcess.Drive("daifugo-audit 3 5", account: "starter", headless: true);
        Assert.True(code == 0, output);
        Assert.Contains("daifugo-audit: 3 games, 0 mismatches, 0 not ended, 0 chips made", output);
    }
}
