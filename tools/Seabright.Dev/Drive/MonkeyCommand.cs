using System.Globalization;
using Seabright.Desktop.Drive;
using Seabright.Engine.Runtime;

namespace Seabright.Dev.Drive;

/// <summary><c>./dev monkey</c>: seeded random taps, drags and back keys for some game minutes; on a failure prints the drive steps that repeat it.</summary>
internal static class MonkeyCommand
{
    /// <summary>Game seconds with nothing to tap before a screen counts as having no way out.</summary>
    private const float StuckLimit = 30f;

    /// <summary>Checks that the game adds (client and server balances agree, ...): each returns a problem or null.</summary>
    public static List<Func<DriveSession, string?>> Checks { get; } = [];

    public static int Run(string account, int seed, float minutes, Func<VirtualClock, IDriveHost>? openHost = null)
    {
        var bundles = Path.Combine(Repo.Out, "content");
        var options = new DriveOptions
        {
            Account = account,
            Seed = seed,
            DataDirectory = Path.Combine(Path.GetTempPath(), "seabright-monkey-" + Guid.NewGuid().ToString("N")[..12]),
            ContentDirectory = Repo.Content,
            BundleDirectory = Directory.Exists(bundles) ? bundles : null,
        };
        return RunAsync(options, minutes, openHost ?? DriveCommand.OpenWindow(options)).GetAwaiter().GetResult();
    }

    private static async Task<int> RunAsync(DriveOptions options, float minutes, Func<VirtualClock, IDriveHost> openHost)
    {
        await using var session = await DriveSession.StartAsync(options, openHost, TextWriter.Null);
        var player = session.Player;
        var random = new Random(options.Seed);
        var played = new List<string>();
        long endFrame = player.FrameCount + (long)(minutes * 60f / Time.LogicStep);
        long lastWayOut = player.FrameCount;
        try
        {
            while (player.FrameCount < endFrame)
            {
                var line = Next(session, random);
                if (line is null)
                {
                    if ((player.FrameCount - lastWayOut) * Time.LogicStep > StuckLimit)
                        throw new DriveFailure($"nothing to tap and no way out for {StuckLimit:0} game seconds");
                    line = random.Next(3) == 0 ? "key Escape" : "wait 1";
                }
                else
                    lastWayOut = player.FrameCount;
                played.Add(line);
                player.Run(DriveScript.Parse(line));
                foreach (var check in Checks)
                    if (check(session) is { } problem)
                        throw new DriveFailure(problem);
            }
        }
        catch (DriveFailure e)
        {
            Console.Error.WriteLine($"monkey failed after {played.Count} step(s): {e.Message}");
            Console.Error.WriteLine($"repeat it with: ./dev drive --account {options.Account} --seed {options.Seed} <<'EOF'");
            foreach (var l in played)
                Console.Error.WriteLine(l);
            Console.Error.WriteLine("EOF");
            return 1;
        }
        Console.Error.WriteLine($"monkey: {played.Count} step(s) over {minutes.ToString("0.#", CultureInfo.InvariantCulture)} game minutes, no failure");
        return 0;
    }

    /// <summary>A random step among what the screen offers: mostly taps on buttons that can be hit, some drags and back keys.</summary>
    private static string? Next(DriveSession session, Random random)
    {
        var buttons = session.Player.Targets.Tappable();
        if (buttons.Count == 0)
            return null;
        int roll = random.Next(100);
        if (roll < 8)
            return "key Escape";
        if (roll < 20)
        {
            var (w, h) = session.Host.ShotSize;
            return string.Create(CultureInfo.InvariantCulture, $"drag {random.Next(w)} {random.Next(h)} {random.Next(w)} {random.Next(h)} 0.3");
        }
        var b = buttons[random.Next(buttons.Count)];
        var (x, y) = session.Player.ToShot(b.Screen);
        // A click on the pixel, not a tap by name: names repeat, pixels replay exactly.
        return string.Create(CultureInfo.InvariantCulture, $"click {x} {y}");
    }
}
