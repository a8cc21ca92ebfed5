using System.Numerics;
using Seabright.Engine.Particles;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Tweens;

namespace Seabright.Tests.Engine.Scene;

/// <summary>
/// A fresh engine plays its effects as the first engine of the process did: a process that opens engine after engine
/// (a group of journeys, each with its own game) must not have each one's effects turn on the engines before it.
/// </summary>
[Collection("engine")]
public sealed class FreshEngineTests
{
    // What one engine shows of its chance: the first emitter's seed and where the first shake carries its target.
    private static (int Seed, Vector3[] Shake) Played()
    {
        var loop = EngineLoop.Create();
        int seed = new GameObject("effect").AddComponent<ParticleEmitter>().Seed;
        var target = new GameObject("shaken").Transform;
        var path = new List<Vector3>();
        Tween
            .Shake(target, TweenChannel.Position, new Vector3(0.5f, 0.5f, 0), 0.5f)
            .OnUpdate(() => path.Add(target.Position));
        for (int i = 0; i < 12; i++)
            loop.Step();
        return (seed, [.. path]);
    }

    [Fact]
    public void A_fresh_engine_draws_its_effects_and_shakes_as_the_first_did()
    {
        var first = Played();
        var second = Played();
        Assert.NotEmpty(first.Shake);
        Assert.Equal(first.Seed, second.Seed);
        Assert.Equal(first.Shake, second.Shake);
    }
}
