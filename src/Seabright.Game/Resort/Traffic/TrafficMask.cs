using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.UI.Helpers;
using Seabright.Game.UI.Planes;

namespace Seabright.Game.Resort.Traffic;

/// <summary>
/// The darkening behind a selected vehicle: a dark sheet far down the 3D interface camera's view, behind the lifted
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
        var material = new Material(Shader.Get("Transparent"), "Traffic mask") { Color = new Color(0.02f, 0.04f, 0.1f, 0f) };
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        var mask = go.AddComponent<MaskView>();
        mask.m_material = material;
        mask.Prepare();
        return mask;
    }
}
