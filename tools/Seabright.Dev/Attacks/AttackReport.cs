using System.Globalization;
using System.Text.Json.Nodes;
using Seabright.Dev.Load;

namespace Seabright.Dev.Attacks;

/// <summary>
/// What one attack sent and was answered, the balances of the accounts it involved before and after as the server's
/// store holds them, and what did not hold (empty when the server refused the attack or it was harmless).
/// </summary>
internal sealed class AttackReport(string name, string database, TextWriter? progress = null)
{
    private readonly List<string> m_lines = [];
    private readonly List<(string Name, long Id)> m_accounts = [];
    private readonly Dictionary<long, (long Money, long Chip, long OnTables)> m_before = [];
    private readonly Dictionary<long, (long Money, long Chip, long OnTables)> m_after = [];

    public string Name { get; } = name;

    public List<string> Faults { get; } = [];

    public bool Held => Faults.Count == 0;

    public void Sent(string text) => Add("sent", text);

    public void Answered(string text) => Add("answered", text);

    public void Saw(string text) => Add("seen", text);

    public void Fault(string text)
    {
        lock (m_lines)
            Faults.Add(text);
        Tell("FAULT: " + text);
    }

    private void Add(string kind, string text)
    {
        lock (m_lines)
            m_lines.Add($"  {kind + ":", -10}{text}");
        Tell(text);
    }

    /// <summary>Tells how the attack goes as it goes, for a run that is watched.</summary>
    public void Tell(string text)
    {
        if (progress is null)
            return;
        lock (progress)
            progress.WriteLine($"[{Name}] {(text.Length > 160 ? text[..160] + "..." : text)}");
    }

    /// <summary>Notes the player's balances now as its "before"; an account may be noted once.</summary>
    public (long Money, long Chip, long OnTables) Before(string who, LoadPlayer player)
    {
        m_accounts.Add((who, player.PlayerId));
        return m_before[player.PlayerId] = LoadLedger.Balance(database, player.PlayerId);
    }

    /// <summary>Notes the player's balances now as its "after".</summary>
    public (long Money, long Chip, long OnTables) After(LoadPlayer player) =>
        m_after[player.PlayerId] = LoadLedger.Balance(database, player.PlayerId);

    public void Write(TextWriter output)
    {
        output.WriteLine($"== {Name}: {(Held ? "held" : "DID NOT HOLD")}");
        foreach (var line in m_lines)
            output.WriteLine(line);
        foreach (var (who, id) in m_accounts)
        {
            var before = m_before[id];
            var after = m_after.TryGetValue(id, out var a) ? Show(a) : "(not read)";
            output.WriteLine($"  balance   {who} (player {id}): before {Show(before)}; after {after}");
        }
        foreach (var fault in Faults)
            output.WriteLine($"  FAULT:    {fault}");
    }

    private static string Show((long Money, long Chip, long OnTables) b) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"chips {b.Chip:N0}, on tables {b.OnTables:N0}, money {b.Money:N0}"
        );

    /// <summary>A frame as sent or heard, cut short when long.</summary>
    public static string Brief(JsonNode? frame, int most = 240)
    {
        var text = frame?.ToJsonString() ?? "null";
        return text.Length <= most ? text : text[..most] + $"... ({text.Length} characters)";
    }
}
