/*
 * Checks the level-up popup: its row of building cards, the chip limit that can follow as a stage
 * of its own, and the OK that leads from one to the next and out. Show builds the popup from a
 * made-up record and runs 20 frames so that the cards are in place; the test of an early OK calls
 * ShowLevelupEffect itself to press before that. Where keys are involved, Owner passes the popup
 * each frame's touch and notes whether the back key was left over.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Status;

namespace Seabright.Tests.Game.Status;

public sealed class LevelupTests : EngineTest
{
    /// <summary>
    /// Only the first card is marked new, so a row of two or more shows both kinds of label. The
    /// before and after values are the chip limits; a rise between them makes the chip stage due.
    /// </summary>
    private static Dictionary<string, object?> Record(int cards, long before, long after)
    {
        var list = new List<object?>();
        for (int i = 0; i < cards; i++)
            list.Add(
                new Dictionary<string, object?>
                {
                    ["bId"] = 12L,
                    ["addCnt"] = 3L,
                    ["new"] = i == 0 ? 1L : 0L,
                    ["oldCnt"] = 1L,
                }
            );
        return new Dictionary<string, object?>
        {
            ["newBuildings"] = list,
            ["bExChip"] = before,
            ["aExChip"] = after,
        };
    }

    private LevelupPopup Show(int cards, long before, long after)
    {
        Templates.Scan(typeof(LevelupPopup).Assembly);
        Seabright.Game.Framework.Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        var popup = Templates.Instantiate(LevelupPopup.TemplatePath)!.GetComponent<LevelupPopup>()!;
        popup.ShowLevelupEffect(5, Record(cards, before, after));
        Frames(20);
        return popup;
    }

    [Fact]
    public void Cards_sit_centred_260_apart_with_new_or_the_added_count()
    {
        var popup = Show(3, 0, 0);
        Assert.Equal([-260f, 0f, 260f], popup.m_objNewItems.Select(c => c.Transform.LocalPosition.X));
        // The frame takes 260 for each card plus 240: 3 cards give 1020, and 4 give the 1280 that
        // the next test scales down.
        Assert.Equal(1020f, popup.m_waku!.Width);
        var second = popup.m_objNewItems[1].GetComponent<LevelupNewItem>()!;
        // A card not marked new shows a count: with addCnt 3 and oldCnt 1 it reads +2, the
        // difference.
        Assert.Equal("+2", second.m_buildCnt!.Text);
        Assert.False(second.m_newLabel!.ActiveSelf);
        Assert.True(popup.m_objNewItems[0].GetComponent<LevelupNewItem>()!.m_newLabel!.ActiveSelf);
    }

    [Fact]
    public void A_row_wider_than_the_screen_is_shown_smaller_with_its_frame_inside_the_screen()
    {
        var popup = Show(4, 0, 0);
        // In the row's own space the cards keep their places; the row as a whole is scaled so that its frame fits.
        Assert.Equal([-390f, -130f, 130f, 390f], popup.m_objNewItems.Select(c => c.Transform.LocalPosition.X));
        float scale = popup.m_transNewItems!.LocalScale.X;
        Assert.True(scale < 1f, $"scale {scale}");
        // Together with the last check this fixes the scale at RowRoom / 1280. The frame's width
        // is the scaled one, while the card positions above are unscaled.
        Assert.Equal(LevelupPopup.RowRoom, popup.m_waku!.Width, 3);
        Assert.True(popup.m_waku.Width < Seabright.Engine.Runtime.Screen.Width);
        Assert.Equal(1280f * scale, popup.m_waku.Width, 3);
    }

    [Theory]
    [InlineData(100L, 200L, true)]
    [InlineData(200L, 200L, false)]
    public void Ok_shows_the_raised_chip_limit_first_only_when_it_rose(long before, long after, bool chipFirst)
    {
        var popup = Show(1, before, after);
        Assert.Equal(chipFirst, popup.IsDispExchangeChip);
        if (chipFirst)
        {
            // IsDispExchangeChip tells that the chip stage is still due, not that it is on screen,
            // so showing the stage turns it false.
            popup.DispExchangeChip();
            Assert.False(popup.IsDispExchangeChip);
        }
        popup.CloseLevelupEffect();
        Assert.False(popup.isOpen);
    }

    // The back key is the OK: as the resort hands the popup each frame's touch, one press closes it and goes no further.
    [Fact]
    public void The_back_key_closes_it_as_its_ok_does()
    {
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        var owner = new GameObject("resort").AddComponent<Owner>();
        owner.Popup = Show(1, 200, 200);
        Assert.True(owner.Popup.isOpen);
        Seabright.Engine.Input.InputState.Feed.KeyPress(Seabright.Engine.Input.Key.Escape);
        Frames(2);
        Assert.False(owner.Popup.isOpen);
        Assert.False(owner.BackLeft, "the back key went on to the resort beneath");
    }

    // An OK pressed while the panel is still popping in brings its contents at once; each further OK is one stage on.
    [Fact]
    public void An_ok_before_the_contents_appear_brings_them_and_passes_no_stage_unseen()
    {
        Loop.Register(new Seabright.Engine.Input.InputSystem());
        Templates.Scan(typeof(LevelupPopup).Assembly);
        Seabright.Game.Framework.Util.SetExternalGameStringList(Seabright.Game.Framework.Texts.BootTexts.Table);
        var owner = new GameObject("resort").AddComponent<Owner>();
        var popup = Templates.Instantiate(LevelupPopup.TemplatePath)!.GetComponent<LevelupPopup>()!;
        owner.Popup = popup;
        // No frames run between this call and the first OK, so the press meets a popup that has
        // not been filled yet.
        popup.ShowLevelupEffect(5, Record(2, 100, 200));
        void Ok()
        {
            Seabright.Engine.Input.InputState.Feed.KeyPress(Seabright.Engine.Input.Key.Escape);
            Frames(2);
        }
        // Three presses, three steps: the first brings the 2 cards with the chip panel still
        // hidden, the second shows the new limit of 200, the third closes the popup.
        Ok();
        Assert.True(popup.isOpen);
        Assert.True(popup.filled);
        Assert.Equal(2, popup.m_objNewItems.Count);
        Assert.False(popup.chipShown);
        Ok();
        Assert.True(popup.isOpen);
        Assert.True(popup.chipShown);
        Assert.Equal("200", popup.m_chipAfterText!.Text);
        Ok();
        Assert.False(popup.isOpen);
        // The timer that would have filled the popup was stopped: nothing comes back after the close.
        Frames(30);
        // A late fill would show up here as a changed card count or a visible chip panel.
        Assert.Equal(2, popup.m_objNewItems.Count);
        Assert.False(popup.chipShown);
    }

    private sealed class Owner : Component
    {
        public LevelupPopup? Popup;
        public bool BackLeft;

        protected override void OnFrame()
        {
            // The popup must come first: Back is read after it, so it is still set only if the
            // popup did not use the press. The |= keeps a leftover press noted through later
            // frames.
            Popup?.HandleTouchEvent();
            BackLeft |= Seabright.Engine.Input.InputState.Back;
        }
    }

    [Fact]
    public void Nothing_unlocked_shows_the_chip_limit_by_itself()
    {
        // The limits are equal, so no rise calls for the chip panel; having no cards is what
        // brings it. It is still hidden after Show's 20 frames and appears within 60 more, without
        // a press.
        var popup = Show(0, 5, 5);
        Assert.False(popup.chipShown);
        Frames(60);
        Assert.True(popup.chipShown);
    }
}
