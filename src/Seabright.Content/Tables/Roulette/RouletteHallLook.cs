/*
 * Builds the low-detail roulette table that stands in the casino hall, as one mesh made of boxes,
 * cylinders and a sphere. Build asks Table for a fresh mesh and hands it to the hall recipe
 * together with the piece it belongs to, so Table knows nothing of where the piece stands. The
 * parts are stacked by hand-set heights: wood top at 0.56, felt to 0.58, number cells just above.
 * Moving one layer means moving those above it.
 */
using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Roulette;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class RouletteHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<RouletteGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) => hall.Piece(piece, Table());

    /// <summary>A long felt layout with the number grid and a spinning wheel bowl at the dealer's end.</summary>
    private static MeshData Table()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.5f, 0.2f), new Vector3(3.0f, 0.12f, 1.3f), HallKit.Wood, 0.04f);
        m.Box(new Vector3(0.4f, 0.57f, 0.2f), new Vector3(1.9f, 0.02f, 1.05f), HallKit.Felt);
        for (int col = 0; col < 12; col++)
        for (int row = 0; row < 3; row++)
        {
            // Numbers run up in threes along the layout: column 0 holds 1 to 3, column 11 row 2
            // gives 11 * 3 + 2 + 1 = 36. Row 0 lies at the larger z.
            int n = col * 3 + row + 1;
            bool red =
                n
                is 1
                    or 3
                    or 5
                    or 7
                    or 9
                    or 12
                    or 14
                    or 16
                    or 18
                    or 19
                    or 21
                    or 23
                    or 25
                    or 27
                    or 30
                    or 32
                    or 34
                    or 36;
            m.Box(
                new Vector3(-0.4f + col * 0.14f, 0.585f, 0.5f - row * 0.24f),
                new Vector3(0.12f, 0.005f, 0.2f),
                red ? HallKit.Red : HallKit.Navy
            );
        }
        // The green zero cell spans all three rows: two row steps of 0.24 plus one cell depth of
        // 0.2 make 0.68, centred on the middle row at z 0.26.
        m.Box(new Vector3(-0.55f, 0.585f, 0.26f), new Vector3(0.12f, 0.005f, 0.68f), Rgba.Hex("#2fbf5a"));
        // The wheel at the left end.
        var wheel = new Vector3(-1.05f, 0.56f, 0.2f);
        m.Cylinder(wheel, 0.55f, 0.1f, HallKit.WoodDark, 24, 0.03f);
        m.Cylinder(wheel + new Vector3(0, 0.1f, 0), 0.45f, 0.03f, HallKit.Gold, 24);
        // An even count keeps red and navy alternating where the ring closes.
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI * 2 * i / 12;
            m.Box(
                wheel + new Vector3(MathF.Cos(a) * 0.3f, 0.14f, MathF.Sin(a) * 0.3f),
                new Vector3(0.12f, 0.02f, 0.12f),
                i % 2 == 0 ? HallKit.Red : HallKit.Navy
            );
        }
        m.Cylinder(wheel + new Vector3(0, 0.13f, 0), 0.08f, 0.12f, HallKit.Gold, 10, 0.02f);
        m.Sphere(wheel + new Vector3(0.38f, 0.16f, 0), 0.03f, HallKit.Cream, 8);
        foreach (var x in new[] { -1.2f, 1.2f })
            m.Box(new Vector3(x, 0.22f, 0.2f), new Vector3(0.12f, 0.44f, 0.9f), HallKit.WoodDark, 0.02f);
        // Five stools fan out on the -z side at -75, -37.5, 0, 37.5 and 75 degrees; dividing by 4f
        // keeps the half degrees. The 0.8 flattens the arc towards the table.
        for (int i = 0; i < 5; i++)
        {
            float a = (-75 + 150 * i / 4f) * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(a) * 1.3f, 0, -MathF.Cos(a) * 1.3f * 0.8f);
            m.Cylinder(at, 0.04f, 0.2f, HallKit.Gold, 8);
            m.Cylinder(at + new Vector3(0, 0.2f, 0), 0.17f, 0.07f, HallKit.Stool, 12, 0.02f);
        }
        return m.Build();
    }
}
