/*
 * Checks the match rules without a room: turn order, scoring, which reports are accepted, when the
 * last putt is skipped, and how the stakes are paid out. The tests feed PutterGolfMatch.Record one
 * putt at a time for the seat in Turn, until IsOver or the end of a scripted list. The last test
 * joins the rules to the putt simulation over 300 seeded matches and keeps its own wallets, so
 * that the payout can be summed.
 */
using Seabright.Rules.Games.PutterGolf;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.PutterGolf;

namespace Seabright.Tests.Server.Rooms.PutterGolf;

public sealed class PutterGolfMatchTests
{
    private const PutterGolfResultType Cup = PutterGolfResultType.Cupin;
    private const PutterGolfResultType Pt = PutterGolfResultType.Point;

    [Fact]
    public void The_first_player_putts_first_on_every_hole_and_the_match_ends_after_the_third()
    {
        // The first argument is the seat that putts first, here seat 2.
        var match = new PutterGolfMatch(2, 1);
        var turns = new List<(int Hole, int Seat)>();
        while (!match.IsOver)
        {
            // Noted before Record, which moves the turn on.
            turns.Add((match.Hole, match.Turn));
            match.Record(match.Turn, Pt, 10);
        }
        Assert.Equal([(1, 2), (1, 1), (2, 2), (2, 1), (3, 2), (3, 1)], turns);
        // Both seats end on 30 points, so both count as winners and each is paid 100, its own
        // stake back.
        Assert.Equal([1, 2], match.Winners());
        Assert.Equal(100, PutterGolfMatch.Reward(100, match.Winners().Count));
    }

    [Fact]
    public void A_result_from_the_seat_whose_turn_it_is_not_changes_nothing()
    {
        // Seat 1 is to putt, so a cup-in from seat 2 must return null and leave score and turn
        // alone.
        var match = new PutterGolfMatch(1, 2);
        Assert.Null(match.Record(2, Cup, 0));
        Assert.Equal(0, match.Scores[2]);
        Assert.Equal(1, match.Turn);
    }

    // Five putts: the first player's three and the second's two, in playing order; "C" is a cup-in, a number a ring.
    [Theory]
    [InlineData("C 0 10 10 10", true)]
    [InlineData("C 10 0 0 10", false)]
    [InlineData("10 30 10 10 10", true)]
    [InlineData("10 30 30 10 0", false)]
    public void The_last_putt_is_skipped_only_when_it_cannot_change_the_match(string putts, bool skipped)
    {
        // A cup-in is worth 1000, the most one putt can add. In the first row seat 1 has 1020 and
        // seat 2 has 10, so even 1010 would lose and the putt is skipped. In the second a cup-in
        // would tie at 1010, so it is played. In the third seat 2 already leads 40 to 30, and in
        // the fourth the seats are level at 40 and any ring would win.
        var match = new PutterGolfMatch(1, 2);
        PutterGolfMatch.Step? step = null;
        foreach (var putt in putts.Split(' '))
            step =
                putt == "C"
                    ? match.Record(match.Turn, Cup, 0)
                    : match.Record(match.Turn, Pt, int.Parse(putt, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(skipped, PutterGolfScore.LastPuttDecided(match.Scores[1], match.Scores[2]));
        Assert.Equal(skipped ? PutterGolfMatch.Step.Over : PutterGolfMatch.Step.NextPutt, step);
        Assert.Equal(skipped, match.IsOver);
    }

    /// <summary>
    /// A cup-in is worth 1000 whatever points come with it; the 30 in the first row is not added.
    /// </summary>
    [Theory]
    [InlineData(PutterGolfResultType.Cupin, 30, 1000)]
    [InlineData(PutterGolfResultType.Point, 30, 30)]
    [InlineData(PutterGolfResultType.OB, 0, 0)]
    [InlineData(PutterGolfResultType.TimeUp, 0, 0)]
    public void A_result_adds_its_worth(PutterGolfResultType type, int points, int worth) =>
        Assert.Equal(worth, PutterGolfScore.Of(type, points));

    /// <summary>
    /// The type is given as the bare number a client would send, so numbers outside the accepted
    /// range are tried too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 50, true)]
    [InlineData(1, 30, true)]
    [InlineData(1, 20, false)]
    [InlineData(2, 0, true)]
    [InlineData(2, 10, false)]
    [InlineData(3, 0, false)]
    [InlineData(4, 0, false)]
    [InlineData(-1, 0, false)]
    public void Only_a_report_a_putt_can_end_in_is_taken(int type, int points, bool taken) =>
        Assert.Equal(taken, PutterGolfScore.IsReport(type, points));

    [Fact]
    public void Over_three_hundred_seeded_matches_of_house_putts_no_chip_is_made_or_lost()
    {
        var random = new SeededRandomSource(2026);
        const long bet = 100;
        int skipped = 0;
        var outcomes = new HashSet<PutterGolfResultType>();
        for (int m = 0; m < 300; m++)
        {
            // The draw is 0 or 1, so the first seat is 1 or 2 and the other is 3 minus it.
            int first = 1 + random.Next(2);
            var match = new PutterGolfMatch(first, 3 - first);
            // Both stakes are taken before play, leaving 900 each. A sole winner must get 200 and
            // end on 1100, and a draw pays 100 to each; either way the sum returns to 2000.
            var wallets = new Dictionary<int, long> { [1] = 1000 - bet, [2] = 1000 - bet };
            int putts = 0;
            while (!match.IsOver)
            {
                // The course is drawn anew for each putt, not for each hole, which does no harm as
                // the match only counts results.
                var course = PutterGolfCourses.All[random.Next(3)];
                var (yaw, power) = PutterGolfHousePlayer.Choose(course, random);
                // A driven player's putt is anything from a tap to a full swing.
                if (match.Turn == 2)
                    (yaw, power) = (random.Next(60) - 30, random.Next(101));
                var outcome = PutterGolfPutt.Simulate(course, yaw, power);
                outcomes.Add(outcome.Type);
                Assert.True(PutterGolfScore.IsReport((int)outcome.Type, outcome.Points));
                // Null would mean the match had refused a putt from the seat whose turn it is.
                Assert.NotNull(match.Record(match.Turn, outcome.Type, outcome.Points));
                putts++;
            }
            // Three holes of two putts make six; fewer means the last was skipped as decided.
            if (putts < 6)
                skipped++;
            var winners = match.Winners();
            foreach (var w in winners)
                wallets[w] += PutterGolfMatch.Reward(bet, winners.Count);
            Assert.Equal(2000, wallets.Values.Sum());
            Assert.InRange(putts, 5, 6);
        }
        // Guards against a run that passes without having met a cup-in, an out of bounds or a
        // skipped putt.
        Assert.Contains(PutterGolfResultType.Cupin, outcomes);
        Assert.Contains(PutterGolfResultType.OB, outcomes);
        Assert.True(skipped > 0);
    }
}
