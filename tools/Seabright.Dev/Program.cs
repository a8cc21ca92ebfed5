using System.CommandLine;
using Seabright.Dev.Bench;
using Seabright.Dev.Check;
using Seabright.Dev.Drive;
using Seabright.Dev.Gallery;

namespace Seabright.Dev;

/// <summary>Developer commands: drive, gallery, check, monkey and bench.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Seabright.Desktop.Platform.NativeHeap.Configure();
        Seabright.Desktop.Platform.RasteriserThreads.Configure();
        // The lone server that the kill run starts and kills, as a process of its own.
        if (args.Length > 0 && args[0] == "lone-server")
            return Seabright.Dev.Kills.KillRun.Serve(args[1..]);
        var root = new RootCommand("Seabright developer commands");

        var account = new Option<string>("--account")
        {
            Description = "new, starter, learner or veteran",
            DefaultValueFactory = _ => "new",
        };
        var seed = new Option<int>("--seed")
        {
            Description = "seed of the server's shuffles",
            DefaultValueFactory = _ => 1,
        };
        var language = new Option<string>("--language") { Description = "en or ja", DefaultValueFactory = _ => "en" };
        var headless = new Option<bool>("--headless")
        {
            Description = "no window: logic only, faster for long waits; shots fail",
        };
        var date = new Option<DateOnly?>("--date")
        {
            Description =
                "the day the virtual clock starts on (YYYY-MM-DD, 09:00 universal time); a fixed weekday when left out",
        };
        var connect = new Option<string?>("--connect")
        {
            Description =
                "a running server's settings file: play against it, on the real clock, instead of a throwaway server",
        };
        var sessionFile = new Option<string?>("--session")
        {
            Description =
                "with --connect: a file of two lines, the token and user hash of an account made on that server",
        };
        var drive = new Command(
            "drive",
            "plays the steps on standard input against a throwaway server, on a virtual clock"
        )
        {
            account,
            seed,
            language,
            headless,
            date,
            connect,
            sessionFile,
        };
        drive.SetAction(r =>
            DriveCommand.Run(
                r.GetValue(account)!,
                r.GetValue(seed),
                r.GetValue(language)!,
                r.GetValue(headless),
                date: r.GetValue(date),
                connect: r.GetValue(connect),
                session: r.GetValue(sessionFile)
            )
        );
        root.Subcommands.Add(drive);

        var filter = new Argument<string?>("FILTER")
        {
            Description = "only sheets whose name contains this",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var outDir = new Option<string>("--out")
        {
            Description = "folder of the pictures",
            DefaultValueFactory = _ => Path.Combine("out", "gallery"),
        };
        var gallery = new Command("gallery", "draws every gallery sheet in both languages, and contact sheets")
        {
            filter,
            outDir,
        };
        gallery.SetAction(r =>
            GalleryCommand.Run(r.GetValue(filter), Path.GetFullPath(r.GetValue(outDir)!), DesktopPictureHost.Open)
        );
        root.Subcommands.Add(gallery);

        var minutes = new Option<float>("--minutes")
        {
            Description = "game minutes to play",
            DefaultValueFactory = _ => 5f,
        };
        var monkeyAccount = new Option<string>("--account")
        {
            Description = "new, starter, learner or veteran",
            DefaultValueFactory = _ => "starter",
        };
        var monkeySeed = new Option<int>("--seed")
        {
            Description = "seed of the taps and of the server",
            DefaultValueFactory = _ => 1,
        };
        var monkeyData = new Option<string?>("--data")
        {
            Description = "a data folder to keep: a later monkey on it goes on with the same account",
        };
        var monkeyHeadless = new Option<bool>("--headless")
        {
            Description = "play without a window: logic only, several times faster",
        };
        var monkeyInsert = new Option<string[]>("--insert")
        {
            Description =
                "'SECONDS STEP': a drive step played at that game second of the run (e.g. '20 player-chips 1000')",
            AllowMultipleArgumentsPerToken = false,
        };
        var monkeySteps = new Option<string?>("--steps")
        {
            Description = "a file to write every step to, with the screen it was played on",
        };
        var monkey = new Command(
            "monkey",
            "seeded random taps, drags and back keys; prints the steps that repeat a failure"
        )
        {
            monkeyAccount,
            monkeySeed,
            minutes,
            monkeyData,
            monkeyHeadless,
            monkeyInsert,
            monkeySteps,
        };
        monkey.SetAction(r =>
            MonkeyCommand.Run(
                r.GetValue(monkeyAccount)!,
                r.GetValue(monkeySeed),
                r.GetValue(minutes),
                r.GetValue(monkeyData),
                headless: r.GetValue(monkeyHeadless),
                inserts: r.GetValue(monkeyInsert),
                stepsFile: r.GetValue(monkeySteps)
            )
        );
        root.Subcommands.Add(monkey);

        var check = new Command(
            "check",
            "builds every template; checks references, texts and request paths; lists unfinished calls"
        );
        check.SetAction(_ => CheckCommand.Run());
        root.Subcommands.Add(check);

        var json = new Option<bool>("--json") { Description = "print the figures as JSON" };
        var only = new Argument<string?>("FILTER")
        {
            Description = "only scenes whose name contains this",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var draws = new Option<bool>("--draws")
        {
            Description = "also list each scene's heaviest meshes by triangles and the types its frames allocate",
        };
        var shuffle = new Option<int?>("--shuffle")
        {
            Description =
                "run the game's scenes in an order shuffled by this seed, to catch one that depends on the scene before it",
        };
        var reverse = new Option<bool>("--reverse") { Description = "run the game's scenes in the reverse order" };
        var cores = new Option<int?>("--cores")
        {
            Description =
                "then run the scenes again as a machine of this many processors would (the process and the software rasteriser kept to them) and print both side by side",
        };
        var keptTo = new Option<int?>("--kept-to")
        {
            Description = "this run is the smaller machine's of --cores: scenes only",
            Hidden = true,
        };
        var bench = new Command("bench", "frame, logic and allocation figures per scene")
        {
            json,
            only,
            draws,
            shuffle,
            reverse,
            cores,
            keptTo,
        };
        bench.SetAction(r =>
            BenchCommand.Run(
                r.GetValue(json),
                r.GetValue(only),
                DesktopBenchWindow.TryOpen,
                r.GetValue(draws),
                r.GetValue(shuffle),
                r.GetValue(reverse),
                r.GetValue(cores),
                r.GetValue(keptTo)
            )
        );
        root.Subcommands.Add(bench);

        var kills = new Option<int>("--kills")
        {
            Description = "how many times to kill the server",
            DefaultValueFactory = _ => 50,
        };
        var killClients = new Option<int>("--clients")
        {
            Description = "clients exchanging flat out",
            DefaultValueFactory = _ => 20,
        };
        var killSeed = new Option<int>("--seed")
        {
            Description = "seed of the moments of the kills",
            DefaultValueFactory = _ => 1,
        };
        var killRun = new Command(
            "kills",
            "kills a lone server under load again and again; every confirmed exchange must be kept and none applied twice"
        )
        {
            kills,
            killClients,
            killSeed,
        };
        killRun.SetAction(r =>
            Seabright.Dev.Kills.KillRun.Command(r.GetValue(kills), r.GetValue(killClients), r.GetValue(killSeed))
        );
        root.Subcommands.Add(killRun);

        var attackSeed = new Option<int>("--seed")
        {
            Description = "seed of the friend room's code",
            DefaultValueFactory = _ => 1,
        };
        var attackOnly = new Option<string?>("--only") { Description = "only the attacks whose name holds this" };
        var attacks = new Command(
            "attacks",
            "a hostile client against a lone server: each attack with what it sent, the answers and the balances before and after"
        )
        {
            attackSeed,
            attackOnly,
        };
        attacks.SetAction(r => Seabright.Dev.Attacks.AttackRun.Command(r.GetValue(attackSeed), r.GetValue(attackOnly)));
        root.Subcommands.Add(attacks);

        var contentOut = new Option<string?>("--out") { Description = "where the bundles go (out/content)" };
        var content = new Command("content", "builds the bundles from content/, only what changed") { contentOut };
        content.SetAction(r => ContentCommand.Run(r.GetValue(contentOut)));
        root.Subcommands.Add(content);

        var clients = new Option<int>("--clients") { Description = "how many players", DefaultValueFactory = _ => 50 };
        var seconds = new Option<int>("--seconds")
        {
            Description = "how long they play",
            DefaultValueFactory = _ => 60,
        };
        var p99 = new Option<double>("--p99")
        {
            Description = "the 99th percentile of requests and room frames, in milliseconds, above which the run fails",
            DefaultValueFactory = _ => 50,
        };
        var flatOut = new Option<bool>("--flat-out")
        {
            Description = "no pauses: requests back to back and bets after their echoes",
        };
        var load = new Command(
            "load",
            "a lone server and players who register, sit at tables, bet and make requests; timings and the ledger check"
        )
        {
            clients,
            seconds,
            p99,
            flatOut,
        };
        load.SetAction(r =>
            Load.LoadCommand.Run(r.GetValue(clients), r.GetValue(seconds), r.GetValue(p99), r.GetValue(flatOut))
        );
        root.Subcommands.Add(load);
        // The server half of load, in a process of its own.
        if (args.Length > 0 && args[0] == "load-server")
            return Load.LoadCommand.Serve(args[1..]);

        return root.Parse(args).Invoke();
    }
}
