using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Desktop.Demo;

/// <summary>Turns its object slowly about y and a little about x.</summary>
public sealed class DemoSpinner : Component
{
    private float m_angle;

    public float DegreesPerSecond { get; set; } = 40f;

    protected override void OnFrame()
    {
        m_angle = (m_angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.Rotation = Angles.FromEuler(20f, m_angle, 0f);
    }
}
