/*
 * Drives the shared popups through running frames and checks what the player would see and which
 * actions ran. The constructor starts the manager with CommonUiBench and attaches a relay that
 * offers it the touch in each frame, so taps reach the popups the way they do in the game. A test
 * opens a popup, runs frames, taps a button or presses Escape, then runs enough frames for the
 * hide to end. Actions write words into m_calls, and the shown state is read from the manager's
 * medium popup.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Net;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;

namespace Seabright.Tests.Game.UI.Common;

public sealed class CommonUIManagerTests : UiTest
{
    private readonly CommonUIManager m_ui;
    private readonly List<string> m_calls = [];

    public CommonUIManagerTests()
    {
        m_ui = CommonUiBench.Start(Loop);
        // The application root hands the frame's touch to the popups before any screen.
        new GameObject("Root")
            .AddComponent<TouchRelay>()
            .Ui = m_ui;
        Frames(2);
    }

    /// <summary>Gives the common popups the touch every frame, as the application root does.</summary>
    public sealed class TouchRelay : Component
    {
        /// <summary>
        /// Must be set before the first frame runs, since OnFrame uses it without a null check. The
        /// constructor assigns it right after adding the component.
        /// </summary>
        public CommonUIManager? Ui;
        public int Taken;

        protected override void OnFrame()
        {
            if (Ui!.HandleTouchEvent())
                Taken++;
        }
    }

    /// <summary>
    /// Queues the tap and runs two frames so that it is handled before the caller asserts. That is
    /// long enough for the action to run, while the end of the hide needs the longer waits in the
    /// tests.
    /// </summary>
    private void Tap(string buttonName)
    {
        CommonUiBench.Tap(m_ui, buttonName);
        Frames(2);
    }

    private string Message => m_ui.m_medium!.m_messageLabel!.Text;

    [Fact]
    public void The_popup_registers_as_the_request_layers_popups_and_the_shells_touch_hand_off()
    {
        Assert.Same(m_ui, NetServices.Popups);
        Assert.NotNull(ShellServices.CommonPopupTouch);
        // The hand-off answers false with no popup open and true straight after ShowPopup, with no
        // frame between, so a touch in the opening frame is already claimed.
        Assert.False(ShellServices.CommonPopupTouch!());
        m_ui.ShowPopup("hello", null);
        Assert.True(ShellServices.CommonPopupTouch!());
    }

    [Fact]
    public void Tapping_yes_hides_the_popup_then_runs_the_action_and_other_names_do_nothing()
    {
        // Each action adds its own word, so comparing the whole list shows both which one ran and
        // that it ran once.
        m_ui.ShowPopupYesNo(
            "Delete?",
            true,
            () => m_calls.Add("yes"),
            () => m_calls.Add("no"),
            () => m_calls.Add("close")
        );
        Frames(2);
        Assert.True(m_ui.IsActive);
        Assert.Equal("Yes", m_ui.m_medium!.m_BtnOkText!.Text);
        Tap("OK");
        Assert.Equal(["yes"], m_calls);
        // The action has already run while the hide is still marked as under way. Thirty more
        // frames bring the popup to inactive.
        Assert.True(m_ui.m_Hide);
        Frames(30);
        Assert.False(m_ui.IsActive);
    }

    [Theory]
    [InlineData(CommonUIManager.PopupType.YesNo, "cancel")]
    [InlineData(CommonUIManager.PopupType.OK, "ok")]
    [InlineData(CommonUIManager.PopupType.NoButton, "")]
    public void The_back_key_runs_cancel_else_close_else_ok_for_an_ok_popup_and_always_hides(
        CommonUIManager.PopupType type,
        string expected
    )
    {
        switch (type)
        {
            case CommonUIManager.PopupType.YesNo:
                // Close is null here, so the expected "cancel" shows that Escape picks the cancel
                // action and not the ok action given beside it.
                m_ui.ShowPopupYesNo("?", false, () => m_calls.Add("ok"), () => m_calls.Add("cancel"), null);
                break;
            case CommonUIManager.PopupType.OK:
                m_ui.ShowPopup("!", () => m_calls.Add("ok"));
                break;
            default:
                m_ui.ShowNoButtonPopup("...");
                break;
        }
        Frames(2);
        InputState.Feed.KeyPress(Key.Escape);
        Frames(30);
        // Joining turns an empty list into the empty text the no-button case expects, and a second
        // run would show as "ok,ok" and fail.
        Assert.Equal(expected, string.Join(",", m_calls));
        Assert.False(m_ui.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_action_that_opens_another_popup_leaves_it_shown_after_the_old_hide_ends_with_the_default_colour(
        bool byBackKey
    )
    {
        // Red is set for the first popup only. The second must come up in the default colour, so a
        // colour may not carry over to the next message.
        m_ui.SetMessageColor(new Engine.Maths.Color(1, 0, 0, 1));
        m_ui.ShowPopup("first", () => m_ui.ShowPopup("second", null));
        Frames(2);
        if (byBackKey)
        {
            InputState.Feed.KeyPress(Key.Escape);
            Frames(2);
        }
        else
            Tap("OK");
        // As long as other tests give a hide to end. If the first popup's hide still ran to its
        // finish, it would take the second popup away with it.
        Frames(30);
        Assert.True(m_ui.IsActive);
        Assert.Equal("second", Message);
        Assert.Equal(CommonPopupCore.DefaultMessageColor, m_ui.m_medium!.m_messageLabel!.Color);
    }

    [Fact]
    public void Retry_shows_the_padded_code_and_no_leads_to_the_connection_error_once_hidden()
    {
        m_ui.ShowPopupRetry(NetworkErrorCode.ERR_TIMEOUT, () => m_calls.Add("retry"));
        Frames(2);
        Assert.Contains("00200002", Message);
        Assert.False(m_ui.m_medium!.m_BtnClose!.ActiveSelf);
        // Refusing the retry opens a second popup in place of the first, so the manager is still
        // active after the wait. It has an OK button and no Cancel, and the retry action never
        // runs.
        Tap("Cancel");
        Frames(30);
        Assert.True(m_ui.IsActive);
        Assert.Equal(
            Util.GetErrorCodeString((int)NetworkErrorCode.ERR_TIMEOUT, Util.GetString("CONNECTION_ERROR")),
            Message
        );
        Assert.True(m_ui.m_medium.m_BtnOk!.ActiveSelf);
        Assert.False(m_ui.m_medium.m_BtnCancel!.ActiveSelf);
        Assert.Empty(m_calls);
    }

    [Fact]
    public void The_gold_button_shows_plain_digits_and_a_kind_outside_the_four_shows_nothing()
    {
        m_ui.ShowGoldPopup("Spend?", 12345, () => m_calls.Add("gold"), null);
        Frames(2);
        // The price is printed without a thousands separator.
        Assert.Equal("12345", m_ui.m_medium!.m_BtnGoldText!.Text);
        Assert.False(m_ui.m_medium.m_BtnOk!.ActiveSelf);
        Tap("Gold");
        Assert.Equal(["gold"], m_calls);
        // The gold popup has to be gone first, or the last assertion would read its activity and
        // not the result of the refused Open.
        Frames(30);
        Assert.False(m_ui.m_medium.Open((CommonUIManager.PopupType)7, "x", false, null, null, null));
        Assert.False(m_ui.IsActive);
    }

    [Fact]
    public void A_short_notice_stands_in_the_middle_of_its_window_and_a_long_one_keeps_clear_of_header_and_buttons()
    {
        var popup = m_ui.m_medium!;
        var label = popup.m_messageLabel!;
        var ok = popup.m_BtnOk!.GetComponent<Seabright.Game.UI.Kit.KitButton>()!.Face!;
        // A function and not a value, because the label is placed anew for each message and its
        // position has to be read after each ShowPopup.
        float Top() => label.Transform.LocalPosition.Y;
        float buttonsTop = popup.m_Buttons!.Transform.LocalPosition.Y + ok.Height / 2f;
        // The header's foot: the window's top less its band.
        var window = label.Transform.Parent!.GetComponent<Seabright.Game.UI.Kit.KitWindow>()!;
        // Heights count upwards from the window's centre: a window 300 high with a header of 50
        // would have its foot at 150 - 50 = 100.
        float headerFoot = window.Size.Y / 2f - window.HeaderHeight;

        m_ui.ShowPopup("Presents received: 1.", null);
        // The label's position is the top of its text, so half the printed height below it is the
        // middle of the line. That may differ by up to 2 units from the midpoint between header
        // and buttons.
        float middle = Top() - label.PrintedSize.Y / 2f;
        Assert.True(
            MathF.Abs(middle - (headerFoot + buttonsTop) / 2f) <= 2f,
            $"one line centred at {middle}, the room runs {headerFoot} to {buttonsTop}"
        );
        popup.Dismiss();

        m_ui.ShowPopup(string.Join("\n", Enumerable.Repeat("A longer notice that runs on.", 4)), null);
        // Four lines fill the room, so centring no longer decides. What counts are the gaps, at
        // least 16 units under the header and 8 above the buttons.
        Assert.True(Top() <= headerFoot - 16f, $"four lines start at {Top()}, under a header ending at {headerFoot}");
        Assert.True(Top() - label.PrintedSize.Y >= buttonsTop + 8f, $"four lines end at {Top() - label.PrintedSize.Y}");
    }
}
