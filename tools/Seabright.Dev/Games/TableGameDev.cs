using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Rules.Games;

namespace Seabright.Dev.Games;

/// <summary>
/// What the developers' tool knows of one table game: the drive steps that read its table. Its bench scene is a
/// <see cref="Bench.TableScene" /> beside it in the game's own folder, found as every bench scene is. One class per
/// game, marked <see cref="TableGameAttribute" />.
/// </summary>
internal abstract class TableGameDev
{
    /// <summary>The game's shared facts.</summary>
    public abstract GameKind Game { get; }

    /// <summary>Adds the steps with which a drive reads and plays the game's table.</summary>
    public virtual void AddDriveSteps(DriveSteps steps) { }

    /// <summary>
    /// Sets the game's room to a quick pace for a tool's lone server (`load-server --quick-rooms`): the same rules,
    /// the house and the scenes' waits a few times shorter, so that a whole game fits a busy machine's test run.
    /// </summary>
    public virtual void QuickenRoom(Seabright.Server.Rooms.RoomTimings timings) { }
}

/// <summary>The tool's table-game descriptors, found by attribute; their drive steps are added when the tool loads.</summary>
internal static class TableGamesDev
{
    public static IReadOnlyList<TableGameDev> All { get; } =
        TableGameDiscovery.Find<TableGameDev>(typeof(TableGamesDev).Assembly).OrderBy(g => g.Game.Type).ToList();

    /// <summary>Every game's room at its quick pace.</summary>
    public static void QuickenRooms(Seabright.Server.Rooms.RoomTimings timings)
    {
        foreach (var game in All)
            game.QuickenRoom(timings);
    }

    [ModuleInitializer]
    internal static void Hook()
    {
        foreach (var game in All)
            game.AddDriveSteps(DriveSteps.Default);
    }
}
