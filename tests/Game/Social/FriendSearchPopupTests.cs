using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Rendering;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Social.Friends;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.Net;

namespace Seabright.Tests.Game.Social;

/// <summary>
/// The friend list's popups over its rows, by real presses: each draws over every row, takes what is typed, and
/// closes by its cross and by the back key.
/// </summary>
public sealed class FriendSearchPopupTests : NetTestBench, IDisposable
{
    private readonly IWidgetInput m_input = WidgetInput.Source;

    // The field reads the window's polled keys and pointer, as in the game; the source is put back afterwards.
    public FriendSearchPopupTests()
    {
        WidgetEvents.Reset();
        WidgetInput.Source = new PolledWidgetInput();
    }

    public void Dispose()
    {
        WidgetEvents.Reset();
        WidgetInput.Source = m_input;
    }

    /// <summary>The owner's part: the list gets every frame's touch while it stands.</summary>
    private sealed class Owner : Component
    {
        public FriendListView? View;

        protected override void OnFrame()
        {
            if (View is { } v && Alive(v) && v.isOpen)
                v.HandleTouchEvent(null);
        }
    }

    private Camera m_camera = null!;
    private FriendListView m_view = null!;

    private FriendListView OpenOnSearch()
    {
        Loop.Register(new InputSystem());
        Templates.Scan(typeof(CasinoApp).Assembly);
        new GameObject("ButtonManager").AddComponent<ButtonManager>();
        var root = Kit.Root();
        m_camera = root.GetComponentInChildren<Camera>()!;
        SignedInPlayer();
        m_view = FriendListView.Create(root.Transform, m_camera);
        root.AddComponent<Owner>().View = m_view;
        m_view.Open(false, FriendListView.TAB_SEARCH_FRIEND);
        FramesUntil(() => m_view.m_objSearchList.Count >= 2 && !m_view.m_result);
        FramesFor(0.5f);
        return m_view;
    }

    private Vector2 At(GameObject go)
    {
        var p = m_camera.WorldToScreenPoint(go.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private void Tap(GameObject go)
    {
        InputState.Feed.Tap(At(go));
        FramesFor(0.1f);
    }

    private static IEnumerable<Widget> Shown(GameObject root) =>
        root.GetComponentsInChildren<Widget>().Where(w => w.IsActiveAndEnabled && w.FinalAlpha > 0f);

    private static void DrawsOverTheRows(GameObject popup, FriendListView view)
    {
        var rows = view.m_objSearchList.SelectMany(Shown).ToList();
        Assert.NotEmpty(rows);
        var lowest = Shown(popup).Min(w => w.RenderQueue);
        var highestRow = rows.Max(w => w.RenderQueue);
        Assert.True(
            lowest > highestRow,
            $"{popup.Name} draws from queue {lowest}, under rows drawn up to {highestRow}"
        );
    }

    [Fact]
    public void The_name_search_stands_over_the_rows_takes_a_name_and_closes_by_its_cross_and_by_back()
    {
        var view = OpenOnSearch();
        var popup = view.m_objSearchPopup!;
        Tap(view.Transform.FindDeep("BtnNameSearch")!.GameObject);
        FramesFor(0.5f);
        Assert.True(popup.ActiveSelf);
        DrawsOverTheRows(popup, view);

        // A press on the field selects it and what is typed shows there, the hint gone.
        var field = view.m_uiInputSearchPopup!;
        Tap(field.GameObject);
        Assert.True(field.IsSelected);
        InputState.Feed.Text("Nami");
        FramesFor(0.1f);
        Assert.Equal("Nami", field.Value);
        Assert.False(view.m_objTextNameMask!.ActiveSelf);

        // Its cross closes it, and the list takes presses again.
        Tap(popup.Transform.FindDeep("BtnSearchCancel_Close")!.GameObject);
        FramesFor(0.5f);
        Assert.False(popup.ActiveSelf);
        Assert.False(field.IsSelected);
        Assert.True(view.isOpen);

        // Opened again, the back key closes it and leaves the list standing; a second back closes the list.
        Tap(view.Transform.FindDeep("BtnNameSearch")!.GameObject);
        FramesFor(0.5f);
        Assert.True(popup.ActiveSelf);
        InputState.Feed.KeyPress(Key.Escape);
        FramesFor(0.5f);
        Assert.False(popup.ActiveSelf);
        Assert.True(view.isOpen);
        InputState.Feed.KeyPress(Key.Escape);
        FramesFor(0.5f);
        Assert.False(EngineObject.Alive(view));
    }

    [Fact]
    public void A_name_typed_in_the_search_finds_that_player()
    {
        var view = OpenOnSearch();
        Tap(view.Transform.FindDeep("BtnNameSearch")!.GameObject);
        FramesFor(0.5f);
        var field = view.m_uiInputSearchPopup!;
        Tap(field.GameObject);
        InputState.Feed.Text("けんた");
        FramesFor(0.1f);
        Assert.Equal("けんた", view.SearchName());
        Tap(view.m_objSearchPopup!.Transform.FindDeep("BtnSearchOK")!.GameObject);
        FramesUntil(() => !view.m_result && !view.m_objSearchPopup!.ActiveSelf);
        FramesFor(0.3f);
        Assert.Equal(FriendListView.SearchType.name, view.m_searchType);
        Assert.Contains(view.m_searchList.Values, f => f.name is "Kenta" or "けんた");
    }

    [Fact]
    public void The_invitation_and_the_message_thread_draw_over_the_rows_and_close_by_back()
    {
        var view = OpenOnSearch();
        Tap(view.Transform.FindDeep("BtnFriendInvite")!.GameObject);
        FramesUntil(() => view.m_friendInvitePopupView is { isOpen: true } && !view.m_result);
        FramesFor(0.5f);
        var invite = view.m_friendInvitePopupView!;
        DrawsOverTheRows(invite.GameObject, view);
        InputState.Feed.KeyPress(Key.Escape);
        FramesFor(0.2f);
        Assert.False(invite.isOpen);
        Assert.True(view.isOpen);

        // The thread of the management account, which opens without the age gate.
        var messages = view.m_friendMessageView!;
        messages.HiddenInputButton();
        messages.Open(null);
        FramesFor(0.5f);
        DrawsOverTheRows(messages.GameObject, view);
        InputState.Feed.KeyPress(Key.Escape);
        FramesFor(0.5f);
        Assert.False(messages.isOpen);
        Assert.True(view.isOpen);
    }
}
