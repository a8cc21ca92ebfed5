using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.Resort.Traffic;

/// <summary>
/// The darkening behind a selected vehicle: a dark sheet across the 3D interface camera's view, drawn before the lifted
/// vehicle, so that the vehicle stays bright while the island behind it dims.
/// </summary>
public static class TrafficMask
{
    /// <summary>How far down the view the sheet stands, short of the camera's far plane.</summary>
    public const float Distance = 560f;

    public static MaskView Create(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var go = new GameObject("Traffic Mask") { Layer = camera.GameObject.Layer };
        go.Transform.SetParent(camera.Transform, false);
        go.Transform.LocalPosition = new Vector3(0, 0, Distance);
        var plane = go.AddComponent<SimplePlane>();
        // Wide enough for the widest lens and window the island camera takes.
        plane.width = 2400f;
        plane.height = 1200f;
        // Drawn first and without the depth test, so that the lifted vehicle, drawn after it, always stands over it.
        var material = new Material(Shader.Get("UI"), "Traffic mask")
        {
            Color = new Color(0.03f, 0.05f, 0.12f, 0f),
            RenderQueueOverride = 1000,
        };
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var mask = go.AddComponent<MaskView>();
        mask.m_material = material;
        mask.Prepare();
        return mask;
    }
}
