using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>A visitor tapped on the island shows its trip card in the player's language; another player strolling on the beach leads to that player's resort.</summary>
[Collection("drive")]
public sealed class VisitorCardJourneyTests
{
    private const string Start = """
        screen Resort
        wait 5
        """;

    [Theory]
    [InlineData("en", "Visitor's trip", "1. Stop", "4. Stop", "Still to come")]
    [InlineData("ja", "来場者の旅", "1軒目", "4軒目", "これから")]
    public void A_tapped_visitor_shows_its_trip_card_in_the_players_language(
        string language,
        string title,
        string first,
        string last,
        string pending
    )
    {
        var (code, output) = DriveProcess.Drive(
            Start + "\ntap-visitor walker\nwait 1\ntexts",
            account: "veteran",
            language: language
        );
        Assert.True(code == 0, output);
        // The card: its title, one numbered card per stop of the trip, and those still to come say so.
        Assert.Contains("ResortCharaStatusView(Clone)/Window/Title\t" + title, output);
        Assert.Contains("Slot0/ResortCharaStatusItemView(Clone)/Title\t" + first, output);
        Assert.Contains("Slot3/ResortCharaStatusItemView(Clone)/Title\t" + last, output);
        Assert.Contains("/Pending/Text\t" + pending, output);
    }

    [Fact]
    public void After_a_visitor_a_strolling_player_leads_through_their_profile_to_their_resort()
    {
        // The card is left with a tap on it; the camera is back on the coast, so the strollers on the beach can be reached.
        var (code, output) = DriveProcess.Drive(
            Start
                + "\ntap-visitor walker\nwait 2\nclick 570 357\nwait 1\ntap-visitor stroller\nwait 2\ntexts\ntap BtnResort\nscreen OtherResort",
            account: "veteran"
        );
        Assert.True(code == 0, output);
        Assert.Contains("tap-visitor: Stroller_", output);
        Assert.Contains("\tVisit resort", output);
    }
}
