using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Hall.Lobby.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The hall seen from above through the field camera, which no lobby uses: over a running game (a drive's "sheet"
/// step) a drag slides the view and the secondary button zooms it, inside the hall's bounds.
/// </summary>
internal static class HallFieldCameraSheet
{
    [GallerySheet("hall/field-camera")]
    private static void Build(GalleryContext ctx)
    {
        ctx.Caption = "the hall from above: drag to slide, secondary button to zoom";
        ctx.SettleSeconds = 3f;
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Camera.CullingMask = Kit.CameraMask;
        ctx.Camera.Depth = 10f;
        ctx.Camera.Clear = ClearMode.DepthOnly;
        Templates.Scan(typeof(HallFieldCameraSheet).Assembly);
        var world = new GameObject("HallWorld");
        var bg = Templates.Instantiate(CasinoBgView.TemplatePath, world.Transform)!.GetComponent<CasinoBgView>()!;
        var camera = HallFeildCamera.Create(world.Transform, 0f);
        bg.Init(ctx.Camera, camera.camera, camera.camera);
    }
}
