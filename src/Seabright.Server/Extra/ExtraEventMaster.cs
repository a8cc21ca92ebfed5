using System.Text.Json.Nodes;
using Seabright.Server.Master;

namespace Seabright.Server.Extra;

/// <summary>The casino clash's master data: its calendar, rivals, reward tiers, missions and items.</summary>
public sealed class ExtraEventMaster
{
    public sealed class Reward
    {
        public int Type { get; set; }
        public int ItemId { get; set; }
        public long Amount { get; set; }
        public int Level { get; set; } = -1;
    }

    public sealed class RankTier
    {
        public int URank { get; set; }
        public int LRank { get; set; }
        public int Emblem { get; set; }
        public List<Reward> Rewards { get; set; } = [];
    }

    public sealed class PointTier
    {
        public long Pt { get; set; }
        public List<Reward> Rewards { get; set; } = [];
    }

    public sealed class Mission
    {
        public int Id { get; set; }
        public int GameId { get; set; }
        public string Kind { get; set; } = "games";
        public int Value { get; set; }
        public int Pt { get; set; }
        public int Chip { get; set; }
        public int ExdChip { get; set; }
        public JsonNode? Text { get; set; }
    }

    public sealed class Item
    {
        public int Id { get; set; }
        public int Gold { get; set; }
        public double Rate { get; set; }
        public int Time { get; set; }
        public int Order { get; set; }
        public JsonNode? Name { get; set; }
        public JsonNode? Desc { get; set; }
    }

    /// <summary>A game's timed event on every event day: its hours, and the share of points it adds at that game.</summary>
    public sealed class GameEvent
    {
        public int GameId { get; set; }
        public int FromHour { get; set; }
        public int Hours { get; set; }
        public double Rate { get; set; }

        /// <summary>The picture its signboards and rows show: "clash_event_" and the game id.</summary>
        public string Asset => "clash_event_" + GameId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public sealed class Rivals
    {
        public int MinPoints { get; set; } = 20;
        public int MaxPoints { get; set; } = 900;
        public List<Rooms.Tables.TableCatalogue.HouseName> Names { get; set; } = [];

        /// <summary>The names in both languages.</summary>
        public Rankings.RivalNames Words => m_words ??= new Rankings.RivalNames(Names);

        private Rankings.RivalNames? m_words;
    }

    private sealed class Entry
    {
        public string ClosedLabel { get; set; } = "";
        public Rivals Rivals { get; set; } = new();
        public int ListRows { get; set; } = 30;
        public List<RankTier> DailyRewards { get; set; } = [];
        public List<RankTier> TotalRewards { get; set; } = [];
        public List<PointTier> BetRewards { get; set; } = [];
        public List<PointTier> ReachRewards { get; set; } = [];
        public List<PointTier> RestRewards { get; set; } = [];
        public int RestEvery { get; set; } = 2;
        public List<Mission> Missions { get; set; } = [];
        public List<GameEvent> GameEvents { get; set; } = [];
        public int WelcomeItem { get; set; }
    }

    private readonly JsonObject m_texts;

    public ExtraEventMaster(MasterData master)
    {
        Calendar = master.Get<ExtraEventCalendar>("extraRoomEvent") ?? new ExtraEventCalendar();
        Calendar.Check();
        var entry = master.Get<Entry>("extraRoomEvent") ?? new Entry();
        ClosedLabel = entry.ClosedLabel;
        RivalList = entry.Rivals;
        ListRows = Math.Max(1, entry.ListRows);
        DailyRewards = entry.DailyRewards;
        TotalRewards = entry.TotalRewards;
        BetRewards = [.. entry.BetRewards.OrderBy(t => t.Pt)];
        ReachRewards = [.. entry.ReachRewards.OrderBy(t => t.Pt)];
        RestRewards = [.. entry.RestRewards.OrderBy(t => t.Pt)];
        RestEvery = entry.RestEvery;
        if (RestEvery < 1)
            throw new InvalidDataException("extraRoomEvent: restEvery counts events, one or more");
        Missions = entry.Missions;
        Items = master.Get<List<Item>>("extraItems") ?? [];
        GameEvents = entry.GameEvents;
        WelcomeItem = entry.WelcomeItem;
        if (GameEvents.Any(e => e.GameId <= 0 || e.Hours <= 0 || e.FromHour is < 0 or > 23 || e.Rate < 0))
            throw new InvalidDataException(
                "extraRoomEvent: a game event names its game, starts within the day and lasts an hour or more"
            );
        if (RivalList.MinPoints < 0 || RivalList.MaxPoints < RivalList.MinPoints)
            throw new InvalidDataException("extraRoomEvent: rivals earn from minPoints up to maxPoints");
        foreach (var tier in DailyRewards.Concat(TotalRewards))
            if (tier.URank < 1 || tier.LRank < tier.URank)
                throw new InvalidDataException("extraRoomEvent: a rank tier runs from uRank down to lRank");
        if (Missions.Any(m => m.Value <= 0 || m.Kind is not ("games" or "points")))
            throw new InvalidDataException(
                "extraRoomEvent: a mission has a target above 0 and a kind of games or points"
            );
        if (Missions.Any(m => (m.Pt > 0 ? 1 : 0) + (m.Chip > 0 ? 1 : 0) + (m.ExdChip > 0 ? 1 : 0) != 1))
            throw new InvalidDataException("extraRoomEvent: a mission pays one kind of reward");
        if (Missions.Select(m => m.Id).Distinct().Count() != Missions.Count)
            throw new InvalidDataException("extraRoomEvent: missions need distinct ids");
        if (Items.Any(i => i.Id <= 0 || i.Gold <= 0 || i.Time <= 0 || i.Rate <= 0))
            throw new InvalidDataException("extraItems: an item has an id, a price, a time and a rate above 0");
        if (WelcomeItem != 0 && ItemOf(WelcomeItem) is null)
            throw new InvalidDataException("extraRoomEvent: the welcome item is one of extraItems");
        m_texts = master.Node("extraRoomTexts") as JsonObject ?? [];
    }

    public ExtraEventCalendar Calendar { get; }
    public string ClosedLabel { get; }
    public Rivals RivalList { get; }
    public int ListRows { get; }
    public IReadOnlyList<RankTier> DailyRewards { get; }
    public IReadOnlyList<RankTier> TotalRewards { get; }
    public IReadOnlyList<PointTier> BetRewards { get; }
    public IReadOnlyList<PointTier> ReachRewards { get; }

    /// <summary>The chips-held tiers, paid for the event chips a player still holds once the event is counted.</summary>
    public IReadOnlyList<PointTier> RestRewards { get; }

    /// <summary>How often an event pays chips held: the last of every run of this many events.</summary>
    public int RestEvery { get; }

    /// <summary>
    /// An event pays either the points-reached ladder or the chips-held tiers: with chips-held tiers in the master, the
    /// last event of every <see cref="RestEvery"/> (numbers 3, 7, 11 … for four) pays chips held instead of points
    /// reached.
    /// </summary>
    public bool PaysChipsHeld(long eventId) =>
        RestRewards.Count > 0 && eventId >= 0 && eventId % RestEvery == RestEvery - 1;

    /// <summary>The points-reached ladder of an event: none in an event that pays chips held.</summary>
    public IReadOnlyList<PointTier> ReachRewardsOf(long eventId) => PaysChipsHeld(eventId) ? [] : ReachRewards;

    public IReadOnlyList<Mission> Missions { get; }
    public IReadOnlyList<Item> Items { get; }
    public IReadOnlyList<GameEvent> GameEvents { get; }

    /// <summary>The item the room's welcome talk hands out, once an event, to a player running none as strong; 0 for none.</summary>
    public int WelcomeItem { get; }

    public Item? ItemOf(long id) => Items.FirstOrDefault(i => i.Id == id);

    /// <summary>A text of the room's own, in the player's language, with its arguments filled in.</summary>
    public string Text(string key, string language, params object[] args)
    {
        var text = MasterData.Localize(m_texts[key], language)?.GetValue<string>() ?? key;
        return args.Length == 0 ? text : string.Format(System.Globalization.CultureInfo.InvariantCulture, text, args);
    }

    public static string Localized(JsonNode? node, string language) =>
        MasterData.Localize(node, language)?.GetValue<string>() ?? "";
}
