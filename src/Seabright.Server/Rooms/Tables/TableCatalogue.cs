using Seabright.Rules.Games;
using Seabright.Server.Master;

namespace Seabright.Server.Rooms.Tables;

/// <summary>The online tables of the master data, with the stakes each one allows; a feature may add tables of its own.</summary>
public sealed class TableCatalogue
{
    /// <summary>One table: the game id clients name, the room kind that plays it and its limits.</summary>
    public sealed class Entry
    {
        public int Id { get; set; }
        public string Kind { get; set; } = "";
        public int Type { get; set; }
        public int Level { get; set; }
        public int UnlockLv { get; set; }
        public long MinBet { get; set; }
        public long MaxBet { get; set; }
        public List<long> SelectBets { get; set; } = [];
        public int House { get; set; }

        /// <summary>A game's own room parameters, sent beside the common ones in the table's "params" (a daifugo room's rules, say).</summary>
        public Dictionary<string, string> Params { get; set; } = [];
    }

    /// <summary>A house player's name in both languages; the English one also tells the house players apart.</summary>
    public sealed class HouseName
    {
        public string En { get; set; } = "";
        public string Ja { get; set; } = "";

        /// <summary>The name as a player of that language reads it: the Japanese one for "ja" when written, else the English.</summary>
        public string In(string language) => language == "ja" && Ja.Length > 0 ? Ja : En;
    }

    /// <summary>The house players' names, looks, chips and chatter.</summary>
    public sealed class HouseSettings
    {
        public List<HouseName> Names { get; set; } = [];
        public List<int> AvatarIds { get; set; } = [];
        public long Chips { get; set; }
        public List<int> Chat { get; set; } = [];
        public List<int> ChatSeconds { get; set; } = [25, 60];
    }

    private readonly Dictionary<int, Entry> m_byId = [];

    public TableCatalogue(MasterData master, RoomDirectory rooms, IEnumerable<ITableSource> extra)
    {
        // Each game lists its tables in its own content folder, under "<key>Tables"; the kind is the game's key.
        var own = GameCatalogue.All.SelectMany(game =>
            (master.Get<List<Entry>>(game.Key + "Tables") ?? []).Select(e =>
            {
                e.Kind = game.Key;
                e.Type = game.Type;
                return e;
            })
        );
        var entries = (master.Get<List<Entry>>("onlineGames") ?? [])
            .Concat(own)
            .Concat(extra.SelectMany(s => s.Tables))
            .ToList();
        foreach (var entry in entries)
        {
            if (
                entry.Id <= 0
                || entry.MinBet < 1
                || entry.MaxBet < entry.MinBet
                || entry.House is < 0 or > TableRoom.SeatCount - 1
            )
                throw new InvalidDataException(
                    $"online game {entry.Id} needs a positive id, 1 <= minBet <= maxBet and 0 to 4 house seats"
                );
            if (!m_byId.TryAdd(entry.Id, entry))
                throw new InvalidDataException($"online game {entry.Id} is listed twice");
        }
        var kinds = rooms.Kinds.ToHashSet();
        // Tables whose game is not played by any room class yet are kept out of what clients see.
        // The game wheel shows the games in this order: the master data's "wheelOrder" of game types first, in its
        // order, then any other by id; each game's tables by id.
        var wheel = master.Get<List<int>>("wheelOrder") ?? [];
        int Place(Entry e) => wheel.IndexOf(e.Type) is var i and >= 0 ? i : wheel.Count;
        Open = entries.Where(e => kinds.Contains(e.Kind)).OrderBy(Place).ThenBy(e => e.Id).ToList();
        House = master.Get<HouseSettings>("housePlayers") ?? new HouseSettings();
        House.Names.RemoveAll(n => n.En.Length == 0);
        if (House.Names.Count == 0)
            House.Names.Add(new HouseName { En = "Guest", Ja = "ゲスト" });
        if (House.AvatarIds.Count == 0)
            House.AvatarIds.Add(1);
        if (House.ChatSeconds.Count != 2 || House.ChatSeconds[0] < 1 || House.ChatSeconds[1] < House.ChatSeconds[0])
            House.ChatSeconds = [25, 60];
    }

    /// <summary>The tables clients may enter, by game id.</summary>
    public IReadOnlyList<Entry> Open { get; }

    public HouseSettings House { get; }

    /// <summary>An open table by its game id, or null.</summary>
    public Entry? Find(long gameId) => Open.FirstOrDefault(e => e.Id == gameId);
}

/// <summary>Tables a feature adds beside the master data's.</summary>
public interface ITableSource
{
    IEnumerable<TableCatalogue.Entry> Tables { get; }
}
