using System.Globalization;
using System.Text.RegularExpressions;
using Seabright.Server;
using Seabright.Server.Accounts;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables;
using Seabright.Tests.Journeys.Accounts;

namespace Seabright.Tests.Journeys.Tables;

/// <summary>
/// A lone server on the real clock and two starter players, Adalind and Borislav, each about to play in a game of its
/// own at one friend-room table: both open it, wait until each sees the other, run the game's own steps, take a
/// picture, and neither leaves before the other is done. The server stays up until the journey has read it.
/// </summary>
internal sealed class TwoGamesAtOneTable : IAsyncDisposable
{
    public const string Ada = "Adalind";
    public const string Bo = "Borislav";

    private readonly Dictionary<string, long> m_ids = [];
    private readonly Dictionary<string, long> m_started = [];

    private TwoGamesAtOneTable(string data, RunningServer server)
    {
        Data = data;
        Server = server;
    }

    public string Data { get; }

    public RunningServer Server { get; }

    /// <summary>
    /// The lone server, on the real clock, or with <paramref name="from"/> on a clock that starts at that instant and
    /// runs at the real pace (for what is open only at some hours, such as the casino clash's room); with
    /// <paramref name="seed"/> its randomness repeats (a machine's spins stop where they stopped before).
    /// </summary>
    public static async Task<TwoGamesAtOneTable> StartAsync(string kind, DateTimeOffset? from = null, int? seed = null)
    {
        var data = Path.Combine(Path.GetTempPath(), $"seabright-{kind}-" + Guid.NewGuid().ToString("N")[..10]);
        var options = new ServerOptions
        {
            DataDirectory = Path.Combine(data, "server"),
            ContentDirectory = Path.Combine(DriveProcess.Root, "content"),
            BundleDirectory = DriveProcess.Bundles,
            Clock = from is { } start ? new ShiftedClock(start - TimeProvider.System.GetUtcNow()) : TimeProvider.System,
            Random = seed is { } s ? new SeededRandomSource(s) : new CryptoRandomSource(),
        };
        var running = await GameServer.StartAsync(options);
        return new TwoGamesAtOneTable(data, running);
    }

    public string Mark(string name) => Path.Combine(Data, name);

    public T Service<T>()
        where T : class => (T)Server.Services.GetService(typeof(T))!;

    /// <summary>What the server holds of a player's chips, written as the plates write it.</summary>
    public string Chips(string name) => Balance(name).ToString("#,0", CultureInfo.InvariantCulture);

    public long Balance(string name) => Service<StakeLedger>().Balance(m_ids[name]);

    /// <summary>The player's id on the server.</summary>
    public long Id(string name) => m_ids[name];

    /// <summary>The chips a player had when made, before any game.</summary>
    public long Started(string name) => m_started[name];

    /// <summary>
    /// Both drives, each opening <paramref name="open"/> (screen, game and friend-room code) and then running
    /// <paramref name="steps"/> (given the player's and the other's name), Adalind's game in
    /// <paramref name="adaLanguage"/>. Returns both drives' output once both passed.
    /// </summary>
    public async Task<(string AdaOut, string BoOut)> PlayAsync(
        string prefix,
        string open,
        Func<string, string, string> steps,
        TimeSpan limit,
        string adaLanguage = "en"
    )
    {
        var seeds = Service<SeededAccounts>();
        string SessionOf(string name)
        {
            var made = seeds.Create("starter", name);
            m_ids[name] = made.Id;
            m_started[name] = Balance(name);
            var file = Mark(name + ".session");
            File.WriteAllLines(file, [made.Token, made.UserHash]);
            return file;
        }
        string Script(string me, string other) =>
            string.Join(
                '\n',
                "open " + open,
                "screen " + open.Split(' ')[0],
                "until-text " + other,
                $"mark {Mark(me + ".seated")}",
                $"until-file {Mark(other + ".seated")}",
                steps(me, other),
                $"shot {Mark(me + ".png")}",
                $"mark {Mark(me + ".done")}",
                $"until-file {Mark(other + ".done")}",
                ""
            );
        var (ada, bo) = (SessionOf(Ada), SessionOf(Bo));
        var first = Task.Run(() =>
            DriveProcess.DriveConnected(Server.SettingsPath, ada, Script(Ada, Bo), limit, adaLanguage)
        );
        var second = Task.Run(() => DriveProcess.DriveConnected(Server.SettingsPath, bo, Script(Bo, Ada), limit));
        var (adaCode, adaOut) = await first;
        var (boCode, boOut) = await second;
        // SEABRIGHT_SHARED_SHOTS=DIR keeps both windows' pictures and both drives' words, to look at.
        if (Environment.GetEnvironmentVariable("SEABRIGHT_SHARED_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            foreach (var file in Directory.GetFiles(Data, "*.png"))
                File.Copy(file, Path.Combine(keep, prefix + Path.GetFileName(file)), true);
            File.WriteAllText(Path.Combine(keep, prefix + Ada + ".txt"), adaOut);
            File.WriteAllText(Path.Combine(keep, prefix + Bo + ".txt"), boOut);
        }
        Assert.True(adaCode == 0, adaOut + "\n---\n" + boOut);
        Assert.True(boCode == 0, boOut + "\n---\n" + adaOut);
        return (adaOut, boOut);
    }

    /// <summary>The first group of every line that matches, in order.</summary>
    public static List<string> All(string output, string pattern) =>
        [.. Regex.Matches(output, pattern, RegexOptions.Multiline).Select(m => m.Groups[1].Value.TrimEnd('\r'))];

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        try
        {
            Directory.Delete(Data, recursive: true);
        }
        catch (IOException) { }
    }
}

/// <summary>The real clock moved by a fixed offset: it runs at the real pace from another instant.</summary>
internal sealed class ShiftedClock(TimeSpan offset) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + offset;
}
