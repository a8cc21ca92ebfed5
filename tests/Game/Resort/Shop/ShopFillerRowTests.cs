/*
 * Measures the shop's filler cards in English and Japanese to see that the text ends above the
 * button. The language and text table are set before the card is made from its template, and one
 * frame runs before the printed size is read.
 */
using Seabright.Engine.Scene;
using Seabright.Game.App;
using Seabright.Game.Framework.Texts;
using Seabright.Game.Resort.Shop;
using Seabright.Tests.Game.Framework;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort.Shop;

[Collection("engine")]
public sealed class ShopFillerRowTests : UiTest
{
    // A card's words stand between its title and its button in both languages, none of them behind it.
    [Theory]
    [InlineData(ShopFillerRow.GotoExchangePath, Language.English)]
    [InlineData(ShopFillerRow.GotoExchangePath, Language.Japanese)]
    [InlineData(ShopFillerRow.RemoveLightPath, Language.English)]
    [InlineData(ShopFillerRow.RemoveLightPath, Language.Japanese)]
    public void A_card_s_words_end_above_its_button(string path, Language language)
    {
        new GameObject("App").AddComponent<CasinoApp>().language = language;
        TextTables.Install(BootTexts.Table);
        Templates.Scan(typeof(ShopFillerRow).Assembly);
        var card = Templates.Instantiate(path)!;
        card.SetActive(true);
        Frames(1);
        var body = card.GetComponent<ShopFillerRow>()!.Label!;
        var button = card.GetComponentsInChildren<Seabright.Game.UI.Buttons.Button>(true).Single().Transform;
        // A key left untranslated would be measured instead of the real sentence, so the height
        // check would prove nothing.
        Assert.DoesNotContain("SHOP_", body.Text, StringComparison.Ordinal);
        // Y points up and the text hangs down from its position, so its height is subtracted. Both
        // positions are local and compared directly.
        float bottom = body.Transform.LocalPosition.Y - body.PrintedSize.Y;
        float buttonTop = button.LocalPosition.Y + 20f;
        Assert.True(bottom >= buttonTop, $"\"{body.Text}\" reaches {bottom}, the button's top is {buttonTop}");
    }
}
