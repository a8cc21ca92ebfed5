using Seabright.Engine.Scene;
using Seabright.Game.Resort.Shop;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort.Shop;

[Collection("engine")]
public sealed class ShopCardTests : UiTest
{
    // The notice over a building the player holds every one of: both lines inside the pill at the card's own size.
    [Theory]
    [InlineData("You have\nall of these")]
    [InlineData("すべて\n建てました")]
    public void The_notice_that_every_one_is_owned_keeps_its_size_on_two_lines(string words)
    {
        var card = ShopCard.Build(new GameObject("Card"), "Building_101", "BuildingInfo_101");
        card.Mask.SetActive(true);
        card.Notice.SetActive(true);
        card.NoticeText.SetRaw(words);
        Frames(1);
        Assert.Equal(card.NoticeText.FontSize, card.NoticeText.FinalFontSize);
    }
}
