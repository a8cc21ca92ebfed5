/*
 * Checks small UI helpers: the character filter for typed text, the drop-down listener, the
 * visibility relay and the text input field. The filter is called directly, while the others are
 * components on game objects and are observed through the state or messages they pass on. The
 * input field tests need a camera, because the field is placed from its object's projected screen
 * point, and they run frames to let the field and its text catch up with each other.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Relays;

namespace Seabright.Tests.Game.UI.Relays;

public sealed class UIInputValidationTests
{
    /// <summary>
    /// The wave emoji is two UTF-16 units but gives one star, so a surrogate pair is replaced as a
    /// whole. In the third case the two star signs and the spaces pass, and the six other symbols
    /// become one star apiece.
    /// </summary>
    [Theory]
    [InlineData("Palm [Lodge]", "Palm *Lodge*")]
    [InlineData("Sea\U0001F30Abright", "Sea*bright")]
    [InlineData("★☆ ☀ ① ㈱ ⅰ → ㍻", "★☆ * * * * * *")]
    [InlineData("シーブライト Bay 42", "シーブライト Bay 42")]
    public void Disallowed_characters_and_pairs_each_become_one_star(string source, string expected) =>
        Assert.Equal(expected, UIInputValidation.Validation(source));

    /// <summary>
    /// 0xD83C is a high surrogate, which normally needs a second unit after it. Here the string
    /// ends instead, and the lone half must still give one star.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_at_the_end_becomes_a_star() =>
        Assert.Equal("end*", UIInputValidation.Validation("end" + (char)0xD83C));
}

/// <summary>Counts the visibility messages it gets.</summary>
public sealed class VisibilityProbe : Component
{
    public readonly List<string> Got = [];

    public void OnVisible() => Got.Add("visible");

    public void OnInvisible() => Got.Add("invisible");
}

public sealed class RelayTests : UiTest
{
    [Fact]
    public void The_drop_down_shows_the_child_of_its_value_and_an_index_outside_hides_all()
    {
        var go = new GameObject("List");
        var list = go.AddComponent<DropDownList>();
        list.Items = ["a", "b", "c"];
        var listener = go.AddComponent<PopupListListener>();
        for (int i = 0; i < 3; i++)
        {
            var child = new GameObject("Item" + i);
            child.Transform.SetParent(go.Transform, false);
            listener.m_objItems.Add(child.Transform);
        }
        // The listener needs a frame before it shows the starting value, "a", as child 0. After
        // that, Select switches the children at once.
        Frames(1);
        Assert.Equal([true, false, false], listener.m_objItems.Select(t => t.GameObject.ActiveSelf));
        list.Select("c");
        Assert.Equal([false, false, true], listener.m_objItems.Select(t => t.GameObject.ActiveSelf));
        // No child has index -1, so this call hides all three.
        listener.ShowTargetItem(-1);
        Assert.All(listener.m_objItems, t => Assert.False(t.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_once_visible_receiver_tells_its_target_once_and_nothing_after()
    {
        var target = new GameObject("Target").AddComponent<VisibilityProbe>();
        var receiver = new GameObject("Model").AddComponent<OnVisibleReceiver>();
        // With true, the first visible message uses up the target: the invisible and second
        // visible messages that follow are not passed on.
        receiver.SetTarget(target.GameObject, true);
        receiver.GameObject.SendMessage("OnBecameVisible");
        receiver.GameObject.SendMessage("OnBecameInvisible");
        receiver.GameObject.SendMessage("OnBecameVisible");
        Assert.Equal(["visible"], target.Got);
        // Setting the target again arms the receiver anew, and with false it passes on the
        // invisible message.
        receiver.SetTarget(target.GameObject, false);
        receiver.GameObject.SendMessage("OnBecameInvisible");
        Assert.Equal(["visible", "invisible"], target.Got);
    }
}

public sealed class InputTextTests : UiTest
{
    /// <summary>
    /// An orthographic size of 320 is half the 640 pixel target height, so one world unit covers
    /// one pixel and expected rectangles can be worked out by simple addition.
    /// </summary>
    private static Camera UiCamera()
    {
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, -500f);
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 320f;
        cam.Target = new RenderTexture("rt", 1136, 640);
        return cam;
    }

    [Fact]
    public void The_field_is_centred_on_its_objects_screen_point_as_wide_as_its_longest_text()
    {
        var cam = UiCamera();
        var go = new GameObject("Name");
        go.Transform.Position = new System.Numerics.Vector3(100f, -50f, 0f);
        var input = go.AddComponent<InputText>();
        input.m_camera = cam;
        input.m_fontSize = 20;
        input.m_maxLength = 12;
        input.m_textColor = new Color(0.2f, 0.4f, 0.6f, 1f);
        // The field is font size times longest length wide, 20 x 12 = 240, and one font size high.
        // Taking half of each from the centre (668, 270) puts its corner at (548, 260).
        Frames(2);
        // The object is at (568 + 100, 320 - 50) pixels on a 1136 x 640 target.
        Assert.Equal(new Rect(668f - 120f, 270f - 10f, 240f, 20f), input.rect);
        Assert.Equal(20, input.style.fontSize);
        Assert.Equal(input.m_textColor, input.style.normalTextColor);
        var back = input.field!.GetComponent<AtlasSprite>()!;
        Assert.Equal(240f, back.Width, 2);
        Assert.Equal(20f, back.Height, 2);
        // This test never assigns text, so the field shows the component's starting text.
        Assert.Equal("abcdefg", input.field.Value);
    }

    [Fact]
    public void Typing_fills_the_text_up_to_its_longest_and_the_return_key_lets_go_of_the_keyboard()
    {
        var go = new GameObject("Name");
        var input = go.AddComponent<InputText>();
        input.m_camera = UiCamera();
        input.m_maxLength = 5;
        // The starting text, seven letters long, already exceeds the limit of five, so it is
        // cleared before typing.
        input.text = "";
        Frames(2);
        input.field!.Select();
        Frames(1);
        Assert.True(input.isActive);
        Input.Type("Seabright");
        Frames(2);
        Assert.Equal("Seabr", input.text);
        Input.Key(WidgetKey.Enter);
        Frames(2);
        Assert.False(input.isActive);
        Assert.Null(WidgetEvents.Selected);
        // Text set from code reaches the field on the next frame, even with the keyboard released.
        input.text = "Bay";
        Frames(1);
        Assert.Equal("Bay", input.field.Value);
    }
}
