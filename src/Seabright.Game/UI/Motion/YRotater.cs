using System.Numerics;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Game.UI.Motion;

/// <summary>Spins its object about the vertical axis from the angles it started with.</summary>
public sealed class YRotater : Component
{
    /// <summary>Degrees a second.</summary>
    public float rot_velocity = 720f;
    public float x_rot;
    public float y_rot;
    public float z_rot;

    protected override void OnFirstFrame()
    {
        var e = Transform.EulerAngles;
        (x_rot, y_rot, z_rot) = (e.X, e.Y, e.Z);
    }

    protected override void OnFrame()
    {
        Transform.LocalEulerAngles = new Vector3(x_rot, y_rot, z_rot);
        y_rot = (y_rot + rot_velocity * Time.DeltaTime) % 360f;
    }
}
