/*
 * Checks the list of talk steps that ChipRecoveryController.Actions builds from a recovery result,
 * without playing the talk. The amount won decides the closing lines: any of the amounts above
 * zero gives one, zero gives two.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Shop;
using Seabright.Game.Shop.Recovery;
using Seabright.Game.Story.Talk;

namespace Seabright.Tests.Game.Shop;

/// <summary>The recovery's talk: her three lines, the wait, the balloon away, the wheel, and the closing lines by what was won.</summary>
public sealed class ChipRecoveryTalkTests : EngineTest
{
    [Theory]
    [InlineData(3000L, new[] { 1, 2, 3, 4 })]
    [InlineData(1L, new[] { 1, 2, 3, 4 })]
    [InlineData(0L, new[] { 1, 2, 3, 5, 6 })]
    public void The_steps_and_their_lines(long won, int[] lines)
    {
        Templates.Scan(typeof(ChipRecoveryView).Assembly);
        var result = new RecoveryResult(
            701,
            new Dictionary<string, object?>
            {
                ["result"] = won,
                ["roulette"] = new List<object?> { 0L, 1L, 3000L },
            }
        );
        var steps = ChipRecoveryController.Actions(result, null, null);
        // Three steps are not lines: the wait, the balloon's hiding and the wheel, at places 3 to
        // 5 after the three opening lines. A win thus makes 4 + 3 = 7 steps, and nothing won makes
        // 5 + 3 = 8.
        Assert.Equal(lines.Length + 3, steps.Count);
        Assert.IsType<TalkActionSecretaryFukidashi>(steps[2]);
        Assert.Equal(0.2f, Assert.IsType<TalkActionWait>(steps[3]).time);
        Assert.IsType<HideFukidashi>(steps[4]);
        var wheel = Assert.IsType<TalkActionRecoveryChip>(steps[5]);
        Assert.Same(result, wheel.result);
        var said = steps
            .OfType<TalkActionSecretaryFukidashi>()
            .Select(s => Assert.IsType<TalkActionSecretaryFukidashi>(s).charaId)
            .ToList();
        Assert.All(said, id => Assert.Equal(ChipRecoveryController.SecretaryId, id));
        Assert.Equal(lines.Length, said.Count);
        // Ends steps that were never started, with no talk behind them; the test passes only if
        // none of them throws.
        foreach (var step in steps)
            step.End(null!);
    }
}
