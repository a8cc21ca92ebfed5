using Seabright.Engine.Physics;

namespace Seabright.Dev.Bench;

/// <summary>5,000 colliders (300 of them button boxes), 500 moving every frame, a few triggers and twenty-one camera rays a frame.</summary>
internal sealed class PhysicsBenchScene : IBenchScene
{
    public string Name => "physics 5000/500, 20 rays";

    public int Order => -90;

    public void Build() => PhysicsBench.Build();
}
