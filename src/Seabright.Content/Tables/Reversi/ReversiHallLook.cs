/*
 * Puts the reversi table into the casino hall in two parts: a textured face for the board, which
 * carries a picture, and a plain mesh for the table and its two stools. They are separate because
 * the face needs its own material and named path.
 */
using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Reversi;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class ReversiHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<ReversiGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece)
    {
        // The board lies face up; the hall turns its pictures through a game in play.
        var board = new MeshBuilder();
        // The face is laid flat first and then turned by the piece's yaw, converted from degrees.
        // The yaw is built in here because Textured is given only a position.
        using (
            board.At(Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateRotationY(piece.Yaw * MathF.PI / 180f))
        )
            board.PictureFace(new Vector3(0, 0, 0), new Vector2(0.88f, 0.88f), Vector4.One);
        // At 0.575 the picture floats 0.005 above the dark slab, whose top is at 0.57, so the two
        // surfaces don't flicker through each other.
        hall.Textured(
            piece.Group + "/" + HallFloorPlan.ReversiBoard + "/board",
            board.Build(),
            piece.At + new Vector3(0, 0.575f, 0),
            CasinoHallRecipe.ReversiMaterial,
            "reversi_0001"
        );
        hall.Piece(piece, Table());
    }

    /// <summary>A small table with the eight-by-eight board and a few discs.</summary>
    private static MeshData Table()
    {
        var m = new MeshBuilder();
        m.Cylinder(Vector3.Zero, 0.12f, 0.5f, HallKit.WoodDark, 10);
        m.Box(new Vector3(0, 0.52f, 0), new Vector3(1.2f, 0.06f, 1.2f), HallKit.Wood, 0.03f);
        m.Box(new Vector3(0, 0.56f, 0), new Vector3(0.92f, 0.02f, 0.92f), HallKit.WoodDark);
        foreach (var z in new[] { -1.05f, 1.05f })
        {
            m.Cylinder(new Vector3(0, 0, z), 0.04f, 0.2f, HallKit.Gold, 8);
            m.Cylinder(new Vector3(0, 0.2f, z), 0.17f, 0.07f, HallKit.Stool, 12, 0.02f);
        }
        return m.Build();
    }
}
