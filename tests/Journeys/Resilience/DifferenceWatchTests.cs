using Seabright.Dev.Drive;
using Difference = Seabright.Dev.Drive.DifferenceWatch.Difference;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>How long the balance check lets a difference last: by what it says, across the rounds it cannot look.</summary>
public sealed class DifferenceWatchTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    private static double Grace(Difference d) => d.Text.StartsWith("the seat shows", StringComparison.Ordinal) ? 45 : 8;

    /// <summary>Checks a tenth of a game second apart for the seconds given: what each finds (none while the chips are
    /// not held) at a second; the first second at which the watch fails, or null.</summary>
    private static double? Play(double seconds, Func<double, (Difference[] Found, bool ChipsHeld)> at)
    {
        var watch = new DifferenceWatch();
        for (double t = 0; t < seconds; t += 0.1)
        {
            var (found, held) = at(t);
            if (watch.After(found, held, Start.AddSeconds(t), Grace) is not null)
                return t;
        }
        return null;
    }

    // A round every 20 game seconds: its stake is open for the first 15, while the chips are not held.
    private static bool Between(double t) => t % 20 >= 15;

    [Fact]
    public void A_seat_wrong_round_after_round_fails_although_each_round_opens_a_stake_before_its_grace()
    {
        // The server's chips move with every round; the seat stands at what it showed first.
        var failed = Play(
            300,
            t =>
                Between(t)
                    ? (
                        [
                            new(
                                $"the seat shows 5,000 chips, the server holds {5000 + 100 * (int)(t / 20 + 1):#,0}",
                                true
                            ),
                        ],
                        true
                    )
                    : ([], false)
        );
        // Seen for five seconds at the end of each round, it has been wrong for its 45 s by the tenth round's end.
        Assert.NotNull(failed);
        Assert.InRange(failed.Value, 190, 200);

        // The next stake opens at the first look after each round: seen once a round, it still fails by the tenth.
        failed = Play(
            300,
            t =>
                (int)Math.Round(t * 10) % 200 == 150
                    ? ([new("the seat shows 5,000 chips, the server holds 5,100", true)], true)
                    : ([], false)
        );
        Assert.NotNull(failed);
        Assert.InRange(failed.Value, 190, 200);
    }

    [Fact]
    public void A_seat_a_moment_late_at_one_round_s_end_and_again_a_minute_later_has_not_been_wrong_between()
    {
        // Late at the first round's end, then a stake open for a minute, then late again for a few seconds as the
        // stake given back reaches the seat.
        Assert.Null(
            Play(
                120,
                t =>
                    t < 2 ? ([new("the seat shows 7,103 chips, the server holds 7,603", true)], true)
                    : t < 62 ? ([], false)
                    : t < 66 ? ([new("the seat shows 2,103 chips, the server holds 7,103", true)], true)
                    : ([], true)
            )
        );
    }

    [Fact]
    public void A_seat_right_between_rounds_and_differences_of_other_kinds_start_again()
    {
        // Each round's result reaches the seat a moment late, and it agrees before the next stake.
        Assert.Null(
            Play(
                300,
                t =>
                    !Between(t) ? ([], false)
                    : t % 20 < 17 ? ([new("the seat shows 4,000 chips, the server holds 4,200", true)], true)
                    : ([], true)
            )
        );
        // The money is held at every check: unseen while the chips are not held, it is over.
        Assert.Null(
            Play(
                300,
                t => t % 10 < 6 ? ([new("the game's record holds 10 money, the server 20", false)], true) : ([], false)
            )
        );
        // A difference that stands at every check fails after its own grace, whatever other comes and goes beside it.
        var failed = Play(
            300,
            t =>
                t % 3 < 1
                    ? (
                        [
                            new("the game holds 3 gold, the server 4", false),
                            new("the seat shows 1 chips, the server holds 2", true),
                        ],
                        true
                    )
                    : ([new("the game holds 3 gold, the server 4", false)], true)
        );
        Assert.InRange(failed!.Value, 8, 8.2);
    }
}
