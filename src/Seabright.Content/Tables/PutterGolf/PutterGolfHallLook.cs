/*
 * Models the putter golf table for the casino hall as one small mesh made of primitives, handed to
 * the hall together with the piece it stands for.
 */
using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.PutterGolf;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class PutterGolfHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<PutterGolfGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) => hall.Piece(piece, Green());

    /// <summary>A putting green with a sand bunker, a flag in its hole and a low wooden edge.</summary>
    private static MeshData Green()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.08f, 0), new Vector3(6.5f, 0.16f, 4.5f), HallKit.Wood, 0.05f);
        m.Box(new Vector3(0, 0.17f, 0), new Vector3(6.2f, 0.04f, 4.2f), Rgba.Hex("#6cbf52"));
        m.Cylinder(new Vector3(1.8f, 0.18f, 1f), 0.7f, 0.02f, Rgba.Hex("#f1d493"), 16);
        m.Cylinder(new Vector3(-1.8f, 0.18f, 0.6f), 0.14f, 0.02f, HallKit.Navy, 12);
        // The pole starts at 0.18 and is 1.2 tall, so it ends at 1.38, the height from which the
        // flag's outline hangs.
        m.Cylinder(new Vector3(-1.8f, 0.18f, 0.6f), 0.02f, 1.2f, HallKit.Cream, 6);
        m.Extrude(
            new Vector2[] { new(0, 0), new(0.45f, -0.15f), new(0, -0.3f) },
            0.02f,
            HallKit.Red,
            at: new Vector3(-1.8f, 1.38f, 0.6f)
        );
        // Five balls, from -2.6 to 2.6. The last is reached because 2.6f is exactly twice 1.3f; a
        // step that rounds upward could lose it.
        for (float x = -2.6f; x <= 2.6f; x += 1.3f)
            m.Sphere(new Vector3(x, 0.21f, -1.6f), 0.035f, HallKit.Cream, 6);
        return m.Build();
    }
}
