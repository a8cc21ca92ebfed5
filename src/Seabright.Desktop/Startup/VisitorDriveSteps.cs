using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Scene;
using Seabright.Game.Resort.Visitors;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps about the resort's visitors: how many there are and where they stand in their trips.</summary>
internal static class VisitorDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register("visitors", "prints the resort's visitors: the cap, the trip records by phase and state, the walkers and the beach strollers", (player, _) => player.Output.WriteLine(Describe()));

    public static string Describe()
    {
        var manager = World.Current.FindFirst<ResortManager>();
        if (manager?.aiManager is not { } ai)
            return "visitors: no resort visitors";
        var records = ai.GetLcdList();
        string By<T>(Func<ResortCharaLifeCycleData, T> key) =>
            string.Join(" ", records.GroupBy(key).OrderBy(g => g.Key?.ToString(), StringComparer.Ordinal).Select(g => g.Key + ":" + g.Count().ToString(CultureInfo.InvariantCulture)));
        var walkers = ai.m_resortCharaViewMap.Values.Where(v => v != null).ToList();
        var states = string.Join(" ", walkers.GroupBy(v => v.state).OrderBy(g => g.Key).Select(g => g.Key + ":" + g.Count().ToString(CultureInfo.InvariantCulture)));
        return string.Create(
            CultureInfo.InvariantCulture,
            $"visitors: cap {ai.charaMax}, records {records.Count} [{By(r => r.GetPhase())}] [{By(r => r.GetState())}], walkers {ai.charaCount}, beach {ai.beachCharaCount}, views {walkers.Count} [{states}], ready {ai.ready}, walk mesh {manager.resortBgView?.hasWalkMesh ?? false}"
        );
    }
}
