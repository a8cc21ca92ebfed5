using Seabright.Desktop.Drive;
using Seabright.Dev.Drive;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>A place that holds the monkey whatever it taps, told apart from long stays that find their way on.</summary>
public sealed class MonkeyTrapWatchTests
{
    private static readonly DateTimeOffset Start = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Plays steps a tenth of a game second apart on the places given, every tenth a back key; the first
    /// trap the watch names and the game second it named it at, or null.</summary>
    private static (string? Trap, double At) Play(MonkeyTrapWatch watch, params (string Place, double Seconds)[] stays)
    {
        double t = 0;
        int step = 0;
        foreach (var (place, seconds) in stays)
            for (double end = t + seconds; t < end; t += 0.1, step++)
            {
                var line = step % 10 == 9 ? "key Escape" : "click 572 320";
                if (watch.After(line, place, Start.AddSeconds(t)) is { } trap)
                    return (trap, t);
            }
        return (null, t);
    }

    [Fact]
    public void A_place_that_holds_the_monkey_five_game_minutes_against_its_back_key_is_a_trap()
    {
        // As a popup standing with no press reaching it held a run on the resort for 29 game minutes.
        var (trap, at) = Play(new MonkeyTrapWatch(), ("Resort", 1800));
        Assert.NotNull(trap);
        Assert.InRange(at, MonkeyTrapWatch.Limit, MonkeyTrapWatch.Limit + 1);
        Assert.StartsWith("no way off Resort for 300 game seconds: ", trap);
        Assert.Contains("presses of the back key", trap);
        // The drive a trapped run prints ends on the place, which may be a screen with a view over it.
        var last = DriveScript.Parse(MonkeyTrapWatch.StillOnStep + " OnlineMegaSlot / rankings");
        Assert.Equal("OnlineMegaSlot / rankings", Assert.Single(last).Arg(0));
    }

    [Fact]
    public void Stays_that_lead_on_before_the_limit_or_without_the_back_key_are_no_trap()
    {
        // A table played for minutes, left for the hall and sat at again: each stay counts from its own start.
        Assert.Null(
            Play(new MonkeyTrapWatch(), ("OnlineBlackjack", 290), ("OnlineCasino", 5), ("OnlineBlackjack", 290)).Trap
        );
        // A long talk pressed through without the back key.
        var watch = new MonkeyTrapWatch();
        for (int i = 0; i < 4000; i++)
            Assert.Null(watch.After("click 500 300", "Resort / talk scene", Start.AddSeconds(i * 0.1)));
    }
}
