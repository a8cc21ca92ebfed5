using System.Numerics;
using Seabright.Content.Meshes;

namespace Seabright.Content.Resort.Islands;

/// <summary>The signs on unopened plots: a padlock while the player cannot pay for the plot, a coin (or a gem) once they can, in the colour of the item the plot asks for; and the upgrade sign over a building.</summary>
internal static class Signboards
{
    private static readonly (string Suffix, string Board)[] s_variants =
    [
        ("", "#f6c044"),
        ("2", "#f09a3e"),
        ("3", "#c98d4e"),
        ("Red", "#f2644f"),
        ("Green", "#5fb847"),
        ("Blue", "#4f8fe8"),
        ("Purple", "#a070e0"),
        ("Dia", "#4fd8d6"),
    ];

    public static IEnumerable<(string Name, ModelData Model)> All()
    {
        foreach (var (suffix, board) in s_variants)
        {
            yield return ("SignbordLock" + suffix, Sign(board, locked: true, gem: suffix == "Dia"));
            yield return ("SignbordUnlocked" + suffix, Sign(board, locked: false, gem: suffix == "Dia"));
        }
        yield return ("SignbordUpgrade", Upgrade());
    }

    private static ModelData Sign(string board, bool locked, bool gem)
    {
        var m = new MeshBuilder();
        m.Cylinder(new Vector3(0, 0, 0.25f), 0.16f, 2.4f, Rgba.Hex("#8a5a34"), 8, 0.03f);
        var face = locked ? Rgba.Mix(Rgba.Hex(board), Rgba.Hex("#8f98a3"), 0.45f) : Rgba.Hex(board);
        m.Box(new Vector3(0, 2.6f, 0), new Vector3(2.6f, 1.7f, 0.3f), face, 0.12f);
        m.Box(new Vector3(0, 2.6f, -0.05f), new Vector3(2.9f, 2.0f, 0.24f), Rgba.Hex("#fffdf6"), 0.1f);
        using (m.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 2.6f, -0.2f)))
        {
            if (locked)
            {
                m.Box(new Vector3(0, 0, 0.15f), new Vector3(0.95f, 0.3f, 0.8f), Rgba.Hex("#5a6470"), 0.06f);
                m.Cylinder(new Vector3(-0.3f, 0, -0.3f), 0.08f, 0.3f, Rgba.Hex("#aab3bd"), 8);
                m.Cylinder(new Vector3(0.3f, 0, -0.3f), 0.08f, 0.3f, Rgba.Hex("#aab3bd"), 8);
                m.Box(new Vector3(0, 0, -0.58f), new Vector3(0.68f, 0.16f, 0.16f), Rgba.Hex("#aab3bd"), 0.05f);
            }
            else if (gem)
                m.Lathe(
                    [new(0, -0.55f), new(0.55f, 0.1f), new(0.4f, 0.35f), new(0, 0.35f)],
                    Rgba.Hex("#9ff2ff"),
                    6,
                    at: new Vector3(0, -0.1f, 0)
                );
            else
            {
                m.Cylinder(new Vector3(0, -0.1f, 0), 0.62f, 0.22f, Rgba.Hex("#ffd24a"), 20, 0.06f);
                m.Cylinder(new Vector3(0, -0.16f, 0), 0.45f, 0.1f, Rgba.Hex("#e2951c"), 20);
            }
        }
        return Prop.Finish(m.Build());
    }

    /// <summary>
    /// The upgrade sign: a small teal board in a cream frame with a white arrow up, in the plot signs' colours. It floats
    /// over a placed building's roof beside the coin, under the building's view (which doubles it), so its sizes are
    /// the view's: about 1.4 m of board once placed. Its origin is the middle of its lower edge.
    /// </summary>
    private static ModelData Upgrade()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.29f, 0), new Vector3(0.62f, 0.5f, 0.09f), Rgba.Hex("#4fd8d6"), 0.04f);
        m.Box(new Vector3(0, 0.29f, 0.03f), new Vector3(0.7f, 0.58f, 0.07f), Rgba.Hex("#fffdf6"), 0.03f);
        m.Extrude(
            [
                new(0, 0.19f),
                new(0.19f, 0),
                new(0.075f, 0),
                new(0.075f, -0.17f),
                new(-0.075f, -0.17f),
                new(-0.075f, 0),
                new(-0.19f, 0),
            ],
            0.05f,
            Rgba.Hex("#ffffff"),
            0.01f,
            new Vector3(0, 0.29f, -0.07f)
        );
        return Prop.Finish(m.Build());
    }
}
