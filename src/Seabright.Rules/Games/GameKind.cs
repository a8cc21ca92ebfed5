using System.Reflection;

namespace Seabright.Rules.Games;

/// <summary>
/// One kind of table game or machine as both sides know it: its game type (a game id's hundreds below its ten
/// thousands), the one key that names it on the wire, in the master data and in the profile, and its room levels.
/// Each kind is a class of its own marked <see cref="TableGameAttribute" />, so that a game adds itself.
/// </summary>
public abstract class GameKind
{
    /// <summary>The game type: 7 for every id from 701 to 799, and for 10705.</summary>
    public abstract int Type { get; }

    /// <summary>The key that names the game: the room kind, the profile's and the summaries' key, the folder of its content.</summary>
    public abstract string Key { get; }

    /// <summary>The achievement condition that counts the player's rounds of this game; null when none does.</summary>
    public virtual int? PlayCountAchievement => null;

    /// <summary>The achievement condition that counts the player's entries in this game's rankings; null when none does.</summary>
    public virtual int? RankingEntryAchievement => null;

    /// <summary>Whether players sit at a table of five seats (the bet tables and the turn tables).</summary>
    public virtual bool IsTable => true;

    /// <summary>
    /// The family of games that share a table base, named after the folder that holds it (draw poker and hold'em share
    /// the poker table in "Poker"); a game's folders may use its family's. Null for a game of its own.
    /// </summary>
    public virtual string? Family => null;

    /// <summary>Whether the hall shows the game's piece only while one of its tables is open (the hall check names it by key).</summary>
    public virtual bool HallSwitch => false;

    /// <summary>
    /// The hall check's entry for the game when its piece stands in every load, whatever tables are open (the hall
    /// takes a piece away whose entry is missing); null for a game whose entry, if any, says whether a table is open
    /// (<see cref="HallSwitch" />).
    /// </summary>
    public virtual int? HallCheckEntry => null;

    /// <summary>Whether the profile's income tab lists the game (a machine paying other rewards than chips does not).</summary>
    public virtual bool ShowsIncome => true;

    /// <summary>The game's tables and machines in the casino hall: where each stands, who sits at it; none by default.</summary>
    public virtual IReadOnlyList<Hall.HallPiece> HallPieces => [];

    /// <summary>
    /// The dealers standing at the game's tables in the hall, each a node of the hall's background (its name unique in
    /// the hall); none by default.
    /// </summary>
    public virtual IReadOnlyList<Hall.HallFloorPlan.Node> HallDealers => [];

    /// <summary>
    /// Where the game's monitor hangs on the hall's walls (its node is named by the key), showing the programme of the
    /// player's best room and the day's winners; null for a game without one.
    /// </summary>
    public virtual System.Numerics.Vector3? MonitorSpot => null;

    /// <summary>The game id of a room level (1 low, 2 middle, 3 high): the type's hundreds plus the level.</summary>
    public int IdOf(int level) => Type * 100 + level;

    /// <summary>Whether a game id is one of this game's.</summary>
    public bool Owns(long gameId) => GameCatalogue.TypeOf(gameId) == Type;

    public override string ToString() => Key;
}

/// <summary>Marks a game's descriptor in any project, so that the project's registry of games finds it.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class TableGameAttribute : Attribute { }

/// <summary>Finds the descriptors marked <see cref="TableGameAttribute" /> of one base type in the given assemblies.</summary>
public static class TableGameDiscovery
{
    /// <summary>One instance of every concrete marked class deriving from T, ordered by its game's type.</summary>
    public static IReadOnlyList<T> Find<T>(params Assembly[] assemblies)
        where T : class
    {
        var found = new List<T>();
        foreach (var type in assemblies.Distinct().SelectMany(Types))
        {
            if (type.GetCustomAttribute<TableGameAttribute>() is null)
                continue;
            if (type.IsAbstract || !typeof(T).IsAssignableFrom(type))
            {
                if (typeof(T).IsAssignableFrom(type) || type.BaseType == typeof(T))
                    throw new InvalidOperationException($"{type} is marked [TableGame] but cannot be made");
                continue;
            }
            found.Add(
                (T)(
                    Activator.CreateInstance(type, nonPublic: true)
                    ?? throw new InvalidOperationException($"{type} could not be made")
                )
            );
        }
        return found;
    }

    private static IEnumerable<Type> Types(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}

/// <summary>Every game kind, found by attribute in this assembly: the one list of game types and keys.</summary>
public static class GameCatalogue
{
    private static readonly Lazy<IReadOnlyList<GameKind>> s_all = new(() =>
    {
        var all = TableGameDiscovery.Find<GameKind>(typeof(GameCatalogue).Assembly).OrderBy(g => g.Type).ToList();
        foreach (var twice in all.GroupBy(g => g.Type).Where(g => g.Count() > 1))
            throw new InvalidOperationException($"game type {twice.Key} is taken by {string.Join(", ", twice)}");
        foreach (var twice in all.GroupBy(g => g.Key, StringComparer.OrdinalIgnoreCase).Where(g => g.Count() > 1))
            throw new InvalidOperationException($"game key {twice.Key} is taken twice");
        return all;
    });

    /// <summary>Every kind, by type.</summary>
    public static IReadOnlyList<GameKind> All => s_all.Value;

    /// <summary>The game type of a game id: 10705 gives 7, 20101 gives 1, 1301 gives 13.</summary>
    public static int TypeOf(long gameId) => (int)(gameId % 10000 / 100);

    /// <summary>The kind of a game type, or null.</summary>
    public static GameKind? OfType(int type) => All.FirstOrDefault(g => g.Type == type);

    /// <summary>The kind of a game id, or null.</summary>
    public static GameKind? OfId(long gameId) => OfType(TypeOf(gameId));

    /// <summary>The key of a game type (the hall check's and the profile's name for it); empty for an unknown type.</summary>
    public static string KeyOf(int type) => OfType(type)?.Key ?? "";

    /// <summary>The kind named by a key, or null.</summary>
    public static GameKind? OfKey(string key) => All.FirstOrDefault(g => g.Key == key);

    /// <summary>The kind of type T's descriptor.</summary>
    public static GameKind Of<T>()
        where T : GameKind => All.OfType<T>().Single();
}
