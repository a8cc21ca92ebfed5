using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;

namespace Seabright.Dev.Bench;

/// <summary>Walks a bench object round in a slow circle every frame, as visitors do.</summary>
internal sealed class BenchWalker : Component
{
    public float Speed;
    public float Heading;

    protected internal override void OnFrame()
    {
        Heading = (Heading + 20f * Time.DeltaTime) % 360f;
        Transform.LocalPosition += Angles.Forward(Heading) * (Speed * Time.DeltaTime);
        Transform.LocalEulerAngles = new Vector3(0, Heading, 0);
    }
}
