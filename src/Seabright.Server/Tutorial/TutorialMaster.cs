/*
 * Reads the tutorial list from master data, stops construction on bad entries, and offers it
 * sorted by id and indexed by id.
 */
using Seabright.Server.Master;

namespace Seabright.Server.Tutorial;

/// <summary>The tutorials the server offers and what clearing each one pays, from master data.</summary>
public sealed class TutorialMaster
{
    /// <summary>One tutorial and its reward.</summary>
    public sealed class Entry
    {
        public int Id { get; set; }
        public long Money { get; set; }
        public long Chip { get; set; }
        public long Gold { get; set; }
    }

    public TutorialMaster(MasterData master)
    {
        // A missing table counts as an empty list, so every clear request is then refused as
        // unknown.
        var entries = master.Get<List<Entry>>("tutorials") ?? [];
        if (entries.Any(e => e.Id <= 0 || e.Money < 0 || e.Chip < 0 || e.Gold < 0))
            throw new InvalidDataException("tutorials need a positive id and rewards of at least 0");
        // Checked before the dictionary is built, so a repeated id is reported as bad master data.
        if (entries.Select(e => e.Id).Distinct().Count() != entries.Count)
            throw new InvalidDataException("tutorial ids repeat");
        Entries = entries.OrderBy(e => e.Id).ToList();
        ById = Entries.ToDictionary(e => e.Id);
    }

    public IReadOnlyList<Entry> Entries { get; }

    public IReadOnlyDictionary<int, Entry> ById { get; }
}
