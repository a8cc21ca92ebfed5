using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Story;

/// <summary>The talks the server hands out, from master data: where each plays, from which tutorial on, and its rows
/// in both languages, each row's presents with it.</summary>
public sealed class SkitMaster
{
    /// <summary>One talk.</summary>
    public sealed class Entry
    {
        public int Id { get; set; }

        /// <summary>"hall" (the lobbies' background check) or "resort" (the resort's start-up).</summary>
        public string Place { get; set; } = "";

        /// <summary>The tutorial the player must have cleared first; 0 for none.</summary>
        public int AfterTutorial { get; set; }

        /// <summary>The least level of the player; 0 for any.</summary>
        public int MinLevel { get; set; }

        public List<JsonObject> Rows { get; set; } = [];
    }

    /// <summary>The reward types a talk may pay: money, chips.</summary>
    public const int Money = 6;
    public const int Chip = 7;

    public SkitMaster(MasterData master)
    {
        var entries = master.Get<List<Entry>>("skits") ?? [];
        if (entries.Select(e => e.Id).Distinct().Count() != entries.Count || entries.Any(e => e.Id <= 0))
            throw new InvalidDataException("skit ids must be positive and distinct");
        foreach (var entry in entries)
        foreach (var row in entry.Rows)
        foreach (var reward in Rewards(row))
            if (reward.Type is not (Money or Chip) || reward.Amount <= 0)
                throw new InvalidDataException($"skit {entry.Id} pays something other than money or chips");
        Entries = entries.OrderBy(e => e.Id).ToList();
        ById = Entries.ToDictionary(e => e.Id);
    }

    public IReadOnlyList<Entry> Entries { get; }

    public IReadOnlyDictionary<int, Entry> ById { get; }

    /// <summary>The presents of a row.</summary>
    public static IEnumerable<(int Type, long Amount)> Rewards(JsonObject row) =>
        row["rewards"] is JsonArray list
            ? list.OfType<JsonObject>().Select(r => ((int?)r["type"] ?? 0, (long?)r["amount"] ?? 0))
            : [];
}
