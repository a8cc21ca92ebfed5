using Seabright.Rules.Games;

namespace Seabright.Server.Rooms.Tables;

/// <summary>
/// What the server knows of one table game beside its room class and the shared facts of its <see cref="GameKind" />:
/// the cut-ins its set-up names and the profile's extra figure. One class per game, in the game's own folder, marked
/// <see cref="TableGameAttribute" />; the central endpoints ask <see cref="TableGamesServer" /> for it.
/// </summary>
public abstract class TableGameServer
{
    /// <summary>The game's shared facts: its type and key, which is also its room kind.</summary>
    public abstract GameKind Game { get; }

    /// <summary>The table's own cut-ins, by the table's effect numbers: how long each holds the round, and its sound.</summary>
    public virtual IReadOnlyList<TableCutin> Cutins => [];

    /// <summary>Adds the game's own keys to a table's set-up (its banner's bundle, say); most games have none.</summary>
    public virtual void WriteSetUp(System.Text.Json.Nodes.JsonObject answer) { }
}

/// <summary>One cut-in a table draws: its effect number, the seconds it holds the round and its sound.</summary>
public sealed record TableCutin(int Type, double Seconds, int Sound);

/// <summary>The server's table-game descriptors, found by attribute in the server's assembly.</summary>
public static class TableGamesServer
{
    private static readonly Lazy<IReadOnlyList<TableGameServer>> s_all = new(() =>
        TableGameDiscovery.Find<TableGameServer>(typeof(TableGamesServer).Assembly).OrderBy(g => g.Game.Type).ToList()
    );

    public static IReadOnlyList<TableGameServer> All => s_all.Value;

    /// <summary>The descriptor whose game has this key (a table's room kind), or null.</summary>
    public static TableGameServer? OfKey(string key) => All.FirstOrDefault(g => g.Game.Key == key);
}
