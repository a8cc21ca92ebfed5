using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Shop;
using Seabright.Game.Shop.Recovery;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Shop;

/// <summary>The recovery wheel's Spin, tapped twice: it turns once and stops on what the server paid.</summary>
public sealed class RecoveryWheelTapTests : EngineTest
{
    [Fact]
    public void A_second_tap_of_spin_turns_the_wheel_no_further()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(ChipRecoveryView).Assembly);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        var wheel = ChipRecoveryView.Create()!;
        var paid = new RecoveryResult(
            701,
            new Dictionary<string, object?>
            {
                ["result"] = 3000L,
                ["roulette"] = new List<object?> { 500L, 1000L, 1500L, 2000L, 3000L, 5000L, 8000L, 10000L },
            }
        );
        int turns = 0;
        wheel.Show(paid, () => turns++);
        var spin = wheel.m_SpinButton!;
        for (int i = 0; i < 300 && !spin.ActiveSelf; i++)
            Frames(1);
        Assert.True(spin.ActiveSelf);
        var at = wheel.m_WdgtCamera2d!.WorldToScreenPoint(spin.Transform.Position);
        foreach (var _ in new[] { 1, 2 })
        {
            InputState.Feed.Tap(new Vector2(at.X, at.Y));
            Frames(6);
        }
        Assert.True(wheel.IsSpinning, "the tap did not start the wheel");
        for (int i = 0; i < 3000 && wheel.IsSpinning; i++)
            Frames(1);
        Assert.Equal(1, turns);
        Assert.Equal(3000, wheel.m_chips[wheel.m_stopIndex]);
        Assert.False(spin.ActiveSelf);
    }
}
