/*
 * Reads the profile limits, the starter avatars and the house players once, in the constructor,
 * and checks the house players before anyone can use them. The nested classes are the shapes the
 * master data is read into, and their initial values stand for what is left out. A bad entry
 * throws InvalidDataException, so no instance with unchecked houses comes into being. Afterwards
 * the endpoints and SettingBook work from Limits, and HouseResortBuilder lays out a HouseResort.
 */
using Seabright.Server.Master;

namespace Seabright.Server.Profile;

/// <summary>The profile rules, the starter avatars and the house players, from content/profile/master.yaml.</summary>
public sealed class ProfileMaster
{
    /// <summary>
    /// Both ends of each range are allowed: with the defaults, passwords of 4 and of 16 characters
    /// pass, and so does a comment of 40.
    /// </summary>
    public sealed class Rules
    {
        public int CommentMax { get; set; } = 40;
        public int PasswordMin { get; set; } = 4;
        public int PasswordMax { get; set; } = 16;
        /// <summary>
        /// The try that reaches this number starts the wait: at 5, four wrong passwords are only
        /// counted and the fifth locks.
        /// </summary>
        public int WrongTriesBeforeWait { get; set; } = 5;
        public int WaitSeconds { get; set; } = 60;
    }

    /// <summary>One game's figures as the profile shows them; absent counters are 0.</summary>
    public sealed class Figures
    {
        public long PlayCount { get; set; }
        public long WinCount { get; set; }
        public long LoseCount { get; set; }
        public long DrawCount { get; set; }
        public long BlackjackCount { get; set; }
        public long TotalBetChip { get; set; }
        public long TotalWinChip { get; set; }
        public long MaxWinChip { get; set; }
    }

    /// <summary>
    /// Either half may be null, which says that no figures were given for it.
    /// </summary>
    public sealed class GameFigures
    {
        public Figures? Today { get; set; }
        public Figures? Total { get; set; }
    }

    public sealed class PlacedBuilding
    {
        public int BId { get; set; }
        public int Pos { get; set; }
        /// <summary>
        /// Brought into the building's own range of levels when the resort is laid out, not checked
        /// here.
        /// </summary>
        public int Lv { get; set; } = 1;
        public int ResortId { get; set; } = 1;
    }

    public sealed class PlacedDecoration
    {
        public int DId { get; set; }
        public int Pos { get; set; }
        public int ResortId { get; set; } = 1;
    }

    public sealed class HouseResort
    {
        public List<PlacedBuilding> Buildings { get; set; } = [];
        public List<PlacedDecoration> Decorations { get; set; } = [];
    }

    /// <summary>A line in both languages; the Japanese one falls back to the English.</summary>
    public sealed class Words
    {
        public string En { get; set; } = "";
        public string Ja { get; set; } = "";

        /// <summary>
        /// Any language but "ja" gets the English line, and so does "ja" when no Japanese line was
        /// written.
        /// </summary>
        public string In(string language) => language == "ja" && Ja.Length > 0 ? Ja : En;
    }

    /// <summary>
    /// The constructor demands a key, a name and a level of at least 1, and keys that do not
    /// repeat. The Id may be left out.
    /// </summary>
    public sealed class HousePlayer
    {
        public string Key { get; set; } = "";
        public long? Id { get; set; }
        public string Name { get; set; } = "";
        public string NameJa { get; set; } = "";
        public string Comment { get; set; } = "";
        public string CommentJa { get; set; } = "";
        public int Level { get; set; } = 1;
        public int AvatarId { get; set; }
        public int Kilo { get; set; }
        public bool FollowsBack { get; set; }
        public int Emblem { get; set; }

        /// <summary>Short lines the house player answers a friend's message with, now and then.</summary>
        public List<Words> Replies { get; set; } = [];

        /// <summary>Lines the house player says in a lobby's free chat.</summary>
        public List<Words> Chat { get; set; } = [];
        /// <summary>
        /// Keyed by game; each key must be one that GameCatalogue knows.
        /// </summary>
        public Dictionary<string, GameFigures> Casino { get; set; } = [];
        public HouseResort Resort { get; set; } = new();
    }

    public ProfileMaster(MasterData master)
    {
        // A section that is absent altogether gives the default rules or an empty list, not an
        // error.
        Limits = master.Get<Rules>("profileRules") ?? new Rules();
        StarterAvatars = master.Get<List<int>>("starterAvatars") ?? [];
        Houses = master.Get<List<HousePlayer>>("profileHouses") ?? [];
        if (Houses.Any(h => h.Key.Length == 0 || h.Name.Length == 0 || h.Level < 1))
            throw new InvalidDataException("a house player needs a key, a name and a level of at least 1");
        // Keys are compared ordinally, so "dealer" and "Dealer" count as two different keys.
        if (Houses.Select(h => h.Key).Distinct(StringComparer.Ordinal).Count() != Houses.Count)
            throw new InvalidDataException("house player keys repeat");
        // House lines are held to the limits a person's line has, so that they show as a person's would.
        foreach (var h in Houses)
        foreach (var w in h.Replies.Concat(h.Chat))
            if (w.En.Length is 0 or > 30 || w.Ja.Length > 30)
                throw new InvalidDataException($"house player {h.Key}: a line must have 1 to 30 characters: {w.En}");
        // A misspelt game key stops the load here, with the house player and the key named in the
        // message.
        foreach (var h in Houses)
        foreach (var game in h.Casino.Keys)
            if (Seabright.Rules.Games.GameCatalogue.OfKey(game) is null)
                throw new InvalidDataException($"house player {h.Key}: no game {game}");
    }

    public Rules Limits { get; }

    public IReadOnlyList<int> StarterAvatars { get; }

    public IReadOnlyList<HousePlayer> Houses { get; }
}
