using System.Numerics;
using Seabright.Content.Hall;
using Seabright.Content.Meshes;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Slot;
using Seabright.Rules.Hall;

namespace Seabright.Content.Tables;

[TableGame]
internal sealed class SlotHallLook : HallLook
{
    public override GameKind Game => GameCatalogue.Of<SlotGame>();

    public override void Build(CasinoHallRecipe hall, HallPiece piece)
    {
        // The topper's display above the crown, whose picture the hall runs as a loop.
        var screen = new MeshBuilder();
        using (screen.At(Matrix4x4.CreateRotationY(piece.Yaw * MathF.PI / 180f)))
            screen.PictureFace(new Vector3(0, 2.2f, -0.01f), new Vector2(0.7f, 0.42f), Vector4.One);
        hall.Textured(
            piece.Group + "/slot_screen",
            screen.Build(),
            piece.At,
            CasinoHallRecipe.SlotScreenMaterial,
            "slot_loop_001"
        );
        // The machine's name on its belly, under the tray.
        var name = new MeshBuilder();
        using (name.At(Matrix4x4.CreateRotationY(piece.Yaw * MathF.PI / 180f)))
            name.PictureFace(new Vector3(0, 0.265f, -0.287f), new Vector2(0.5f, 0.167f), Vector4.One);
        hall.Textured(
            piece.Group + "/slot_name",
            name.Build(),
            piece.At,
            HallPicturesRecipe.SlotNameMaterial,
            HallPicturesRecipe.SlotName
        );
        hall.Piece(piece, SlotCabinet());
    }

    /// <summary>The hall's slot machine from the tables' kit, a little smaller to stand beside guests.</summary>
    private static MeshData SlotCabinet()
    {
        var m = new MeshData();
        m.Append(SlotMachineRecipe.Make().Flatten(includeTransparent: false), Matrix4x4.CreateScale(0.85f));
        var stool = new MeshBuilder();
        stool.Cylinder(new Vector3(0, 0, -0.85f), 0.04f, 0.2f, HallKit.Gold, 8);
        stool.Cylinder(new Vector3(0, 0.2f, -0.85f), 0.17f, 0.07f, HallKit.Stool, 12, 0.02f);
        // The topper: a gold-framed display on a short neck above the crown.
        stool.Box(new Vector3(0, 1.93f, 0.08f), new Vector3(0.12f, 0.14f, 0.1f), HallKit.GoldDeep);
        stool.Box(new Vector3(0, 2.2f, 0.06f), new Vector3(0.8f, 0.52f, 0.1f), HallKit.Gold, 0.03f);
        m.Append(stool.Build(), Matrix4x4.Identity);
        return m;
    }
}
