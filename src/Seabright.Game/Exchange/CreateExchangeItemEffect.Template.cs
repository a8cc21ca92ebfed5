/*
 * Builds the prefab of one tray piece: the root carries the effect, the collider and the rigid
 * body, and a child draws the chip. The effect moves, turns and shrinks the root, so the child's
 * own PieceScale is left alone.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Online.Table.Art;

namespace Seabright.Game.Exchange;

public sealed partial class CreateExchangeItemEffect
{
    public const string TemplatePath = "Prefabs/Casino/Exchange/ExchangeChip";

    /// <summary>The tray's pieces are the house chip, chunky enough that ten make a stack of 0.9.</summary>
    public static readonly Vector3 PieceScale = new(0.6f, 0.6f, 3f);

    [Template(TemplatePath)]
    private static void Build(GameObject root)
    {
        root.Layer = ExchangePopupViewAbstract.TrayLayer;
        var effect = root.Add<CreateExchangeItemEffect>();
        effect.m_EnableAutoDestroy = false;
        // The tray camera draws TrayLayer alone, so the child with the mesh needs that layer
        // itself.
        var chip = new GameObject("Chip") { Layer = ExchangePopupViewAbstract.TrayLayer };
        chip.Transform.SetParent(root.Transform, false);
        chip.Transform.LocalScale = PieceScale;
        chip.AddComponent<MeshFilter>().Mesh = ChipArt.ChipMesh("chip_red");
        chip.AddComponent<MeshRenderer>().SharedMaterial = ChipArt.StackedMaterial;
        // The root does not have the child's scale, so PieceScale is multiplied in here to match
        // the drawn chip, with the thickness along Z.
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(
            ChipArt.Radius * 2 * PieceScale.X,
            ChipArt.Radius * 2 * PieceScale.Y,
            ChipArt.Thickness * PieceScale.Z
        );
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.Drag = 0.5f;
    }
}
