/*
 * Loads the pulldown list from its built-in template, fills it, opens it and picks a row by
 * feeding pointer events, then checks the choice, the label and the closing. The input system, the
 * templates and a ButtonManager are set up before the list is made.
 */
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Resources;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Lists;

namespace Seabright.Tests.Game.UI.Lists;

public sealed class UIPulldownListTests : UiTest
{
    [Fact]
    public void Rows_are_named_by_index_stacked_with_their_gap_and_a_released_row_is_chosen_and_closes()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(UIPulldownList).Assembly);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        var root = Kit.Root();
        var camera = root.GetComponentInChildren<Camera>()!;
        var go = GameObject.Instantiate(BuiltInResources.Load<GameObject>(UIPulldownList.TemplatePath)!);
        go.Transform.SetParent(root.Transform, false);
        var list = go.GetComponent<UIPulldownList>()!;
        list.Init(camera, ["Pier", "Beach"]);
        // A second Init must replace the first one's rows: adding to them would give five, not
        // three.
        list.Init(camera, ["Pier", "Beach", "Bay"]);
        Assert.Equal(3, list.rows.Count);
        Assert.Equal(
            ["Pulldown_0", "Pulldown_1", "Pulldown_2"],
            list.rows.Select(r => r.GetComponent<Button>()!.btnName)
        );
        float step = list.rows[0].GetHeight();
        // Rows stack downwards from the first, so row 1 lies one step below it and three rows make
        // a content height of three steps.
        Assert.Equal(-step, list.rows[1].Transform.LocalPosition.Y, 2);
        Assert.Equal(3 * step, list.contentHeight, 2);
        list.Show();
        Frames(20);
        var at = camera.WorldToScreenPoint(list.rows[2].Transform.Position);
        InputState.Feed.PointerDown(new(at.X, at.Y));
        Frames(1);
        InputState.Feed.PointerUp(new(at.X, at.Y));
        Frames(1);
        list.HandleTouchEvent();
        Assert.Equal(2, list.m_selectIndex);
        Assert.Equal("Bay", list.m_targetLabel!.Text);
        Assert.False(list.isOpen);
        Frames(20);
        // Inactive items are counted too: the three rows and one more. Rows left over from the
        // first Init would make it six.
        Assert.Equal(4, go.GetComponentsInChildren<UIPulldownListItem>(true).Count);
    }
}
