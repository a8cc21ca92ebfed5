using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Game.Status.Gallery;

namespace Seabright.Game.Hall;

/// <summary>The stick's knob with its jelly pulled up toward a finger, stretched past full and settling.</summary>
internal static class KnobSheets
{
    [GallerySheet("hall/power-knob")]
    private static void Knob(GalleryContext ctx)
    {
        StatusGallery.Prepare(ctx);
        // Over the hall's dark carpet, where the stick is used.
        var floor = Seabright.Game.UI.Kit.Kit.Sprite(
            ctx.Root,
            Seabright.Game.UI.Kit.KitArt.RoundName(6),
            (0, 0),
            (1160, 660),
            Seabright.Engine.Maths.Color.Hex("#2a1440"),
            "Carpet"
        );
        floor.Transform.LocalPosition = floor.Transform.LocalPosition with { Z = 5f };
        var go = Templates.Instantiate(PowerController.TemplatePath, ctx.Root.Transform)!;
        go.Transform.LocalPosition = new Vector3(0f, -120f, -10f);
        var knob = go.GetComponent<PowerController>()!;
        knob.StartController(Vector3.Zero);
        ctx.OnSettleFrame = frame => knob.MoveController(new Vector3(60f, 250f, 0f));
        ctx.SettleSeconds = 1.2f;
        ctx.Caption = "the stick's knob: the jelly stretched toward the finger";
    }
}
