/*
 * Checks the settings screen: the rule for a repeated password, the stored form of its choices,
 * and the places of its start-screen buttons and password placeholders. Apart from the password
 * rule, each test scans the templates, creates a view and calls Show before it reads anything. A
 * choice is kept as text with two numbers and a comma, which State writes and whose second number
 * ValueOf reads back.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Status;

public sealed class SettingTests : EngineTest
{
    /// <summary>
    /// Being alike is not enough, as two empty entries are refused; letter case counts as a
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("a", "a", true)]
    [InlineData("a", "b", false)]
    [InlineData("", "", false)]
    [InlineData("Sea", "sea", false)]
    public void Passwords_must_be_given_twice_alike(string first, string second, bool ok) =>
        Assert.Equal(ok, SettingView.InputLabelValidate(first, second));

    [Fact]
    public void A_stored_two_draws_off_and_only_on_changes_it()
    {
        Templates.Scan(typeof(SettingView).Assembly);
        var view = SettingView.CreateSettingView(null);
        view.Show(null);
        Assert.Equal("3,1", view.m_ActiveOnOffBgmState);
        var popup = view.m_SettingPopup!;
        // Mark 0 is Off's. It sits inside its button, so the check below walks up to the
        // KitButton, whose style tells which side is lit.
        popup.SwitchControl((int)SettingView.OnOffColumns.NoticeVib, 0, false);
        // Off is lit, on is plain: the row reads as off.
        Assert.Equal(
            "coral",
            popup.m_onOffBtnList[(int)SettingView.OnOffColumns.NoticeVib].m_transOnOffMark[0]!
                .GetComponentInParent<Seabright.Game.UI.Kit.KitButton>()!
                .Style
        );
        Assert.Equal(1, SettingView.ValueOf("4,1"));
        Assert.Equal("5,2", SettingView.State(SettingView.OnOffColumns.StartScene, 2));
    }

    [Theory]
    [InlineData(false, new[] { 0, 1 })]
    [InlineData(true, new[] { -1, 0, 1 })]
    public void The_start_screen_buttons_stand_in_the_columns_of_the_off_and_on_buttons(bool kilo, int[] columns)
    {
        // Columns count from Off's: Off is 0, On is 1; with the second resort open the casino moves one further left.
        Templates.Scan(typeof(SettingView).Assembly);
        var view = SettingView.CreateSettingView(null);
        view.Show(null);
        var popup = view.m_SettingPopup!;
        popup.SetupStartSceneButtonPos(kilo);
        var marks = popup.m_onOffBtnList[(int)SettingView.OnOffColumns.onOffBgm].m_transOnOffMark;
        // World positions are used so that the marks and the start buttons compare whatever their
        // parents. With Off at 100 and On at 220 the step is 120, so column -1 is expected at -20.
        float off = marks[0]!.Transform.Position.X,
            on = marks[1]!.Transform.Position.X;
        var shown = popup.m_startSceneButtons.Where(t => t!.GameObject.ActiveSelf).Select(t => t!.Position.X).ToArray();
        Assert.Equal(columns.Length, shown.Length);
        for (int i = 0; i < columns.Length; i++)
            Assert.Equal(off + columns[i] * (on - off), shown[i], 2);
    }

    [Fact]
    public void A_password_placeholder_stands_only_while_its_field_is_empty()
    {
        Templates.Scan(typeof(SettingView).Assembly);
        var view = SettingView.CreateSettingView(null);
        view.Show(null);
        var open = view.OpenInputPopup(view.m_objInputPopupPassward);
        // OpenInputPopup is an iterator, so none of its body runs until this first step, which is
        // enough to set up both fields.
        open.MoveNext();
        Assert.True(view.m_objTextNameMask!.ActiveSelf);
        Assert.True(view.m_objTextNameConfMask!.ActiveSelf);
        // Setting the value updates the placeholder at once, without a frame, and only that of its
        // own field.
        view.m_uiInputPopup!.Value = "4321";
        Assert.False(view.m_objTextNameMask.ActiveSelf);
        Assert.True(view.m_objTextNameConfMask.ActiveSelf);
        // Blanks alone still leave the field empty.
        view.m_uiInputConfPopup!.Value = "  ";
        Assert.True(view.m_objTextNameConfMask.ActiveSelf);
        view.m_uiInputPopup.Value = "";
        Assert.True(view.m_objTextNameMask.ActiveSelf);
    }
}
