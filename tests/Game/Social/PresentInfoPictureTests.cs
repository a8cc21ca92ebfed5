/*
 * Sends made-up receipts to a present box built from its template and checks what the player meets
 * afterwards. The constructor starts the common popup, gives it and the box a component that
 * passes on touches, and opens the box; the receipt tests then hand a reply to AcceptResponse, let
 * frames run and press OK or Escape through InputState.Feed. The message comes first, the picture
 * second and the closing of the emptied box last, so the frame counts between presses matter. The
 * last two tests need no receipt: they check the level-2 note and the name of a chip present
 * directly.
 */
using System.Numerics;
using Seabright.Engine.Input;
using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Framework.Resources;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Resort.Shop;
using Seabright.Game.Social.Presents;
using Seabright.Game.UI.Buttons;
using Seabright.Game.UI.Common;
using Seabright.Tests.Game.UI;
using Seabright.Tests.Game.UI.Common;

namespace Seabright.Tests.Game.Social;

/// <summary>What the present box shows after a receipt: the message, the level-2 note and the picture that may follow.</summary>
public sealed class PresentInfoPictureTests : UiTest
{
    private readonly CommonUIManager m_ui;
    private readonly UserPresentListView m_box;
    private int m_accepts;

    public PresentInfoPictureTests()
    {
        m_ui = CommonUiBench.Start(Loop);
        new GameObject("Root").AddComponent<CommonUIManagerTests.TouchRelay>().Ui = m_ui;
        var screen = new GameObject("Screen UI");
        m_box = GameObject
            .Instantiate(Templates.Load(UserPresentListView.TemplatePath)!, screen.Transform)
            .GetComponent<UserPresentListView>()!;
        // Counted so that the tests can show that one receipt raises OnAccept once, even when the
        // reply has no result.
        m_box.OnAccept += () => m_accepts++;
        // The owner's touch state hands the box every frame's touch while it is open.
        screen.AddComponent<BoxTouch>().Box = m_box;
        m_box.Open();
        Frames(20);
    }

    // As the shell does, the common popup takes the frame's touch before the screen while it shows.
    private sealed class BoxTouch : Component
    {
        public UserPresentListView? Box;

        protected override void OnFrame()
        {
            // Without this return a single press could act twice in one frame, once on the message
            // and once on the box behind it.
            if (CommonUIManager.I is { IsActive: true })
                return;
            if (Box is { isOpen: true } box)
                box.HandleTouchEvent();
        }
    }

    /// <summary>
    /// Leaves a missing part out of the dictionary altogether instead of storing null. The result
    /// reports presentCount 0, an emptied box, which is why the tests expect the box to close
    /// whenever a result is present.
    /// </summary>
    private static Dictionary<string, object?> Reply(bool withInfo, bool withResult = true)
    {
        var reply = new Dictionary<string, object?>();
        if (withInfo)
            reply["info"] = new Dictionary<string, object?>
            {
                ["id"] = 1L,
                ["title"] = "Your building is in Storage",
                ["sprite"] = 1L,
            };
        if (withResult)
            reply["result"] = new Dictionary<string, object?> { ["acceptCount"] = 1L, ["presentCount"] = 0L };
        return reply;
    }

    /// <summary>
    /// The 30 frames after the tap let the message go and whatever was waiting for its OK appear,
    /// so callers can check the next stage at once.
    /// </summary>
    private void TapCommonOk()
    {
        CommonUiBench.Tap(m_ui, "OK");
        Frames(30);
    }

    [Fact]
    public void A_receipt_with_a_picture_shows_it_after_ok_and_the_emptied_box_closes_once_it_has_gone()
    {
        m_box.AcceptResponse(Reply(withInfo: true));
        Frames(2);
        Assert.Equal(1, m_accepts);
        Assert.True(m_ui.IsActive);
        // The picture waits for the message's OK.
        Assert.False(m_box.IsOpenSpriteInfoPopup);
        TapCommonOk();
        var popup = m_box.spriteInfoPopup!;
        Assert.True(m_box.IsOpenSpriteInfoPopup);
        Assert.Equal("Your building is in Storage", popup.m_titleLabel!.Text);
        Assert.Equal(SpriteInfoPopup.Position, popup.Transform.LocalPosition);
        Assert.True(m_box.isOpen);
        // While it stands, the box's own buttons are not reached: the back key closes the picture only.
        InputState.Feed.KeyPress(Key.Escape);
        Frames(30);
        Assert.False(m_box.IsOpenSpriteInfoPopup);
        Assert.False(popup.GameObject.ActiveSelf);
        // No more input is fed here: the emptied box closes by itself once the picture is out of
        // the way.
        Frames(30);
        Assert.False(m_box.isOpen);
    }

    [Fact]
    public void The_picture_s_ok_closes_it_and_a_second_show_while_open_keeps_the_first()
    {
        m_box.AcceptResponse(Reply(withInfo: true));
        Frames(2);
        TapCommonOk();
        var popup = m_box.spriteInfoPopup!;
        int closed = 0;
        // The picture is already up, so this call must change nothing. The title stays the first
        // one, and closed is still 0 after the OK below, which shows that the second callback was
        // dropped too.
        popup.Show("Another", 2, () => closed++);
        Assert.Equal("Your building is in Storage", popup.m_titleLabel!.Text);

        var ok = popup.GameObject.GetComponentsInChildren<Button>().First(b => b.btnName == "BtnClose_OK");
        // Taps are given in screen coordinates, so the button's world position goes through the
        // popup's own camera first.
        var at = popup.m_cam!.WorldToScreenPoint(ok.Transform.Position);
        InputState.Feed.Tap(new Vector2(at.X, at.Y));
        Frames(30);
        Assert.False(popup.isOpen);
        Assert.Equal(0, closed);
        Frames(30);
        Assert.False(m_box.isOpen);
    }

    /// <summary>
    /// Each row drops one half of the reply. With (false, true) the message shows, its OK is tapped
    /// and the box closes; with (true, false) no message comes, the info alone brings no picture
    /// and the box stays open.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_picture_or_without_a_result_no_picture_shows(bool withInfo, bool withResult)
    {
        m_box.AcceptResponse(Reply(withInfo, withResult));
        Frames(2);
        Assert.Equal(1, m_accepts);
        Assert.Equal(withResult, m_ui.IsActive);
        if (withResult)
            TapCommonOk();
        Frames(30);
        // Null means that no picture popup was ever assigned, which says more than finding one
        // closed.
        Assert.Null(m_box.m_spriteInfoPopup);
        // A receipt that emptied the box closes it; one the server did not report leaves it as it was.
        Assert.Equal(!withResult, m_box.isOpen);
    }

    [Fact]
    public void A_stored_building_of_level_two_adds_the_note_after_the_count_in_the_message_s_brown()
    {
        // The level doubles as the ubId, so Stored(1) and Stored(2) are separate records of the
        // same building, 201.
        static UserBuildingStorage Stored(int level)
        {
            var s = new UserBuildingStorage();
            s.Parse(
                new Dictionary<string, object?>
                {
                    ["ubId"] = (long)level,
                    ["bId"] = 201L,
                    ["lv"] = (long)level,
                }
            );
            return s;
        }
        var message = "Presents received: 4.";
        UserPresentListView.CheckLv2BuildingMessage(ref message, [Stored(1)]);
        Assert.Equal("Presents received: 4.", message);
        // One level-2 building in the list is enough. The note's wording is left open: only the
        // coloured count in front and some text after its closing tag are required.
        UserPresentListView.CheckLv2BuildingMessage(ref message, [Stored(1), Stored(2)]);
        Assert.StartsWith("[64321E]Presents received: 4.[-]", message, StringComparison.Ordinal);
        Assert.True(message.Length > "[64321E]Presents received: 4.[-]".Length);
        // Compared with the live label, so changing the message's colour without the note's
        // constant fails here.
        Assert.Equal(UserPresentListView.Lv2NoteColor, m_ui.m_medium!.m_messageLabel!.Color);
    }

    /// <summary>
    /// The record holds no title, so the row has to build the name itself: amount 10 gives "10"
    /// followed by the UNIT_CHIP text.
    /// </summary>
    [Fact]
    public void A_present_of_the_extra_room_s_chips_is_named_by_its_amount_under_that_room_s_chip()
    {
        var present = new UserPresent();
        present.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = 9L,
                ["type"] = 11L,
                ["amount"] = 10L,
            }
        );
        var row = GameObject
            .Instantiate(m_box.m_prefabUserPresentTmpView!.GameObject)
            .GetComponent<UserPresentTmpView>()!;
        row.Init(present, null);
        Assert.Equal("10" + Util.GetString("UNIT_CHIP"), row.m_nameText!.Text);
        Assert.Equal(Seabright.Game.UI.Kit.KitIcons.ChipExtra, row.m_PresentImage!.SpriteName);
    }
}
