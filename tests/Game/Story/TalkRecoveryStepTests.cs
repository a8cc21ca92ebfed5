using Seabright.Engine.Scene;
using Seabright.Game.Shop;
using Seabright.Game.Shop.Recovery;
using Seabright.Game.Story.Talk;

namespace Seabright.Tests.Game.Story;

/// <summary>The talk's recovery step: the wheel for what the server paid, the step done when it has stopped, gone at the end.</summary>
public sealed class TalkRecoveryStepTests : EngineTest
{
    private void Until(Func<bool> done)
    {
        for (int i = 0; i < 3000 && !done(); i++)
            Frames(1);
        Assert.True(done());
    }

    [Fact]
    public void The_step_spins_the_wheel_it_was_given_and_takes_it_away_at_its_end()
    {
        Templates.Scan(typeof(ChipRecoveryView).Assembly);
        var paid = new RecoveryResult(
            701,
            new Dictionary<string, object?>
            {
                ["result"] = 3000L,
                ["roulette"] = new List<object?> { 500L, 1000L, 1500L, 2000L, 3000L, 5000L, 8000L, 10000L },
            }
        );
        // The wheel is made with the step, before the talk reaches it, and waits hidden.
        var step = new TalkActionRecoveryChip(null, paid, null);
        var wheel = step.view!;
        Assert.False(wheel.IsOpen());
        step.Start(null!);
        Assert.True(wheel.IsOpen());
        Assert.False(step.IsNext());
        Until(() => wheel.m_SpinButton!.ActiveSelf);
        wheel.Spin();
        Until(step.IsNext);
        Assert.Equal(3000, wheel.m_chips[wheel.m_stopIndex]);
        step.End(null!);
        Frames(1);
        Assert.Empty(GameObject.FindAll<ChipRecoveryView>());

        // Without a recovery to show the step is over at once.
        var empty = new TalkActionRecoveryChip(null, null, null);
        empty.Start(null!);
        Assert.True(empty.IsNext());
    }
}
