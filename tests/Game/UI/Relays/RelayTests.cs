using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Relays;

namespace Seabright.Tests.Game.UI.Relays;

public sealed class UIInputValidationTests
{
    [Theory]
    [InlineData("Palm [Lodge]", "Palm *Lodge*")]
    [InlineData("Sea\U0001F30Abright", "Sea*bright")]
    [InlineData("★☆ ☀ ① ㈱ ⅰ → ㍻", "★☆ * * * * * *")]
    [InlineData("シーブライト Bay 42", "シーブライト Bay 42")]
    public void Disallowed_characters_and_pairs_each_become_one_star(string source, string expected) => Assert.Equal(expected, UIInputValidation.Validation(source));

    [Fact]
    public void A_lone_surrogate_at_the_end_becomes_a_star() => Assert.Equal("end*", UIInputValidation.Validation("end" + (char)0xD83C));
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
        Frames(1);
        Assert.Equal([true, false, false], listener.m_objItems.Select(t => t.GameObject.ActiveSelf));
        list.Select("c");
        Assert.Equal([false, false, true], listener.m_objItems.Select(t => t.GameObject.ActiveSelf));
        listener.ShowTargetItem(-1);
        Assert.All(listener.m_objItems, t => Assert.False(t.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_once_visible_receiver_tells_its_target_once_and_nothing_after()
    {
        var target = new GameObject("Target").AddComponent<VisibilityProbe>();
        var receiver = new GameObject("Model").AddComponent<OnVisibleReceiver>();
        receiver.SetTarget(target.GameObject, true);
        receiver.GameObject.SendMessage("OnBecameVisible");
        receiver.GameObject.SendMessage("OnBecameInvisible");
        receiver.GameObject.SendMessage("OnBecameVisible");
        Assert.Equal(["visible"], target.Got);
        receiver.SetTarget(target.GameObject, false);
        receiver.GameObject.SendMessage("OnBecameInvisible");
        Assert.Equal(["visible", "invisible"], target.Got);
    }
}
