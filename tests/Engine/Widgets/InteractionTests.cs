/*
 * Drives buttons, text inputs and a drop-down list with simulated pointer and keyboard input, and
 * checks the events, states and texts that follow. A test builds its widgets, often with
 * MakeButton or MakeInput, runs a frame so that they are set up, gives input through Input or Tap,
 * and lets frames run before it asserts. Positions are in logical pixels from the middle of the
 * screen with y upwards, and Screen turns them into pointer positions. Event handlers append to
 * plain lists, so both the number of events and their order are compared.
 */
using System.Numerics;
using Seabright.Engine.Physics;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;

namespace Seabright.Tests.Engine.Widgets;

/// <summary>Records the messages a button sends by name.</summary>
public sealed class MessageSink : Component
{
    public List<string> Got { get; } = [];

    /// <summary>
    /// Reached by name through a button's MessageName, so the parameter type has to suit the
    /// MessageArgument set with it: an int here, a string for OnOpen.
    /// </summary>
    public void OnBuy(int id) => Got.Add("buy " + id);

    public void OnOpen(string page) => Got.Add("open " + page);
}

public sealed class InteractionTests : WidgetTest
{
    /// <summary>
    /// Puts the button on the same object as its Block, so the block is both the face that is
    /// tinted and the area that takes the press. The returned log is the very list the handlers
    /// write to, so a test can clear it midway and go on reading it.
    /// </summary>
    private (WidgetButton Button, List<string> Log) MakeButton(
        GameObject parent,
        string name,
        float x,
        float y,
        float w = 100,
        float h = 40,
        int depth = 0
    )
    {
        var face = Widget<Block>(parent, name, x, y, w, h, depth);
        var b = face.GameObject.AddComponent<WidgetButton>();
        var log = new List<string>();
        b.Pressed += _ => log.Add("press");
        b.Released += _ => log.Add("release");
        b.Clicked += _ => log.Add("click");
        return (b, log);
    }

    [Fact]
    public void A_button_is_a_collider_that_camera_rays_hit()
    {
        var (b, _) = MakeButton(RootObject, "BtnOK", 100, 50);
        Frames(1);
        var box = b.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box!.IsTrigger);
        // The mask 1 << 5 lets the ray meet layer 5 only.
        Assert.True(
            Seabright.Engine.Physics.Physics.Raycast(
                Camera.ScreenPointToRay(Screen(100, 50)),
                out var hit,
                5000f,
                1 << 5
            )
        );
        Assert.Equal("BtnOK", hit.Collider.GameObject.Name);
        // The button is 40 high around y 50, so it spans 30 to 70, and a ray at 80 passes above
        // it.
        Assert.False(Seabright.Engine.Physics.Physics.Raycast(Camera.ScreenPointToRay(Screen(100, 80)), 5000f, 1 << 5));
    }

    [Fact]
    public void A_screen_ended_after_its_last_press_is_not_kept_by_the_press()
    {
        // Only a weak reference comes back, so this method adds no strong one that would keep the
        // screen alive.
        var screen = PressThenEnd();
        Frames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes objects that the first one kept until their finalizers had
        // run.
        GC.Collect();
        Assert.False(screen.IsAlive, "the ended screen's camera is still held since its last press");
    }

    // Out of line, so that nothing on the test's own stack holds the screen.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference PressThenEnd()
    {
        // The usual root is switched off so that the tap is left to the new screen and its own
        // camera.
        RootObject.SetActive(false);
        var screen = new GameObject("Screen") { Layer = 5 };
        screen.AddComponent<WidgetRoot>().AddCamera("Screen Camera", 10f, 5);
        var (_, log) = MakeButton(screen, "BtnStart", 0, 0);
        Frames(1);
        Tap(0, 0);
        // Proves that the press did reach this screen; without it the test could pass with no
        // press to hold anything.
        Assert.Equal(["press", "release", "click"], log);
        GameObject.Destroy(screen);
        return new WeakReference(screen);
    }

    [Fact]
    public void Press_release_click_in_order_and_the_pressed_state_shows_meanwhile()
    {
        var (b, log) = MakeButton(RootObject, "Btn", 0, 0);
        Frames(1);
        Input.Press(Screen(10, 5));
        // A frame between press and release is what makes the pressed state observable.
        Frames(1);
        Assert.Equal(ButtonState.Pressed, b.State);
        Assert.Equal(b.PressedColor, b.GetComponent<Block>()!.Tint);
        Input.Release();
        Frames(1);
        Assert.Equal(["press", "release", "click"], log);
        Assert.Equal(ButtonState.Normal, b.State);
        // The scale has to be back at one after the release, whatever the pressed look did to it.
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_clicks()
    {
        var (_, log) = MakeButton(RootObject, "Btn", 0, 0);
        Frames(1);
        // Both calls come before the next frame, so that one frame has to raise all three events,
        // still in order.
        Input.Press(Screen(0, 0));
        Input.Release();
        Frames(1);
        Assert.Equal(["press", "release", "click"], log);
    }

    [Fact]
    public void Releasing_elsewhere_or_dragging_does_not_click_and_a_disabled_button_raises_nothing()
    {
        var (b, log) = MakeButton(RootObject, "Btn", 0, 0);
        Frames(1);
        Input.Press(Screen(0, 0));
        Frames(1);
        // The button reaches 50 across and 20 up from the centre, so (300, 200) is well outside.
        // The release still goes to the button that was pressed, but no click follows.
        Input.Release(Screen(300, 200));
        Frames(1);
        Assert.Equal(["press", "release"], log);

        log.Clear();
        b.Interactable = false;
        // The state changes as soon as Interactable is set, with no frame in between.
        Assert.Equal(ButtonState.Disabled, b.State);
        Tap(0, 0);
        Assert.Empty(log);
        Assert.Equal(b.DisabledColor, b.GetComponent<Block>()!.Tint);
    }

    [Fact]
    public void The_button_drawn_on_top_takes_the_tap_and_a_click_calls_a_method_by_name()
    {
        var back = Child(RootObject, "Back").AddComponent<Panel>();
        var front = Child(RootObject, "Front").AddComponent<Panel>();
        front.Depth = 3;
        // Depth 50 does not lift this button over the other one, because the depth of the panel is
        // compared before the depth of the widget.
        var (under, underLog) = MakeButton(back.GameObject, "Under", 0, 0, 200, 200, depth: 50);
        var (over, overLog) = MakeButton(front.GameObject, "Over", 0, 0, 60, 60);
        var sink = RootObject.AddComponent<MessageSink>();
        over.MessageTarget = RootObject;
        over.MessageName = nameof(MessageSink.OnBuy);
        over.MessageArgument = 42;
        under.MessageTarget = RootObject;
        under.MessageName = nameof(MessageSink.OnOpen);
        under.MessageArgument = "news";
        Frames(1);
        Tap(0, 0);
        // (80, 80) lies inside the lower button, which reaches 100 from the centre, and outside
        // the upper one, which reaches 30. The lower log holds a single click, so the first tap
        // did not go through to it.
        Tap(80, 80);
        Assert.Equal(["press", "release", "click"], overLog);
        Assert.Equal(["press", "release", "click"], underLog);
        Assert.Equal(["buy 42", "open news"], sink.Got);
    }

    [Fact]
    public void Typing_changes_an_input_and_enter_submits_it_and_tab_moves_on()
    {
        var first = MakeInput("Name", 0, 0, "Your name");
        var second = MakeInput("Pass", 0, -60, "Password");
        second.IsPassword = true;
        first.Next = second;
        var changes = new List<string>();
        var submitted = new List<string>();
        first.Changed += changes.Add;
        first.Submitted += submitted.Add;
        Frames(1);
        // While the value is empty, the label shows DefaultText.
        Assert.Equal("Your name", first.Label!.Text);

        Tap(0, 0);
        Assert.True(first.IsSelected);
        Input.Type("Ann");
        Frames(1);
        Input.Key(WidgetKey.Backspace);
        // Backspace turns "Ann" into "An" and the typing makes it "Anna". Both fall in one frame
        // and raise one change, so "An" never appears in the list.
        Input.Type("na");
        Frames(1);
        // The pasted line break becomes a space, which with the space after it gives the two
        // spaces in "Anna  Lee".
        Input.Clipboard = "\n Lee";
        Input.Key(WidgetKey.Paste);
        Frames(1);
        Assert.Equal(["Ann", "Anna", "Anna  Lee"], changes);
        Input.Key(WidgetKey.Enter);
        Frames(1);
        Assert.Equal(["Anna  Lee"], submitted);

        Input.Key(WidgetKey.Tab);
        Frames(1);
        Assert.True(second.IsSelected);
        Input.Type("[ff0000]x");
        Frames(1);
        Assert.Equal("[ff0000]x", second.Value);
        // "[ff0000]x" is nine characters, so nine bullets: text that looks like markup is kept and
        // counted as typed. StartsWith leaves room for anything the label shows after them.
        Assert.StartsWith(new string('•', 9), second.Label!.Text);
        Assert.False(second.Label.Markup);
    }

    [Fact]
    public void A_full_field_turns_away_further_keys_a_whole_character_at_a_time_and_says_so()
    {
        var field = MakeInput("Name", 0, 0, "Your name");
        field.MaxLength = 8;
        int refused = 0;
        field.Refused += () => refused++;
        Frames(1);
        Tap(0, 0);

        // Eight Japanese characters are eight, and the ninth and tenth are turned away, not kept out of sight.
        Input.Type("あいうえおかきくけこ");
        Frames(1);
        Assert.Equal("あいうえおかきく", field.Value);
        // Two characters were turned away in the same frame, yet Refused is raised once.
        Assert.Equal(1, refused);

        // A pair of surrogates and a letter with its accent mark count one each, and a full field is never split inside one.
        field.Value = "";
        // This is eight characters but ten UTF-16 units, two for the emoji and two for the
        // accented e, so a limit on string length would have cut it short.
        Input.Type("😀e\u0301abcdef");
        Frames(1);
        Assert.Equal("😀e\u0301abcdef", field.Value);
        Assert.Equal(1, refused);
        Input.Clipboard = "🐚x";
        Input.Key(WidgetKey.Paste);
        Frames(1);
        Assert.Equal("😀e\u0301abcdef", field.Value);
        Assert.Equal(2, refused);

        // A rule of the screen's own holds the same way, and a value set from code keeps only its start that keeps it.
        field.MaxLength = 0;
        field.Accepts = v => v.Length <= 4;
        field.Value = "sea";
        Input.Type("shell");
        Frames(1);
        // "seas" has four units and passes; adding "h" would make five, so the rest is refused.
        // MaxLength 0 sets no limit here, which leaves Accepts to decide.
        Assert.Equal("seas", field.Value);
        Assert.Equal(3, refused);
        field.Value = "seabright";
        Assert.Equal("seab", field.Value);
        // Cutting a value set from code does not raise Refused; the count is unchanged from the
        // typing before.
        Assert.Equal(3, refused);
    }

    /// <summary>
    /// The block takes the tap and carries the TextInput, while a child label inside it shows the
    /// value or the hint.
    /// </summary>
    private TextInput MakeInput(string name, float x, float y, string hint)
    {
        var field = Widget<Block>(RootObject, name, x, y, 200, 40);
        var label = Widget<Label>(field.GameObject, "Value", 0, 0, 180, 30);
        label.Overflow = LabelOverflow.Shrink;
        var input = field.GameObject.AddComponent<TextInput>();
        input.Label = label;
        input.DefaultText = hint;
        return input;
    }

    [Fact]
    public void A_drop_down_opens_a_list_and_choosing_closes_it_with_a_change()
    {
        var face = Widget<Block>(RootObject, "Sort", 0, 100, 200, 40);
        var dd = face.GameObject.AddComponent<DropDownList>();
        dd.Items.AddRange(["Income", "Guests", "Name"]);
        // Selected before the handler is attached, so this first choice cannot show up in the list
        // of changes.
        dd.Select("Income");
        var changed = new List<string>();
        dd.Changed += changed.Add;
        Frames(1);
        Tap(0, 100);
        Assert.True(dd.IsOpen);
        // Lets the opened list lay out its rows before one is tapped. The face ends at 100 - 20 =
        // 80, the rows start 4 lower at 76, and one and a half rows of 40 further down is y 16,
        // the middle of the second row, "Guests".
        Frames(1);
        // Rows sit below the face, one item height each.
        Tap(0, 100 - 20 - 4 - 40 * 1.5f);
        Assert.False(dd.IsOpen);
        Assert.Equal("Guests", dd.Value);
        Assert.Equal(["Guests"], changed);
    }
}
