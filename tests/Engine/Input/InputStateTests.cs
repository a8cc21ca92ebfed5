/*
 * Feeds pointer, wheel, text and key events by hand and checks what InputState reports frame by
 * frame. Events wait in InputState.Feed until a frame runs the registered InputSystem, so each
 * test feeds first, advances with Frames and then reads. Presses, releases, wheel and text last
 * one frame, while held state carries over.
 */
using System.Numerics;
using Seabright.Engine.Input;

namespace Seabright.Tests.Engine.Input;

public sealed class InputStateTests : EngineTest
{
    /// <summary>
    /// Without this system in the loop, running frames would not turn the fed events into state.
    /// </summary>
    public InputStateTests() => Loop.Register(new InputSystem());

    private static InputFeed Feed => InputState.Feed;

    private (bool Pressed, bool Held, bool Released) Frame()
    {
        Frames(1);
        return (InputState.Pressed, InputState.Held, InputState.Released);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_pressed_then_released_and_held_is_false_on_the_release_frame()
    {
        // Down and up arrive together, but the release is held over to the next frame so that the
        // press can be seen.
        Feed.Tap(new Vector2(100, 50));
        Assert.Equal((true, true, false), Frame());
        Assert.Equal(new Vector2(100, 50), InputState.Position);
        Assert.Equal(1, InputState.TouchCount);
        Assert.Equal((false, false, true), Frame());
        Assert.Equal(0, InputState.TouchCount);
        Assert.Equal((false, false, false), Frame());
    }

    [Fact]
    public void A_long_press_is_held_across_frames_and_moves_show_in_position_and_delta()
    {
        Feed.PointerDown(new Vector2(10, 10));
        Assert.Equal((true, true, false), Frame());
        Feed.PointerMove(new Vector2(30, 40));
        Assert.Equal((false, true, false), Frame());
        // The move from (10, 10) to (30, 40) within this frame.
        Assert.Equal(new Vector2(20, 30), InputState.Delta);
        Feed.PointerUp(new Vector2(35, 45));
        Assert.Equal((false, false, true), Frame());
        Assert.Equal(new Vector2(35, 45), InputState.Position);
    }

    [Fact]
    public void Two_quick_clicks_in_one_frame_become_two_presses_in_later_frames()
    {
        Feed.Tap(new Vector2(1, 1));
        Feed.Tap(new Vector2(2, 2));
        var seen = new List<(bool, bool, bool)>();
        // Two taps take four frames, press and release each; the fifth shows that nothing is left
        // waiting.
        for (int i = 0; i < 5; i++)
            seen.Add(Frame());
        Assert.Equal(
            [
                (true, true, false),
                (false, false, true),
                (true, true, false),
                (false, false, true),
                (false, false, false),
            ],
            seen
        );
        Assert.Equal(new Vector2(2, 2), InputState.Position);
    }

    [Fact]
    public void Wheel_text_and_keys_last_one_frame_and_escape_is_back()
    {
        Feed.Wheel(1.5f);
        Feed.Text("あa");
        // KeyPress is down and up at once, so Escape shows as released one frame later. Shift gets
        // no up event and stays held throughout.
        Feed.KeyPress(Key.Escape);
        Feed.KeyDown(Key.Shift);
        Frames(1);
        Assert.Equal(1.5f, InputState.Wheel);
        Assert.Equal("あa", InputState.Text);
        Assert.True(InputState.Back);
        Assert.True(InputState.KeyHeld(Key.Shift));
        Frames(1);
        Assert.Equal(0f, InputState.Wheel);
        Assert.Equal("", InputState.Text);
        Assert.False(InputState.Back);
        Assert.True(InputState.KeyReleased(Key.Escape));
        Assert.True(InputState.KeyHeld(Key.Shift) && !InputState.KeyPressed(Key.Shift));
        // A second down without an up counts as a repeat, not as a new press, and lasts one frame.
        Feed.KeyDown(Key.Shift);
        Frames(1);
        Assert.True(
            InputState.KeyPressedOrRepeated(Key.Shift) && !InputState.KeyPressed(Key.Shift),
            "a repeat while held"
        );
        Frames(1);
        Assert.False(InputState.KeyPressedOrRepeated(Key.Shift));
    }

    [Fact]
    public void Other_buttons_are_tracked_apart_from_the_primary_one()
    {
        Feed.PointerDown(new Vector2(5, 5), 1);
        Frames(1);
        Assert.True(InputState.IsPressed(1) && InputState.IsHeld(1));
        Assert.False(InputState.Pressed);
        // A button that was never fed must answer false rather than throw.
        Assert.False(InputState.IsHeld(7));
    }
}
