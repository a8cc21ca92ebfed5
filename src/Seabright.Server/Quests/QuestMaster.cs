using Seabright.Server.Master;

namespace Seabright.Server.Quests;

/// <summary>The casino quests of the master data.</summary>
public sealed class QuestMaster
{
    /// <summary>One quest: the game it is played in, what it counts and its parameters.</summary>
    public sealed class Entry
    {
        public int Id { get; set; }
        public int Game { get; set; }
        public int Type { get; set; }
        public List<string> Params { get; set; } = [];
    }

    public QuestMaster(MasterData master)
    {
        var entries = master.Get<List<Entry>>("casinoQuests") ?? [];
        if (entries.Any(e => e.Id <= 0 || e.Type is not (1 or 2)))
            throw new InvalidDataException("casino quests need a positive id and a type of 1 (wins) or 2 (chips)");
        if (entries.Select(e => e.Id).Distinct().Count() != entries.Count)
            throw new InvalidDataException("casino quest ids repeat");
        Entries = entries.OrderBy(e => e.Id).ToList();
    }

    public IReadOnlyList<Entry> Entries { get; }
}
