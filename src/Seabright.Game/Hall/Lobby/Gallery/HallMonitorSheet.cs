using System.Numerics;
using Seabright.Engine.Gallery;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.Online.Room;

namespace Seabright.Game.Hall.Lobby.Gallery;

using Kit = Seabright.Game.UI.Kit.Kit;

/// <summary>
/// The hall's monitor nearest the entrance seen from the floor below it, cycling the programme of a two-star room; over a
/// running game it also shows the day's biggest wins as the server counts them.
/// </summary>
internal static class HallMonitorSheet
{
    [GallerySheet("hall/monitor")]
    private static void Monitor(GalleryContext ctx)
    {
        ctx.Caption = "a hall monitor: its programme's pictures, then the day's biggest wins";
        ctx.SettleSeconds = 4f;
        ctx.Root.Layer = Kit.Layer;
        ctx.Root.AddComponent<Panel>();
        ctx.Camera.CullingMask = Kit.CameraMask;
        ctx.Camera.Depth = 10f;
        ctx.Camera.Clear = ClearMode.DepthOnly;
        var world = new GameObject("HallWorld");
        var cameraObject = new GameObject("CasinoCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Near = 0.3f;
        camera.Far = 200f;
        camera.CullingMask = LobbyLayers.WorldMask;
        camera.Background = Color.Hex("#1a0c2a");
        // The first monitor a guest passes on coming in, looked up at from a step in front of it and aside.
        var game = Rules
            .Games.GameCatalogue.All.Where(g => g.MonitorSpot is not null)
            .MinBy(g => g.MonitorSpot!.Value.Z)!;
        var spot = game.MonitorSpot!.Value;
        cameraObject.Transform.Position = spot + new Vector3(2.4f, -1f, -2.9f);
        cameraObject.Transform.LookAt(spot);
        var bg = Templates.Instantiate(CasinoBgView.TemplatePath, world.Transform)!.GetComponent<CasinoBgView>()!;
        bg.Init(ctx.Camera, camera, camera);
        bg.WhenBuilt(() =>
        {
            bg.ShowMonitor((OnlineGame.Type)game.Type, true, 2, false);
            MonitorWinners.Request(bg);
        });
    }
}
