/*
 * Checks the prize popup through one round of opening and closing: Open fills its slots from the
 * rewards and shows them, Close marks it closed and empties them. The popup is created hidden, and
 * the slots are a fixed set read through m_prizeDataList, so the tests look at the same slots
 * before and after closing.
 */
using Seabright.Engine.Scene;
using Seabright.Game.Net;
using Seabright.Game.Shop.Rewards;

namespace Seabright.Tests.Game.Shop;

/// <summary>The prize detail popup: a slot a prize, as many as it has, each with its name; an amount without a picture keeps its name.</summary>
public sealed class PrizeDetailPopupTests : EngineTest
{
    private static PrizeDetailPopup Make()
    {
        Templates.Scan(typeof(PrizeDetailPopup).Assembly);
        return PrizeDetailPopup.CreatePrizeDetailPopup(new GameObject("screen").Transform);
    }

    /// <summary>
    /// Makes n chip prizes with the amounts 1 to n, so no two are alike.
    /// </summary>
    private static Reward[] Chips(int n) => [.. Enumerable.Range(1, n).Select(i => new Reward(Reward.Type.Chip, 0, i))];

    [Theory]
    [InlineData(2, 2)]
    [InlineData(6, 4)] // more prizes than slots: the first four
    public void Each_prize_takes_a_slot_of_its_own_up_to_the_slots_there_are(int prizes, int shown)
    {
        var popup = Make();
        Assert.False(popup.GameObject.ActiveSelf);
        popup.Open(Chips(prizes));
        Assert.True(popup.isOpen);
        // With six prizes the four slots fill and the last two prizes are passed over without an
        // error.
        Assert.Equal(shown, popup.m_prizeDataList.Count(s => s.root!.ActiveSelf));
        Assert.All(popup.m_prizeDataList.Take(shown), s => Assert.NotNull(s.prizeImage!.Sprite));
    }

    [Fact]
    public void An_amount_without_a_picture_shows_its_name_alone_and_closing_empties_every_slot()
    {
        var popup = Make();
        // Taking the money pictures out of this popup's own list makes the case of a prize without
        // one; the gold prize beside it shows that the next slot still gets its picture.
        popup.m_rewardSprites.RemoveAll(s => s.type == Reward.Type.Money);
        var money = new Reward(Reward.Type.Money, 0, 500);
        popup.Open([money, new Reward(Reward.Type.Gold, 0, 3)]);
        var (first, second) = (popup.m_prizeDataList[0], popup.m_prizeDataList[1]);
        Assert.Null(first.prizeImage!.Sprite);
        Assert.Equal(money.GetRewardName(), first.prizeNameLabel!.Text);
        Assert.Same(popup.GetRewardSprite(Reward.Type.Gold), second.prizeImage!.Sprite);

        popup.Close();
        // The open mark falls at once, but the hiding and the emptying are looked for only after
        // twenty frames, so code that reads isOpen may find the object still on screen.
        Assert.False(popup.isOpen);
        Frames(20);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.All(popup.m_prizeDataList, s => Assert.False(s.root!.ActiveSelf));
        Assert.Null(second.prizeImage.Sprite);
    }

    // The figure of an avatar prize stands as it is, without the stirring effect some avatars wear elsewhere.
    [Fact]
    public void An_avatar_prize_stands_as_its_figure_without_an_effect_and_closing_takes_the_figure_away()
    {
        var popup = Make();
        popup.Open([new Reward(Reward.Type.Avatar, 12, 1)]);
        var slot = popup.m_prizeDataList[0];
        Assert.NotNull(slot.avatar);
        // The figure hangs under the slot's picture, so it moves and hides with it.
        Assert.Same(slot.prizeImage!.Transform, slot.avatar!.Transform.Parent);
        Assert.Null(slot.avatar.GetComponent<Seabright.Game.Assets.Characters.CharaStirEffectView>());
        popup.Close();
        Frames(20);
        // The slot must let go of its figure too, or the next opening would start with an old one.
        Assert.Null(slot.avatar);
    }
}
