/*
 * Reads the boot settings from master data once, in the constructor, and checks the metadata
 * before the object can be used. PlayerView takes level requirements and the refresh interval from
 * here, and the metadata endpoint takes its tables. Nothing is reassigned after construction;
 * language is applied on each call.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Boot;

/// <summary>The master data that booting needs: metadata tables and switches, levels and a new player's start.</summary>
public sealed class BootMaster
{
    /// <summary>What a new player starts with.</summary>
    public sealed record Start(long Money, long Chip, long Gold, int AvatarId);

    /// <summary>Experience needed to leave a level.</summary>
    public sealed record Level(int Number, int ReqExp);

    private readonly JsonObject m_metadata;

    public BootMaster(MasterData master)
    {
        NewPlayer = master.Get<Start>("newPlayer") ?? new Start(0, 0, 0, 0);
        // Sorting by number makes the last entry the highest level, which RequiredExperience
        // relies on.
        Levels = (master.Get<List<LevelRow>>("levels") ?? [])
            .Select(l => new Level(l.Level, l.ReqExp))
            .OrderBy(l => l.Number)
            .ToList();
        // Reading int? tells a missing value, which becomes 300, from a written 0, which is kept
        // here and raised to 1 by PlayerView.
        RefreshSeconds = master.Get<int?>("refreshSeconds") ?? 300;
        m_metadata = master.Node("metadata") as JsonObject ?? new JsonObject();
        Maintenance = master.Node("maintenanceText");
        Validate();
    }

    public Start NewPlayer { get; }

    public IReadOnlyList<Level> Levels { get; }

    /// <summary>Seconds after which a client fetches its player record again.</summary>
    public int RefreshSeconds { get; }

    private JsonNode? Maintenance { get; }

    /// <summary>
    /// A level without its own row takes the highest level's figure: with rows 1 (10) and 2 (20),
    /// level 5 gives 20. Without rows the answer is 0.
    /// </summary>
    public int RequiredExperience(int level) =>
        Levels.FirstOrDefault(l => l.Number == level)?.ReqExp ?? Levels.LastOrDefault()?.ReqExp ?? 0;

    /// <summary>The metadata tables in one language.</summary>
    public JsonObject Metadata(string language) => (JsonObject)MasterData.Localize(m_metadata, language)!;

    public string MaintenanceText(string language) =>
        MasterData.Localize(Maintenance, language)?.GetValue<string>() ?? "The resort is under maintenance.";

    // The client drops rooms, planes or tips quietly when these rules break, so refuse to start instead.
    private void Validate()
    {
        // Absent metadata, or a node that is not an object, arrives here as an empty object and
        // skips the checks.
        if (m_metadata.Count == 0)
            return;
        if (m_metadata["entryVipRank"] is not JsonValue rank || rank.GetValue<long>() > 23)
            throw new InvalidDataException("metadata.entryVipRank is needed and must be at most 23");
        if (m_metadata["mpfc"] is not JsonObject)
            throw new InvalidDataException("metadata.mpfc is needed");
        foreach (var tip in m_metadata["tips"]?.AsArray() ?? [])
        {
            var weight = tip?["wt"]?.GetValue<long>() ?? 0;
            var start = tip?["stDt"]?.GetValue<long>() ?? 0;
            var end = tip?["edDt"]?.GetValue<long>() ?? 0;
            // A missing number reads as 0, so a tip without a weight is refused, as is one with
            // stDt 100 and no edDt.
            if (weight < 1 || (start == 0) != (end == 0))
                throw new InvalidDataException($"tip {tip?["id"]} needs a weight of at least 1 and both dates or none");
        }
        if (!(m_metadata["casinoItems"]?.AsArray() ?? []).Any(i => i?["id"]?.GetValue<long>() == 1))
            throw new InvalidDataException("metadata.casinoItems must hold item 1");
        if (m_metadata["discount"] is JsonObject discount)
        {
            // Keys are compared as numbers in the order written, so "6" before "12" passes
            // although text order would reverse them. A key that is no integer fails the parse.
            var marks = discount
                .Select(p => int.Parse(p.Key, System.Globalization.CultureInfo.InvariantCulture))
                .ToList();
            if (!marks.SequenceEqual(marks.Order()))
                throw new InvalidDataException("metadata.discount hour marks must ascend");
        }
    }

    private sealed class LevelRow
    {
        public int Level { get; set; }
        public int ReqExp { get; set; }
    }
}
