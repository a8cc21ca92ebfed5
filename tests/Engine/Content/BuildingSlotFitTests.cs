/*
 * Reduces each building's model, plain and upgraded, to its bounding box and compares that with
 * its slot, gathering the misfits so that one failure lists them all.
 */
using Seabright.Content.Resort.Buildings;

namespace Seabright.Tests.Engine.Content;

/// <summary>Every building stands wholly on its slot's ground, so that no two on neighbouring slots or rows meet.</summary>
public sealed class BuildingSlotFitTests
{
    [Fact]
    public void Every_building_built_and_upgraded_stands_within_its_slot()
    {
        var faults = new List<string>();
        foreach (var (id, look) in BuildingLooks.All)
        foreach (var upgraded in new[] { false, true })
        {
            var (min, max) = BuildingLooks.Make(id, upgraded).Flatten(includeTransparent: false).Bounds();
            // Width counts slots along x only: a building of width 2 may reach one full SlotSide
            // either way in x, but half of one in z.
            float halfWidth = look.Width * BuildingLooks.SlotSide / 2f + 0.01f,
                halfDepth = BuildingLooks.SlotSide / 2f + 0.01f;
            if (min.X < -halfWidth || max.X > halfWidth || min.Z < -halfDepth || max.Z > halfDepth)
                faults.Add(
                    $"{id}{(upgraded ? " upgraded" : "")}: x {min.X:0.00}..{max.X:0.00}, z {min.Z:0.00}..{max.Z:0.00}"
                );
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
