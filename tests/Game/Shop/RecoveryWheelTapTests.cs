/*
 * Plays a whole recovery spin through the frame loop: a paid result is shown, the spin button is
 * tapped twice at its screen position, and the wheel runs until it stops. The turn counter and the
 * effect's counter are raised by callbacks handed to Show, so they are read only after the frames
 * that can raise them.
 */
using System.Collections;
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Shop;
using Seabright.Game.Shop.Recovery;
using Seabright.Game.UI.Buttons;

namespace Seabright.Tests.Game.Shop;

/// <summary>The recovery wheel's Spin, tapped twice: the pre-spin effect once, one turn, and the stop on what was paid.</summary>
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
                ["roulette"] = new List<object?> { 10000L, 500L, 1000L, 1500L, 2000L, 3000L, 5000L, 8000L },
            }
        );
        int turns = 0,
            preSpins = 0;
        bool spunBeforeEffect = false;
        // The effect samples IsSpinning as it starts and lets a frame pass before calling after,
        // so a wheel that turned ahead of its effect leaves spunBeforeEffect true.
        IEnumerator PreSpin(Transform? parent, Action after)
        {
            preSpins++;
            spunBeforeEffect = wheel.IsSpinning;
            yield return null;
            after();
        }
        wheel.Show(paid, null, () => turns++, PreSpin);
        var spin = wheel.m_SpinButton!;
        // The entrance's 2 s and half a second more before the button stands.
        for (int i = 0; i < 600 && !spin.ActiveSelf; i++)
            Frames(1);
        Assert.True(spin.ActiveSelf);
        var at = wheel.m_WdgtCamera2d!.WorldToScreenPoint(spin.Transform.Position);
        foreach (var _ in new[] { 1, 2 })
        {
            InputState.Feed.Tap(new Vector2(at.X, at.Y));
            for (int f = 0; f < 6; f++)
            {
                Frames(1);
                wheel.HandleTouchEvent();
            }
        }
        Assert.True(wheel.IsSpinning, "the tap did not start the wheel");
        Assert.Equal((1, false), (preSpins, spunBeforeEffect));
        Assert.False(spin.ActiveSelf);
        // The frame limit turns a wheel that never stops into a failed assertion instead of a hung
        // run.
        for (int i = 0; i < 3000 && wheel.IsSpinning; i++)
            Frames(1);
        Assert.Equal(1, turns);
        // The smallest amount lies on segment 4, the largest on segment 0; the pointer stands in the segment paid.
        Assert.Equal([10000, 5000, 1500, 1000, 500, 8000, 2000, 3000], wheel.m_chips);
        Assert.Equal(3000, wheel.m_chips[wheel.m_stopIndex]);
        // Shortest way round between two angles: a pointer at 350 and a segment at 10 give 340,
        // then 880 % 360 = 160, less 180 is -20, so 20 degrees.
        float off = MathF.Abs(
            ((wheel.pointerAngle - ChipRecoveryView.SegmentAngle(wheel.m_stopIndex)) % 360f + 540f) % 360f - 180f
        );
        Assert.True(off <= 15f, $"the pointer stopped {off} degrees from its segment");
        Assert.False(spin.ActiveSelf);
    }
}
