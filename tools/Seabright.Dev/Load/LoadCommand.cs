using System.Globalization;
using Seabright.Server.Hosting;

namespace Seabright.Dev.Load;

/// <summary>
/// `./dev load`: a lone server and N clients that register, sit at the tables, bet and make requests as players do
/// (or flat out), then the timings of requests and room frames, the faults, and the check of every balance against
/// its ledger. Exits 1 on a fault, a balance that differs or a 99th percentile over the limit.
/// </summary>
internal static class LoadCommand
{
    public static int Run(int clients, int seconds, double p99Limit, bool flatOut)
    {
        try
        {
            return RunAsync(clients, seconds, p99Limit, flatOut).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static async Task<int> RunAsync(int clients, int seconds, double p99Limit, bool flatOut)
    {
        var output = Console.Out;
        var run = new LoadRun(flatOut);
        LoadServer server = await LoadServer.StartAsync(output);
        var players = new List<LoadPlayer>();
        string database;
        double measured;
        double cpu;
        double own;
        try
        {
            // The game's envelope keys come from the server's public settings, as at a real start.
            Seabright.Game.Net.Cipher.Configure(
                server.Settings.DefaultKey,
                server.Settings.DefaultIv,
                server.Settings.SigningPublicKey
            );
            for (var i = 0; i < clients; i++)
                players.Add(new LoadPlayer(i, server.Settings, run));
            output.WriteLine($"registering {clients} players");
            using (var gate = new SemaphoreSlim(16))
                await Task.WhenAll(
                    players.Select(async p =>
                    {
                        await gate.WaitAsync();
                        try
                        {
                            await p.RegisterAsync();
                        }
                        catch (Exception e) when (e is not OperationCanceledException)
                        {
                            run.Error($"registering: {e.Message}");
                        }
                        finally
                        {
                            gate.Release();
                        }
                    })
                );
            // Registration is the set-up, not the load: its timings are dropped.
            run.ClearFigures();
            output.WriteLine(
                $"playing {seconds} s {(flatOut ? "flat out" : "as players do")} at {string.Join(", ", LoadPlayer.Games)}"
            );
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
            var began = System.Diagnostics.Stopwatch.GetTimestamp();
            var cpuBefore = server.ProcessorTime;
            var ownBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            // Players come one by one over the first tenth of the run (at most ten seconds); flat out, all at once.
            var spread = flatOut ? TimeSpan.Zero : TimeSpan.FromSeconds(Math.Min(10, seconds / 10.0));
            await Task.WhenAll(
                players.Select(
                    async (p, i) =>
                    {
                        try
                        {
                            await p.PlayAsync(spread * i / Math.Max(1, clients), stop.Token);
                        }
                        catch (Exception e) when (e is not OperationCanceledException)
                        {
                            run.Error($"playing: {e.Message}");
                        }
                    }
                )
            );
            measured = System.Diagnostics.Stopwatch.GetElapsedTime(began).TotalSeconds;
            cpu = (server.ProcessorTime - cpuBefore).TotalSeconds;
            own = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - ownBefore).TotalSeconds;
            database = server.Database;
            // Stakes of players who left mid-round play out with the round; the check waits for them (at most a minute).
            for (var i = 0; i < 120 && LoadLedger.OpenStakes(database) > 0; i++)
                await Task.Delay(500);
        }
        finally
        {
            foreach (var p in players)
                p.Dispose();
            await server.DisposeAsync();
        }

        output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"server processor time {cpu:0.0} s in {measured:0.0} s ({cpu / measured:0.00} processors; {1000 * cpu / Math.Max(1, run.Requests.Count + run.Frames.Count):0.00} ms a request or frame)"
            )
        );
        // The clients share the machine with the server; on a busy machine both wait for processors.
        output.WriteLine(
            string.Create(
                CultureInfo.InvariantCulture,
                $"clients' processor time {own:0.0} s; machine load {LoadAverage()} on {Environment.ProcessorCount} processors"
            )
        );
        output.WriteLine(run.Requests.Line(measured));
        output.WriteLine(run.Frames.Line(measured));
        foreach (var figures in run.ByKind)
            output.WriteLine("  " + figures.Line(measured));
        foreach (var (text, count) in run.Refusals.OrderByDescending(r => r.Value).Take(8))
            output.WriteLine($"refused {count, 6}x  {text}");
        output.WriteLine($"errors {run.ErrorCount}");
        foreach (var e in run.FirstErrors)
            output.WriteLine("  " + e);
        var balanced = LoadLedger.Print(output, database, "stakes left open on tables, refunded at the next start");
        // The database goes once checked; the server's log stays for a look.
        try
        {
            Directory.Delete(Path.Combine(server.DataRoot, "server"), recursive: true);
        }
        catch (IOException) { }
        output.WriteLine($"server log: {server.LogPath}");
        var p99 = Math.Max(run.Requests.Percentile(0.99), run.Frames.Percentile(0.99));
        var failed = run.ErrorCount > 0 || !balanced || p99 > p99Limit;
        if (p99 > p99Limit)
            output.WriteLine(
                string.Create(CultureInfo.InvariantCulture, $"p99 {p99:0.0} ms is over the limit of {p99Limit} ms")
            );
        output.WriteLine(failed ? "load failed" : "load passed");
        return failed ? 1 : 0;
    }

    internal static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>
    /// The hidden server half: `load-server --data DIR --port N --content DIR [--quick-rooms] [--clock-at UNIX]`, serving
    /// until SIGTERM.
    /// `--quick-rooms` sets the rooms to the quick pace their games give (the house and the scenes' waits shorter, the
    /// rules the same), so that a whole game ends within a minute even on a busy machine.
    /// </summary>
    public static int Serve(string[] args)
    {
        bool quick = args.Contains("--quick-rooms");
        // `--clock-at UNIX`: the server's clock starts at that second and runs at the real pace from there.
        var at = Array.IndexOf(args, "--clock-at");
        long? clockAt =
            at >= 0 && at + 1 < args.Length
                ? long.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture)
                : null;
        var rest = args.Where((a, i) => a != "--quick-rooms" && (at < 0 || (i != at && i != at + 1)));
        return ServeCommand
            .RunAsync(
                ["--serve", .. rest],
                adjust: o =>
                {
                    if (quick)
                        Games.TableGamesDev.QuickenRooms(o.RoomTimings);
                    if (clockAt is { } from)
                        o.Clock = new ShiftedClock(
                            o.Clock,
                            DateTimeOffset.FromUnixTimeSeconds(from) - o.Clock.GetUtcNow()
                        );
                }
            )
            .GetAwaiter()
            .GetResult();
    }

    /// <summary>Another clock's time moved by a fixed span; its timers and timestamps are the other's.</summary>
    private sealed class ShiftedClock(TimeProvider real, TimeSpan by) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => real.GetUtcNow() + by;

        public override long GetTimestamp() => real.GetTimestamp();

        public override long TimestampFrequency => real.TimestampFrequency;

        public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
            real.CreateTimer(callback, state, dueTime, period);
    }
}
