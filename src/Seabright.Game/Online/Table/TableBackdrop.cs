using System.Numerics;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Kit;

namespace Seabright.Game.Online.Table;

/// <summary>
/// The felt behind a table: a quad a little larger than the screen on a layer of its own, filmed flat by a camera of
/// its own that draws first and clears to the room's colour, so that the table's cameras and its interface lie over it.
/// </summary>
internal static class TableBackdrop
{
    internal static (Camera Camera, MeshRenderer Renderer) Build(
        Transform scene,
        int layer,
        string materialName,
        Texture texture
    )
    {
        float w = Engine.Runtime.Screen.Width,
            h = Engine.Runtime.Screen.Height;
        var cameraGo = new GameObject("BackgroundCamera");
        cameraGo.Transform.SetParent(scene, false);
        cameraGo.Transform.Position = new Vector3(0, 0, -500);
        var camera = cameraGo.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = h / 2f;
        camera.Depth = 1f;
        camera.CullingMask = 1 << layer;
        camera.Clear = ClearMode.ColorAndDepth;
        camera.Background = KitColors.Room;
        var bg = new GameObject("Background") { Layer = layer };
        bg.Transform.SetParent(scene, false);
        bg.Transform.Position = new Vector3(0, 0, -400);
        bg.AddComponent<MeshFilter>().Mesh = Mesh.Quad(w + 8, h + 8);
        var renderer = bg.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.Get("Unlit"), materialName) { MainTexture = texture };
        return (camera, renderer);
    }
}
