using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// Whole-resort looks offered, cancelled and bought by real taps (a new road, a new sky) and kept after a restart, and requests the server
/// refuses or loses: each changes nothing on either side, tells the player why and leaves the resort usable.
/// </summary>
[Collection("drive")]
public sealed class RoadAndRefusalJourneyTests
{
    // The shop's garden tab shows the whole-resort looks under its last "where" choice (Other).
    private const string ShowLooks = """
        tap BtnUserBuildingBuild
        wait 1
        tap BuildingCategory_4
        wait 1
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        tap BtnFilter
        wait 1

        """;

    private const string OpenLooks =
        """
            screen Resort
            wait 8
            records
            looks
            sky

            """ + ShowLooks;

    [Theory]
    [InlineData(1111, "road 1111", "money 1800")]
    [InlineData(9020010, "sky DecorationModels__9020010/", "money 1000")]
    public void A_new_road_or_sky_bought_by_taps_is_worn_again_after_a_restart_with_the_same_balances(
        int decoration,
        string look,
        string balance
    )
    {
        var (code, output) = DriveProcess.Drive(
            OpenLooks
                + $"""

                tap DecorationBuy_{decoration}
                wait 2
                looks
                sky
                tap BtnUserBuildingCancel
                wait 2
                looks
                sky
                {ShowLooks}
                tap DecorationBuy_{decoration}
                wait 2
                tap BtnUserBuildingOK
                wait 3
                records
                looks
                sky
                restart
                screen Resort
                wait 10
                records
                looks
                sky
                """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(3, records.Count);
        foreach (var r in records)
            r.AssertAgrees(output);
        Assert.Equal("money 3000, gold 30", records[0].Balances);
        // Paid once, on the look's own key, which the old look leaves.
        Assert.StartsWith(balance + ",", records[1].Balances);
        int key = decoration < 10000 ? 1100 : 1200;
        Assert.Contains($"{key}:{decoration}/0", records[1].Part("decorations"));
        Assert.Single(
            records[1].Part("decorations").Split(' '),
            d => d.StartsWith(key + ":", StringComparison.Ordinal)
        );
        Assert.Equal(records[1], records[2]);
        // The island wears the look while it is offered, the old one again once that is cancelled, and the new one
        // once bought, also after the restart.
        var looks = output.Split('\n').Where(l => l.StartsWith("looks: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, looks.Count);
        Assert.DoesNotContain(look, looks[0]);
        Assert.Contains(look, looks[1]);
        Assert.Equal(looks[0], looks[2]);
        Assert.Contains(look, looks[3]);
        Assert.Equal(looks[3], looks[4]);
        // The sky over the island changes with it, and only with a new sky: one sky, not two.
        var skies = output
            .Split('\n')
            .Where(l => l.StartsWith("sky: ", StringComparison.Ordinal))
            .Select(l => l[..l.IndexOf(", flare", StringComparison.Ordinal)])
            .ToList();
        Assert.Equal(5, skies.Count);
        const string blue = "sky: DecorationModels__9010010/01001, clouds shown, sun SunEffectPrefab_01001";
        string worn =
            decoration == 9020010
                ? "sky: DecorationModels__9020010/02001, clouds shown, sun SunEffectPrefab_02001"
                : blue;
        Assert.Equal([blue, worn, blue, worn, worn], skies);
    }

    private const string PickInn = """
        tap BtnUserBuildingBuild
        wait 1
        tap BuildingCategory_7
        wait 1
        until Building_101
        tap Building_101
        wait 1.5
        """;

    // Another copy of the game on the same account keeps both builders busy, takes the slot this one's ghost goes to
    // and spends the money: each tap here is refused by the server, says why in the player's language, and leaves
    // both sides as they were. Once the restart has read the server's resort, the game refuses the road on its own.
    [Theory]
    [InlineData(
        "en",
        "Every builder is at work.",
        "Another building stands there.",
        "Not enough money.",
        "You don't have enough money."
    )]
    [InlineData(
        "ja",
        "大工さんが全員作業中です。",
        "そこには別の建物があります。",
        "お金が足りません。",
        "お金が足りません。"
    )]
    public void Refused_builds_and_buys_change_nothing_say_why_and_leave_the_resort_usable(
        string language,
        string noBuilder,
        string taken,
        string noMoney,
        string clientNoMoney
    )
    {
        var (code, output) = DriveProcess.Drive(
            $"""
            screen Resort
            wait 8
            records
            post /ajax/building/create bId=401 pos=105
            post /ajax/building/create bId=403 pos=106
            wait 1
            {PickInn}
            tap BtnUserBuildingOK
            wait 2
            texts
            records
            tap OK
            wait 1
            post /ajax/building/move ubId=building-at:102 pos=103
            wait 1
            {PickInn}
            tap BtnUserBuildingOK
            wait 2
            texts
            records
            tap OK
            wait 1
            post /ajax/decoration/buy dId=9020010 pos=1200 dir=0
            wait 1
            {ShowLooks}
            tap DecorationBuy_1111
            wait 2
            tap BtnUserBuildingOK
            wait 2
            texts
            records
            tap OK
            wait 1
            restart
            screen Resort
            wait 10
            records
            {ShowLooks}
            tap DecorationBuy_1111
            wait 1
            texts
            tap OK
            wait 1
            records
            """,
            account: "starter",
            language: language
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(6, records.Count);
        var start = records[0];
        start.AssertAgrees(output);
        // The server's words, each shown once it refused, with the island as it stood: no site, no new road, the money the game knew.
        var popups = Popups(output);
        Assert.Equal([noBuilder, taken, noMoney], popups.Take(3));
        for (int i = 1; i <= 3; i++)
            Assert.Equal(start.Screen, records[i].Screen);
        // On the server only the other copy's work shows: both builders at work, the gate moved to the slot, the sky bought.
        Assert.Equal(
            records[1].Server,
            records[2]
                .Server.Replace("103:201/1/1 ", "", StringComparison.Ordinal)
                .Replace("101:403/1/1 ", "101:403/1/1 102:201/1/1 ", StringComparison.Ordinal)
        );
        Assert.Equal("money 400, gold 30", records[3].Balances);
        Assert.Equal("101:403/1/1 103:201/1/1 104:101/1/1 105:401/1/0 106:403/1/0", records[3].Part("buildings"));
        Assert.Contains("1100:1101/0", records[3].Part("decorations"));
        // After the restart the game shows what the server keeps, and refuses the dear road itself, before any request.
        records[4].AssertAgrees(output);
        Assert.Equal(records[3].Server, records[4].Server);
        Assert.Equal(clientNoMoney, popups[3]);
        Assert.Equal(records[4], records[5]);
    }

    private const string PickGate = """
        tap BtnUserBuildingBuild
        wait 1
        tap BuildingCategory_8
        wait 1
        until Building_201
        tap Building_201
        wait 1.5
        """;

    // With both builders at work on sites it knows of, the game itself says so as a third building is picked, and
    // sends nothing.
    [Theory]
    [InlineData("en", "All your builders are busy.")]
    [InlineData("ja", "大工さんが全員作業中です。")]
    public void A_third_site_while_both_builders_work_is_refused_by_the_game_itself(string language, string busy)
    {
        var (code, output) = DriveProcess.Drive(
            $"""
            screen Resort
            wait 8
            {PickInn}
            tap BtnUserBuildingOK
            wait 1
            {PickInn}
            tap BtnUserBuildingOK
            wait 1
            records
            {PickGate}
            wait 1
            texts
            records
            tap Close
            wait 1
            tap BtnUserBuildingBuild
            wait 1
            count BuildingCategory_4
            """,
            account: "starter",
            language: language
        );
        Assert.True(code == 0, output);
        var records = ResortRecord.All(output);
        Assert.Equal(2, records.Count);
        records[0].AssertAgrees(output);
        Assert.Equal("money 2400, gold 30", records[0].Balances);
        Assert.Equal(records[0], records[1]);
        Assert.StartsWith(busy, Popups(output).Single(), StringComparison.Ordinal);
        // Closed, the notice leaves the shop a tap away.
        Assert.Contains("count BuildingCategory_4: 1", output);
    }

    // On a visit the rival's buildings offer no edit, so the requests are forged: a move, an upgrade and a sale of his
    // inn, each refused; neither his resort nor the visitor's changes, and the way home still works (taps on the forest
    // move his farewell talk on).
    [Fact]
    public void Forged_edits_of_a_visited_player_s_building_are_refused_and_change_neither_resort()
    {
        var (code, output) = DriveProcess.Drive(
            $"""
            screen Resort
            wait 8
            records
            open OtherResort 1
            wait 10
            records-of 1
            post /ajax/building/move ubId=building-at:101 pos=103
            wait 2
            texts
            tap OK
            wait 1
            post /ajax/building/upgrade ubId=building-at:101
            wait 2
            texts
            tap OK
            wait 1
            post /ajax/building/sell userBuildingId=building-at:101
            wait 2
            texts
            tap OK
            wait 1
            records-of 1
            tap BtnMenuLeft1
            wait 2
            {string.Concat(Enumerable.Repeat("click 400 160\nwait 1\n", 14))}
            screen Resort
            wait 8
            records
            """,
            account: "starter"
        );
        Assert.True(code == 0, output);
        Assert.Equal(
            ["That building is not yours.", "That building is not yours.", "That building is not yours."],
            Popups(output)
        );
        var visits = output
            .Split('\n')
            .Where(l => l.StartsWith("visit ", StringComparison.Ordinal))
            .Select(l => l.Split(": ", 2)[1])
            .ToList();
        Assert.Equal(4, visits.Count);
        // The island shows the rival's inn at level 5 on slot 101, as the server keeps it, before the requests and after.
        Assert.Contains("101:101/5/1", visits[0]);
        Assert.All(visits, v => Assert.Equal(visits[0], v));
        var records = ResortRecord.All(output);
        Assert.Equal(2, records.Count);
        records[1].AssertAgrees(output);
        Assert.Equal(records[0].Server, records[1].Server);
    }

    // The bodies of the notices shown, in order.
    private static List<string> Popups(string output) =>
        output
            .Split('\n')
            .Where(l => l.StartsWith("CommonUIManager/Popup/Root/Window/Body\t", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf('\t') + 1)..])
            .ToList();
}
