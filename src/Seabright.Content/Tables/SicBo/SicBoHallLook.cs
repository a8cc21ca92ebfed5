/*
 * Builds the low-detail sic bo table for the casino hall as a single mesh. Build passes the result
 * of Table to the hall recipe with the piece it stands for, and Table places its parts by fixed
 * offsets that share the table's centre at z 0.2.
 */
using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.SicBo;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class SicBoHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<SicBoGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) => hall.Piece(piece, Table());

    /// <summary>The sic bo table: a rounded layout with the dice dome and a gold dragon's coil around the mat.</summary>
    private static MeshData Table()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.5f, 0.2f), new Vector3(2.6f, 0.12f, 1.5f), HallKit.Wood, 0.08f);
        m.Box(new Vector3(0, 0.57f, 0.2f), new Vector3(2.3f, 0.02f, 1.2f), Rgba.Hex("#b8322c"));
        // Six bet squares, centred on x from -0.9 to 0.9; the 0.36 step leaves a gap of 0.06
        // between them.
        for (int i = 0; i < 6; i++)
            m.Box(
                new Vector3(-0.9f + i * 0.36f, 0.585f, 0.0f),
                new Vector3(0.3f, 0.005f, 0.3f),
                i % 2 == 0 ? HallKit.Gold : HallKit.Cream
            );
        m.Sphere(new Vector3(0, 0.62f, 0.6f), 0.28f, Rgba.Hex("#bfe8ff", 1f), 14, 0.7f);
        m.Cylinder(new Vector3(0, 0.56f, 0.6f), 0.32f, 0.06f, HallKit.Gold, 16);
        // The three dice sit within the dome's 0.28 radius, so resizing or moving the dome must
        // take them along.
        for (int i = 0; i < 3; i++)
            m.Box(new Vector3(-0.08f + i * 0.08f, 0.66f, 0.6f), new Vector3(0.06f, 0.06f, 0.06f), HallKit.Cream, 0.01f);
        // The coil is ten separate balls, 36 degrees apart, on an ellipse that follows the edge of
        // the red mat.
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 2 * i / 10;
            m.Sphere(new Vector3(MathF.Cos(a) * 1.15f, 0.6f, 0.2f + MathF.Sin(a) * 0.65f), 0.07f, HallKit.Gold, 8);
        }
        m.Box(new Vector3(0, 0.22f, 0.2f), new Vector3(1.6f, 0.44f, 0.7f), HallKit.WoodDark, 0.04f);
        return m.Build();
    }
}
