using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Hall;

/// <summary>The VIP room by real taps and drags: in through the hall's door, up by the warp point, to a table upstairs and back; refused below its rank.</summary>
[Collection("drive")]
public sealed partial class VipRoomJourneyTests
{
    [GeneratedRegex(@"hall figure: at (-?[\d.]+) (-?[\d.]+), (\w*), tiles \[([^\]]*)\], model \d+, height (-?[\d.]+)")]
    private static partial Regex Figure();

    private static List<(float X, float Z, string Tiles, float Y)> Figures(string output) =>
        Figure()
            .Matches(output)
            .Select(m =>
                (
                    float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                    float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                    m.Groups[4].Value,
                    float.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture)
                )
            )
            .ToList();

    // The secretary's lines of a talk or a lesson tapped through, one a second and a half.
    private static readonly string s_tapThroughTalk = string.Concat(Enumerable.Repeat("click 700 520\nwait 1.5\n", 6));

    // Into the hall with the VIP room's tour and its first visit cleared; the hall's welcome talk is tapped through.
    private static readonly string s_toTheDoor =
        $"""
            screen Resort
            clear-tutorial 37
            clear-tutorial 47
            wait 1
            tap BtnCasino
            screen OnlineCasino
            wait 2
            {string.Concat(Enumerable.Repeat("click 700 520\nwait 1.5\n", 6))}hall-go vip
            wait 1
            """ + "\n";

    [Fact]
    public void A_ranked_player_walks_in_warps_upstairs_plays_a_table_there_and_comes_back_to_the_same_spot()
    {
        var script =
            s_toTheDoor
            + $$"""
                tap door
                screen OnlineVipRoom
                wait 3
                {{s_tapThroughTalk}}vip-state
                hall-figure
                drag 572 360 672 260 1.5
                hall-figure
                wait 3.5
                hall-figure
                drag 572 360 515 260 0.5
                wait 0.5
                hall-figure
                tap BtnMachineBlackjack
                """
            + "\n"
            + HallJourneyTests.DeclineFilm
            + """
                screen OnlineBlackjack
                wait 2
                tap Menu
                wait 1
                tap Home
                screen OnlineVipRoom
                wait 3
                hall-figure
                """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran");
        Assert.True(code == 0, output);
        // The league's results came and went: the room's buttons take taps.
        Assert.Contains("vip-state league End, taps on, state DefaultTouchEventState", output);
        var f = Figures(output);
        Assert.Equal(5, f.Count);
        // In at the room's start on the lower floor; up the runner onto the warp point, which takes the figure away.
        Assert.Equal((0f, 3f, 0f), (f[0].X, f[0].Z, f[0].Y));
        Assert.True(f[1].Z > 18 && f[1].Y < 1, output);
        // Three seconds later it stands on the upper floor's dais, and steps off it onto the gallery.
        Assert.Equal((0f, 28f), (f[2].X, f[2].Z));
        Assert.InRange(f[2].Y, 5.5f, 5.7f);
        Assert.InRange(f[3].Y, 5.2f, 5.3f);
        Assert.Contains("BtnMachineBlackjack", f[3].Tiles);
        // Back from the table upstairs it stands where it stood, on the gallery.
        Assert.True(Math.Abs(f[4].X - f[3].X) < 0.05f && Math.Abs(f[4].Z - f[3].Z) < 0.05f, output);
        Assert.InRange(f[4].Y, 5.2f, 5.3f);
    }

    [Fact]
    public void The_room_s_own_cashier_and_prize_counter_change_money_and_chips_as_the_server_does()
    {
        var script = """
            screen Resort
            open OnlineVipRoom
            screen OnlineVipRoom
            wait 6
            tap OpenExchangePopup
            wait 2
            tap VipExchangePopupView(Clone)/Window/BtnExchangeSubmit*
            wait 4
            balances
            tap CloseExchangePopup
            wait 2
            tap TokenExchange
            wait 3
            tap CasinoReward_31
            wait 2
            tap BtnOK
            wait 3
            balances
            """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran");
        Assert.True(code == 0, output);
        // Each time the counter, the game's record and the server agree, and the moves are the exchange and the prize.
        Assert.Matches(@"chips: counter (\d+) \(to \1\), record \1, server \1, last moves \+\d+ chip exchange", output);
        Assert.Matches(
            @"chips: counter (\d+) \(to \1\), record \1, server \1, last moves -20000 casino reward 31",
            output
        );
    }

    [Theory]
    [InlineData("en", "The VIP room welcomes players from league rank C2 up.")]
    [InlineData("ja", "VIPルームは リーグランク C2 以上の方が 入れます。")]
    public void A_player_below_the_entry_rank_is_told_so_in_his_language_and_taken_back_to_the_hall(
        string language,
        string refusal
    )
    {
        // The game still knows the rank the hall opened the door for; the league has put the player lower since.
        var script =
            s_toTheDoor
            + """
                league-rank C3
                tap door
                screen OnlineVipRoom
                until OK
                texts
                vip-state
                tap OK
                screen OnlineCasino
                """;
        var (code, output) = DriveProcess.Drive(script, account: "veteran", language: language);
        Assert.True(code == 0, output);
        Assert.Contains(refusal, output);
        Assert.Contains("vip-state league Check, taps off", output);
    }
}
