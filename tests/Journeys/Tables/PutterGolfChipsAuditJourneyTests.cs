using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// Golf matches by taps against the house golfer: after every match the own plate shows the server's chips, the
/// score board's totals are the room's, and no chip is made or lost.
/// </summary>
[Collection("drive")]
public sealed class PutterGolfChipsAuditJourneyTests
{
    [Fact]
    public void After_every_match_the_plate_shows_the_server_s_chips_and_the_seats_hold_what_they_held()
    {
        var (code, output) = DriveProcess.Drive("golf-audit 3 5", account: "starter", headless: true);
        Assert.True(code == 0, output);
        Assert.Contains("golf-audit: 3 matches, 0 mismatches, 0 not ended, 0 chips made", output);
    }
}
