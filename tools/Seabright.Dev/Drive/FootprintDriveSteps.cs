using System.Globalization;
using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Views;

namespace Seabright.Dev.Drive;

/// <summary>
/// A drive step that measures what each building on the island covers of the ground, so that a drive can show that no
/// two stand inside one another.
/// </summary>
internal static class FootprintDriveSteps
{
    [ModuleInitializer]
    internal static void Hook() =>
        DriveSteps.Default.Register(
            "footprints",
            "prints the ground each building shown on the island covers (its model's box, x and z in metres, by slot) and every two whose boxes meet, or footprints: apart",
            (player, _) =>
            {
                var boxes = Measure();
                foreach (var (pos, box) in boxes)
                    player.Output.WriteLine(
                        string.Create(
                            CultureInfo.InvariantCulture,
                            $"footprint {pos}: x {box.Min.X:F1}..{box.Max.X:F1} z {box.Min.Z:F1}..{box.Max.Z:F1}"
                        )
                    );
                var meeting = new List<string>();
                for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    if (Meet(boxes[i].Box, boxes[j].Box))
                        meeting.Add($"{boxes[i].Pos}+{boxes[j].Pos}");
                player.Output.WriteLine(
                    meeting.Count == 0
                        ? "footprints: apart"
                        : "footprints: inside one another " + string.Join(" ", meeting)
                );
            }
        );

    // A building's models are the meshes under its image root, less their shadows: its coin, clock and balloons stand elsewhere.
    private static List<(string Pos, (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) Box)> Measure()
    {
        var result = new List<(string, (System.Numerics.Vector3, System.Numerics.Vector3))>();
        foreach (var go in World.Current.Walk())
        {
            if (!go.ActiveInHierarchy || go.GetComponent<UserBuildingView>() is not { m_imageRoot: { } image })
                continue;
            Bounds? all = null;
            foreach (var mesh in image.GameObject.GetComponentsInChildren<MeshRenderer>(false))
            {
                // The soft contact shadow spreads past the walls on purpose.
                if (!mesh.Enabled || mesh.GameObject.Name.StartsWith("Shadow", StringComparison.Ordinal))
                    continue;
                var b = mesh.WorldBounds;
                all = all is { } a ? a.Encapsulate(b) : b;
            }
            if (all is not { } box)
                continue;
            string name = go.Transform.Parent?.GameObject.Name ?? go.Name;
            result.Add((name[(name.LastIndexOf('_') + 1)..], (box.Min, box.Max)));
        }
        return result;
    }

    // Boxes that share ground: kerbs that only touch do not count.
    private static bool Meet(
        (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) a,
        (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) b
    ) =>
        MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X) > 0.05f
        && MathF.Min(a.Max.Z, b.Max.Z) - MathF.Max(a.Min.Z, b.Min.Z) > 0.05f;
}
