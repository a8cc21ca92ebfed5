/*
 * Checks how the avatar list sorts and filters its items, and when the back key may close it. The
 * sorting test fills the view's item list by hand and steps through the modes without opening the
 * view; the back key test opens it, waits for the Open state and feeds one Escape.
 */
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Status;

public sealed class AvatarSelectTests : EngineTest
{
    [Fact]
    public void Sorting_by_number_by_time_and_not_acquired_then_reversing()
    {
        Templates.Scan(typeof(AvatarSelectView).Assembly);
        var view = Templates.Instantiate(AvatarSelectView.TemplatePath)!.GetComponent<AvatarSelectView>()!;
        foreach (var (id, at, got) in new[] { (12, 300L, true), (3, 100L, true), (7, 0L, false) })
        {
            var go = GameObject.Instantiate(
                view.m_prefabAvatarSelectItemView!.GameObject,
                view.m_parentAvatarSelectItem
            );
            var item = go.GetComponent<AvatarSelectItemView>()!;
            item.SetAvatarData(id, 1010101, at, got, false, false);
            view.m_listAvatarSelectItemView.Add(item);
        }
        // Reads active items only, because filtering hides an item and leaves it in the list.
        int[] Order() =>
            view.m_listAvatarSelectItemView.Where(i => i.GameObject.ActiveSelf).Select(i => i.m_avatarId).ToArray();
        // From index 2 the first ChangeSort lands on the number order; the next two give time and
        // then not acquired.
        view.m_SortIndex = 2;
        view.ChangeSort();
        Assert.Equal([3, 7, 12], Order());
        // The latest time comes first: 300, 100 and 0 give 12, 3, 7.
        view.ChangeSort();
        Assert.Equal([12, 3, 7], Order());
        view.ChangeOrder();
        Assert.Equal([7, 3, 12], Order());
        view.ChangeOrder();
        view.ChangeSort();
        // Not acquired only: the acquired ones are hidden.
        Assert.Equal([7], Order());
    }

    // The back key closes the list opened from the hall's button; the first choice, which has no close button, stays.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_back_key_closes_the_list_only_when_it_offers_a_close_button(bool first, bool closes)
    {
        Templates.Scan(typeof(AvatarSelectView).Assembly);
        var view = Templates.Instantiate(AvatarSelectView.TemplatePath)!.GetComponent<AvatarSelectView>()!;
        Loop.Register(new InputSystem());
        view.Open(first);
        Frames(40);
        Assert.Equal(AvatarSelectView.eOpenState.Open, view.m_OpenState);
        int closed = 0;
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        // True means the view used the press, ran the callback once and left the Open state.
        Assert.Equal(closes, view.HandleTouchEvent(() => closed++));
        Assert.Equal(closes ? 1 : 0, closed);
        Assert.Equal(closes, view.m_OpenState != AvatarSelectView.eOpenState.Open);
    }
}
