/*
 * Drives a popup through opening, closing and the back key, checking its hooks, scale, backdrop
 * alpha and active flag. Open and Close only start an animation, and Frames then runs it; 40
 * frames are enough for it to finish here. CountingPopup counts the finish hooks, which tells a
 * completed animation from an interrupted one.
 */
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Popups;

namespace Seabright.Tests.Game.UI.Popups;

/// <summary>A popup that counts its hooks.</summary>
public sealed class CountingPopup : PopupAbstract
{
    public int Opened;
    public int Closed;

    protected override void _FinishOpen() => Opened++;

    protected override void _FinishClose() => Closed++;
}

public sealed class PopupAbstractTests : UiTest
{
    private readonly CountingPopup m_popup;

    public PopupAbstractTests()
    {
        Loop.Register(new InputSystem());
        var root = Kit.Root();
        var go = Kit.Child(root, "Popup");
        // The object stays inactive until the panel and backdrop are assigned, so activation finds
        // both in place. After the first frame the popup has closed and deactivated itself.
        go.SetActive(false);
        m_popup = go.AddComponent<CountingPopup>();
        m_popup.m_popupObject = Kit.Window(go, "KIT_TITLE", (400, 300));
        m_popup.m_popupBackground = Kit.Dim(go, 1f);
        go.SetActive(true);
        Frames(1);
    }

    [Fact]
    public void Opening_grows_the_panel_and_darkens_the_backdrop_to_half_and_a_second_open_is_refused()
    {
        Assert.True(m_popup.isClosed);
        Assert.False(m_popup.GameObject.ActiveSelf);
        Assert.True(m_popup.Open(false));
        Assert.False(m_popup.canTouch);
        Frames(40);
        Assert.True(m_popup.canTouch);
        Assert.Equal(1, m_popup.Opened);
        Assert.Equal(0.5f, m_popup.m_popupBackground!.Alpha, 2);
        Assert.Equal(1f, m_popup.m_popupObject!.Transform.LocalScale.X, 2);
        Assert.False(m_popup.Open(false));
    }

    [Fact]
    public void Closing_while_opening_skips_the_open_hook_and_ends_hidden_at_zero_alpha()
    {
        m_popup.Open(false);
        // Three frames leave the opening unfinished. Close is still accepted then, and the open
        // hook never runs.
        Frames(3);
        Assert.True(m_popup.Close(false));
        Frames(40);
        Assert.Equal(0, m_popup.Opened);
        Assert.Equal(1, m_popup.Closed);
        Assert.True(m_popup.isClosed);
        Assert.False(m_popup.GameObject.ActiveSelf);
        Assert.Equal(0f, m_popup.m_popupBackground!.Alpha, 2);
        Assert.False(m_popup.Close(false));
    }

    [Fact]
    public void The_back_key_closes_only_an_open_popup()
    {
        m_popup.Open(false);
        // Escape pressed during the opening is not handled; the same key is accepted once the 40
        // frames have passed.
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        Assert.False(m_popup.HandleTouchEvent());
        Frames(40);
        InputState.Feed.KeyPress(Key.Escape);
        Frames(1);
        Assert.True(m_popup.HandleTouchEvent());
        // No frame has run since the key was handled, so the popup is still Closing and not yet
        // closed.
        Assert.Equal(PopupAbstract.State.Closing, m_popup.state);
    }
}
