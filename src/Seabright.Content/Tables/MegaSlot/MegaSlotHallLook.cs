using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.MegaSlot;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class MegaSlotHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<MegaSlotGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece) => hall.Piece(piece, Cabinet());

    /// <summary>The mega slot: a tall triple-screen cabinet with a crown of bulbs.</summary>
    private static MeshData Cabinet()
    {
        var m = new MeshBuilder();
        m.Box(new Vector3(0, 0.2f, 0), new Vector3(3.4f, 0.4f, 1.4f), HallKit.Navy, 0.06f);
        m.Box(new Vector3(0, 1.5f, 0.1f), new Vector3(3.2f, 2.2f, 1.1f), HallKit.Red, 0.1f);
        for (int i = 0; i < 3; i++)
        {
            m.Box(new Vector3(-1f + i, 1.55f, -0.46f), new Vector3(0.8f, 1.1f, 0.05f), HallKit.Cream, 0.02f);
            m.Box(
                new Vector3(-1f + i, 1.55f, -0.49f),
                new Vector3(0.3f, 0.3f, 0.02f),
                i == 1 ? HallKit.Gold : HallKit.Red
            );
        }
        m.Box(new Vector3(0, 2.85f, 0.1f), new Vector3(3.4f, 0.5f, 1.2f), HallKit.Gold, 0.08f);
        for (int i = 0; i < 11; i++)
            m.Sphere(
                new Vector3(-1.5f + i * 0.3f, 2.85f, -0.52f),
                0.06f,
                i % 2 == 0 ? HallKit.Lit : Rgba.Glow("#ff9a7c", 1.3f),
                8
            );
        var crown = new Vector2[]
        {
            new(-0.9f, 0),
            new(0.9f, 0),
            new(1.05f, 0.7f),
            new(0.5f, 0.35f),
            new(0, 0.9f),
            new(-0.5f, 0.35f),
            new(-1.05f, 0.7f),
        };
        m.Extrude(crown, 0.2f, HallKit.Gold, 0.05f, at: new Vector3(0, 3.1f, 0.1f));
        foreach (var x in new[] { -0.6f, 0.6f })
        {
            m.Cylinder(new Vector3(x, 0, -2.2f), 0.04f, 0.2f, HallKit.Gold, 8);
            m.Cylinder(new Vector3(x, 0.2f, -2.2f), 0.17f, 0.07f, HallKit.Stool, 12, 0.02f);
        }
        return m.Build();
    }
}
