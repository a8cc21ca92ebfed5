/*
 * Drives the profile popup through its view: each test gets a view from Make, hands it two parsed
 * replies through Present, or opens it with Show while the replies are still out, lets Frames run
 * the engine, and then reads the popup's fields. The tests that press Escape register an
 * InputSystem first, feed the key, run one frame and call the view's touch handler themselves.
 * Opening and closing are read only after more frames have run.
 */
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework.Readers;
using Seabright.Game.Status;
using Seabright.Game.Status.Gallery;

namespace Seabright.Tests.Game.Status;

public sealed class ProfilePopupTests : EngineTest
{
    /// <summary>
    /// The scan has to come first, because the factory builds the view from a template in the
    /// scanned assembly.
    /// </summary>
    private static UserStatusPopupView Make()
    {
        Templates.Scan(typeof(UserStatusPopupView).Assembly);
        return UserStatusPopupView.CreateUserStatusPopupView();
    }

    // A name that carries colour markup is shown as typed, not coloured.
    private static readonly string MarkedName = ProfileSheets.Others.Replace(
        "\"nm\":\"Marlo\"",
        "\"nm\":\"Marlo [FF0000]\"",
        StringComparison.Ordinal
    );

    [Fact]
    public void Another_players_profile_starts_on_the_casino_tab_with_two_tabs()
    {
        var view = Make();
        view.Present(
            UserStatusPopup.MODE.CASINO_LOBBY,
            7,
            false,
            Json.ParseObject(MarkedName)!,
            Json.ParseObject(ProfileSheets.Casino)!
        );
        Frames(30);
        var popup = view.m_UserStatusPopup!;
        var status = popup.GetTabData(UserStatusPopup.Tab.Status)!;
        Assert.NotNull(status.tabDetail);
        Assert.True(status.tabDetail!.GameObject.ActiveSelf);
        // Teal on the tab's image, together with the active detail object above, marks Status as
        // the tab selected at the start.
        Assert.Equal(Seabright.Game.UI.Kit.KitColors.Teal, status.tabImage!.Color);
        // The tabs' records are the copy's own, not the template's.
        Assert.Same(view, status.tabImage.GetComponentInParent<UserStatusPopupView>());
        var roulette = ((UserStatusTabCasino)status.tabDetail!).GetParamList(
            Seabright.Game.Online.Room.OnlineGame.Type.Roulette
        )!;
        Assert.Same(view, roulette.m_param[0]!.GetComponentInParent<UserStatusPopupView>());
        Assert.Equal("91,200", roulette.m_param[0]!.Text);
        Assert.Equal(125f, status.tabObject!.Transform.LocalPosition.X);
        Assert.False(popup.GetTabData(UserStatusPopup.Tab.Income)!.tabObject!.ActiveSelf);
        // Replace returns its input untouched when nothing matches, so a change of the name in
        // ProfileSheets.Others would fail here with the plain name.
        Assert.Equal("Marlo [FF0000]", popup.m_name!.Text);
    }

    // Every relation's row of buttons, the widest with three, stands inside the window.
    [Theory]
    [InlineData(Seabright.Game.Social.Friends.UserFriend.Status.FOLLOW_STATUS_NONE, false)]
    [InlineData(Seabright.Game.Social.Friends.UserFriend.Status.FOLLOW_STATUS_PARTNER_ONEWAY, true)]
    [InlineData(Seabright.Game.Social.Friends.UserFriend.Status.FOLLOW_STATUS_MUTUAL, true)]
    public void The_relation_s_buttons_stand_inside_the_window(
        Seabright.Game.Social.Friends.UserFriend.Status status,
        bool removable
    )
    {
        var view = Make();
        view.Present(
            UserStatusPopup.MODE.CASINO_LOBBY,
            7,
            false,
            Json.ParseObject(ProfileSheets.Others)!,
            Json.ParseObject(ProfileSheets.Casino)!
        );
        Frames(30);
        var popup = view.m_UserStatusPopup!;
        // Set after the profile is up, so that the row is laid out for the relation under test and
        // not for the one the reply led to.
        popup.SetFriendStatus(status, removable);
        var window = view.Transform.FindDeep("ProfileWindow")!;
        // Edge and button faces are both measured in the window's own space, so the comparison
        // holds wherever the window stands.
        var edge = window.Find("Edge")!.GameObject.GetComponent<Seabright.Engine.Widgets.Widget>()!.RectIn(window);
        var shown = popup
            .m_Buttons!.GetComponentsInChildren<Seabright.Game.UI.Kit.KitButton>()
            .Where(b => b.GameObject.ActiveInHierarchy)
            .ToList();
        // Counted before the loop, which would pass without checking anything if the list were
        // empty. A removable relation adds the third button.
        Assert.Equal(removable ? 3 : 2, shown.Count);
        foreach (var button in shown)
        {
            // The face must keep 16 units clear on both sides: with an edge from -200 to 200 it
            // may span -184 to 184 at most.
            var r = button.Face!.RectIn(window);
            Assert.True(
                r.X >= edge.X + 16f && r.XMax <= edge.XMax - 16f,
                $"{button.GameObject.Name} ({r.X}..{r.XMax}) leaves the window ({edge.X}..{edge.XMax})"
            );
        }
    }

    [Fact]
    public void The_back_key_closes_the_name_editor_first_and_then_the_profile()
    {
        Loop.Register(new InputSystem());
        var view = Make();
        view.Present(
            UserStatusPopup.MODE.MY_STATUS,
            7,
            true,
            Json.ParseObject(ProfileSheets.Others)!,
            Json.ParseObject(ProfileSheets.Casino)!
        );
        Frames(30);
        var popup = view.m_UserStatusPopup!;
        popup.OpenChangeNamePopup();
        Frames(30);
        Assert.True(popup.ChangeNamePopupViewIsOpen);
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        // No touch is passed in, so a true answer means that the key press was taken.
        Assert.True(view.HandleTouchEvent(null));
        Frames(30);
        Assert.False(popup.ChangeNamePopupViewIsOpen);
        Assert.True(view.GameObject.ActiveSelf);
        // The editor has had its 30 frames to close, so this second press falls to the profile
        // itself.
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        Assert.True(view.HandleTouchEvent(null));
        Frames(60);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_profile_closed_before_its_answer_closes_and_the_late_answer_shows_nothing()
    {
        // A figure tapped and the back key pressed at once: the view was still waiting for the player's data.
        Loop.Register(new InputSystem());
        var view = Make();
        view.Show(UserStatusPopup.MODE.CASINO_LOBBY, 7, false);
        // IsOpen turns true on the request, while the object stays inactive until there is data to
        // draw; the two differ only during this wait.
        Assert.True(view.IsOpen);
        Assert.False(view.GameObject.ActiveSelf);
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        Assert.True(view.HandleTouchEventFromTouchState(null));
        Frames(30);
        Assert.False(view.IsOpen);
        // The late reply must find the request withdrawn; otherwise it would bring up a profile
        // the player has already left.
        view.OnOthersData(Json.ParseObject(ProfileSheets.Others)!);
        Frames(30);
        Assert.False(view.GameObject.ActiveSelf);
        // And the next tap opens it again.
        view.Present(
            UserStatusPopup.MODE.CASINO_LOBBY,
            7,
            false,
            Json.ParseObject(ProfileSheets.Others)!,
            Json.ParseObject(ProfileSheets.Casino)!
        );
        Frames(30);
        Assert.True(view.GameObject.ActiveSelf);
        Assert.True(view.IsOpen);
    }
}
