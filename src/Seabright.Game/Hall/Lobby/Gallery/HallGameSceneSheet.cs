using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Game.Hall.Lobby.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The hall game scene over a running game (a drive's "sheet" step): its camera films the hall's roulette tables
/// and the plane shows the picture, fading in crisp; nothing in the hall plays it yet.
/// </summary>
internal static class HallGameSceneSheet
{
    [GallerySheet("hall/game-scene")]
    private static void Scene(GalleryContext ctx)
    {
        ctx.Caption = "the hall game scene: a picture of its own camera, faded in";
        ctx.SettleSeconds = 3f;
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Camera.CullingMask = Kit.CameraMask;
        ctx.Camera.Depth = 10f;
        var scene = Templates
            .Instantiate(HallGameScene.TemplatePath, ctx.Root.Transform)!
            .GetComponent<HallGameScene>()!;
        foreach (var t in scene.GameObject.GetComponentsInChildren<Transform>(true))
            t.GameObject.Layer = Kit.Layer;
        var camera = scene.m_camera!;
        camera.Transform.SetParent(null, keepWorldPose: false);
        camera.Transform.Position = new Vector3(0f, 2.6f, 18.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.2f, 27f));
        camera.Background = Engine.Maths.Color.Hex("#1a0c2a");
        // The hall it films, built for the sheet.
        var world = new GameObject("HallWorld");
        var bg = Templates.Instantiate(CasinoBgView.TemplatePath, world.Transform)!.GetComponent<CasinoBgView>()!;
        bg.Init(ctx.Camera, camera, camera);
        bg.WhenBuilt(scene.Play);
    }
}
