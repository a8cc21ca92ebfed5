/*
 * Checks the visited player's card as instantiated from its template: how the comment label fits a
 * long text, and when the follow icon shows. The label's layout is read straight after its text is
 * set, and the icon is read after each status change.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Resort.Controller;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort.Visit;

/// <summary>The visited player's card: a comment of the longest length a player may write reads whole at the least type size, as written.</summary>
public sealed class FriendCardTests : UiTest
{
    /// <summary>
    /// The texts strain different things: Latin words with spaces, wide Japanese characters with
    /// hardly a break between them, and a bracketed code that looks like a colour mark.
    /// </summary>
    [Theory]
    [InlineData("Sunset at the pier, every day, with you!")]
    [InlineData("ホテル王をめざしてます！フォローよろしく。毎日ログインして桟橋で夕日を見ています")]
    [InlineData("[FF0000] is my lucky colour, so red wins")]
    public void A_forty_character_comment_reads_whole_at_the_least_type_size(string comment)
    {
        // Guards the data itself, since a shorter text would pass without testing the limit.
        Assert.Equal(40, comment.Length);
        Templates.Scan(typeof(FriendStatus).Assembly);
        var card = GameObject.Instantiate(Templates.Load(FriendStatus.TemplatePath)!).GetComponent<FriendStatus>()!;
        card.m_comment!.Text = comment;
        Assert.True(card.m_comment.FinalFontSize >= Kit.LeastTypeSize, $"at {card.m_comment.FinalFontSize} px");
        Assert.False(card.m_comment.Layout.Truncated);
        Assert.True(card.m_comment.PrintedSize.X <= FriendStatus.CommentWidth + 0.5f);
        // A player's words are not read as colour marks.
        var printed = string.Concat(card.m_comment.Layout.Chars.Select(c => char.ConvertFromUtf32(c.Code)));
        // Spaces are removed on both sides, so only the visible characters and their order are
        // compared, wherever the lines break.
        Assert.Equal(
            comment.Replace(" ", "", StringComparison.Ordinal),
            printed.Replace(" ", "", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void The_card_marks_the_follow_relation_except_on_the_rival_s_resort()
    {
        Templates.Scan(typeof(FriendStatus).Assembly);
        var card = GameObject.Instantiate(Templates.Load(FriendStatus.TemplatePath)!).GetComponent<FriendStatus>()!;
        var icon = card.m_icon!;
        Assert.False(icon.GameObject.ActiveSelf);
        card.SetStatus(7, Seabright.Game.Social.Friends.UserFriend.Status.FOLLOW_STATUS_MUTUAL);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Equal(KitIcons.Heart, icon.SpriteName);
        card.SetStatus(7, Seabright.Game.Social.Friends.UserFriend.Status.FOLLOW_STATUS_NONE);
        Assert.False(icon.GameObject.ActiveSelf);
        // Id 1 is the rival's resort, where even a one-way follow leaves the icon hidden; for
        // player 7 the status decides.
        card.SetStatus(1, Seabright.Game.Social.Friends.UserFriend.Status.FOLLOW_STATUS_MY_ONEWAY);
        Assert.False(icon.GameObject.ActiveSelf);
        // The picture is the profile's button.
        Assert.NotNull(card.Transform.FindDeep("BtnFriendStatus"));
    }
}
