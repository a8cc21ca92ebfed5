using System.Text.RegularExpressions;

namespace Seabright.Tests.Journeys.Resort;

/// <summary>
/// What a drive's <c>records</c> step printed: the resort as the game's store holds it, as the island shows it and as
/// the server keeps it, each as balances, placed buildings (pos:building/level/state), stored buildings and placed
/// decorations (pos:decoration/direction).
/// </summary>
internal sealed record ResortRecord(string Client, string Screen, string Server)
{
    private static readonly Regex s_step = new(
        @"^client: (?<c>.*)\nscreen: (?<v>.*)\nserver: (?<s>.*)$",
        RegexOptions.Multiline
    );

    /// <summary>Every record the drive printed, in order.</summary>
    public static List<ResortRecord> All(string output) =>
        s_step
            .Matches(output.Replace("\r", "", StringComparison.Ordinal))
            .Select(m => new ResortRecord(m.Groups["c"].Value, m.Groups["v"].Value, m.Groups["s"].Value))
            .ToList();

    public string Part(string name) => Part(Server, name);

    public static string Part(string line, string name) =>
        line.Split(" | ").Select(p => p.Trim()).FirstOrDefault(p => p.StartsWith(name, StringComparison.Ordinal))
            is { } part
            ? part[name.Length..].Trim()
            : "";

    /// <summary>The server's balances ("money 1800, gold 30").</summary>
    public string Balances => Server.Split(" | ")[0];

    /// <summary>
    /// The three agree: the game holds what the server keeps, and the island shows every placed building and slot
    /// decoration of it, with no site or view left over (the whole-resort looks on keys 1000-1200 have no view of their own).
    /// </summary>
    public void AssertAgrees(string output)
    {
        Assert.True(
            Client == Server,
            $"the game's store and the server's differ:\nclient: {Client}\nserver: {Server}\n{output}"
        );
        Assert.True(
            Screen.Split(" | ")[0] == Balances,
            $"the screen's balances differ:\nscreen: {Screen}\nserver: {Server}\n{output}"
        );
        Assert.True(
            Part(Screen, "buildings") == Part("buildings"),
            $"the island shows other buildings:\nscreen: {Screen}\nserver: {Server}\n{output}"
        );
        var slotDecorations = string.Join(
            ' ',
            Part("decorations")
                .Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Where(d =>
                    !d.StartsWith("1000:", StringComparison.Ordinal)
                    && !d.StartsWith("1100:", StringComparison.Ordinal)
                    && !d.StartsWith("1200:", StringComparison.Ordinal)
                )
        );
        Assert.True(
            Part(Screen, "decorations") == slotDecorations,
            $"the island shows other decorations:\nscreen: {Screen}\nserver: {Server}\n{output}"
        );
    }
}
