using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>
/// The real game killed with signal 9 at seeded random moments, on one data folder again and again: each next start
/// reaches the resort as the same player, the preferences are never set aside as damaged, and the server's store holds
/// after the kill exactly what it held the instant before (so every balance it had confirmed is there). The monkey may
/// have picked the hall as the start screen in the settings before a kill; the next start then opens the hall, as it
/// would for a player, and the monkey waits for that screen instead. The meta game's claims (the login bonus of each
/// day the kept clock moves on to, presents, achievements, league and grand prix rewards, recoveries, items) are part of
/// what the store must hold unchanged across a kill, and none may be paid twice or paid without its record.
/// </summary>
[Collection("drive")]
public sealed partial class KillJourneyTests(ITestOutputHelper output)
{
    /// <summary>How many kills: a few by default; <c>SEABRIGHT_KILL_MOMENTS=50</c> plays all fifty.</summary>
    private static int Moments =>
        int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_KILL_MOMENTS"), out var n) && n > 0 ? n : 3;

    private static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("SEABRIGHT_KILL_SEED"), out var n) ? n : 9;

    private static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(4);

    [Fact]
    public void Killed_at_random_moments_the_game_starts_again_as_the_same_player_with_every_balance_kept()
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-kill-" + Guid.NewGuid().ToString("N")[..10]);
        var random = new Random(Seed);
        int? player = null;
        string ledger = "";
        bool lastInStartUp = true;
        bool keptRequests = false;
        int refusals = 0;
        try
        {
            for (int moment = 1; moment <= Moments; moment++)
            {
                // The veteran's resort pays and spends often (collections, exchanges), so the store moves between kills.
                using var game = Start(data, Seed * 100 + moment, 30);
                // About one kill in three lands in start-up (downloads, sign-in, the first sync); never two in a row,
                // so that every start is seen to reach play at least every other time.
                bool inStartUp = moment > 1 && !lastInStartUp && random.Next(3) == 0;
                string when;
                if (inStartUp)
                {
                    var delay = TimeSpan.FromMilliseconds(random.Next(1500, 20000));
                    while (game.Age < delay && !game.HasExited)
                        Thread.Sleep(20);
                    if (WindowRefused(game) && refusals++ < 5)
                    {
                        moment--;
                        continue;
                    }
                    when = $"{delay.TotalSeconds:0.0} s after the process started";
                }
                else
                {
                    if (!game.WaitFor(Monkey.PlayingLine, StartLimit) && WindowRefused(game) && refusals++ < 5)
                    {
                        moment--;
                        continue;
                    }
                    Assert.True(
                        game.Output.Contains(Monkey.PlayingLine, StringComparison.Ordinal),
                        $"start {moment} never reached play:\n{game.Output}"
                    );
                    var started = StartScreen(game.Output);
                    var seen = SeenPlayer(game.Output);
                    Assert.NotNull(seen);
                    player ??= seen.Value.Id;
                    Assert.Equal(player, seen.Value.Id);
                    // The client's first record is the store's, as the last kill left it; unless a request was sent
                    // and not yet answered at the kill: that one is sent again at the start (once) and may move it.
                    if (moment > 1 && !keptRequests)
                        Assert.Contains(
                            $"player {seen.Value.Id}: money {seen.Value.Money} chip {seen.Value.Chip} ",
                            ledger
                        );
                    var play = TimeSpan.FromMilliseconds(random.Next(0, 40000));
                    Thread.Sleep(play);
                    when = $"{play.TotalSeconds:0.0} s into play on {started}";
                }
                Assert.False(game.HasExited, $"the game ended before moment {moment}:\n{game.Output}");
                game.Freeze();
                var before = GameProcess.Ledger(data);
                game.Kill();
                ledger = GameProcess.Ledger(data);
                keptRequests = KeptRequests(data);
                output.WriteLine(
                    $"moment {moment}: killed {when}{(keptRequests ? ", a request unanswered" : "")}\n{ledger}"
                );
                Assert.Equal(before, ledger);
                var twice = GameProcess.PaidTwice(data);
                Assert.True(twice.Count == 0, $"after moment {moment}: " + string.Join("; ", twice));
                lastInStartUp = inStartUp;
            }
            using (var last = Start(data, Seed * 100, 0.2f))
            {
                Assert.True(
                    last.WaitFor(Monkey.PlayingLine, StartLimit),
                    $"the start after the last kill never reached play:\n{last.Output}"
                );
                Assert.Equal(0, last.WaitForExit(TimeSpan.FromMinutes(3)));
                var seen = SeenPlayer(last.Output);
                Assert.NotNull(seen);
                if (player is not null)
                    Assert.Equal(player, seen.Value.Id);
                if (!keptRequests)
                    Assert.Contains(
                        $"player {seen.Value.Id}: money {seen.Value.Money} chip {seen.Value.Chip} ",
                        ledger
                    );
            }
            var paid = GameProcess.PaidTwice(data);
            Assert.True(paid.Count == 0, "at the end: " + string.Join("; ", paid));
            var damaged = Directory.EnumerateFiles(data, "*.damaged-*", SearchOption.AllDirectories).ToList();
            Assert.True(damaged.Count == 0, "set aside as damaged: " + string.Join(", ", damaged));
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

    /// <summary>Whether the game kept a request it had sent and not seen answered, to send it again at its next start.</summary>
    private static bool KeptRequests(string data) =>
        Directory
            .EnumerateFiles(data, "in-flight.json", SearchOption.AllDirectories)
            .Any(f => File.ReadAllText(f).Contains("\"Id\"", StringComparison.Ordinal));

    private static GameProcess Start(string data, int seed, float minutes) =>
        GameProcess.Monkey(data, seed, minutes, account: "veteran");

    // A window that the display could not open (another test's window was closing) says nothing of the game.
    private static bool WindowRefused(GameProcess game) =>
        game.HasExited && game.Output.Contains("Failed to open display", StringComparison.Ordinal);

    private static (int Id, long Money, long Chip)? SeenPlayer(string text)
    {
        var m = PlayerLine().Match(text);
        return m.Success
            ? (
                int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                long.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
                long.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture)
            )
            : null;
    }

    /// <summary>The screen the start reached, as the monkey names it after its playing line.</summary>
    private static string? StartScreen(string text)
    {
        var m = StartLine().Match(text);
        return m.Success ? m.Groups[1].Value : null;
    }

    [GeneratedRegex(@"^monkey: playing on (\w+)", RegexOptions.Multiline)]
    private static partial Regex StartLine();

    [GeneratedRegex(@"monkey: player (\d+) money (\d+) chip (\d+)")]
    private static partial Regex PlayerLine();

    private static class Monkey
    {
        public const string PlayingLine = "monkey: playing";
    }
}
