/*
 * Steps the lettering effect through its life in logic frames and checks its height and opacity
 * halfway and its removal at the end.
 */
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Routes;

namespace Seabright.Tests.Game.Resort.Routes;

public sealed class BusstopLetteringTests : EngineTest
{
    [Fact]
    public void The_words_over_a_stop_pop_rise_fade_and_are_gone_after_their_time()
    {
        Templates.Scan(typeof(BusstopLetteringEffect).Assembly);
        var words = GameObject.Instantiate(Templates.Load(BusstopLetteringEffect.TemplatePath)!);
        var effect = words.GetComponent<BusstopLetteringEffect>()!;
        Frames(2);
        float startY = words.Transform.LocalPosition.Y;
        int half = (int)(BusstopLetteringEffect.Lifetime * 0.5f / Time.LogicStep);
        Frames(half);
        Assert.True(effect.IsAlive);
        Assert.True(words.Transform.LocalPosition.Y > startY);
        Assert.Equal(1f, effect.m_label!.Color.A, 2);
        // Turning half the lifetime into whole steps drops any fraction, so a few extra frames
        // make sure the end has passed.
        Frames(half + 4);
        Assert.False(effect.IsAlive);
    }
}
