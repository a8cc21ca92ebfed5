using Seabright.Engine.Scene;
using Seabright.Game.Framework;
using Seabright.Game.Net;
using Seabright.Game.Shop;

namespace Seabright.Tests.Game.Shop;

/// <summary>The gift popup's amount reads as the game's other amounts do: its digits grouped in threes, then its unit.</summary>
public sealed class GiftGetPopupTests : EngineTest
{
    [Theory]
    [InlineData(Reward.Type.Chip, 1000, "1,000", "UNIT_CHIP")]
    [InlineData(Reward.Type.Money, 1234567, "1,234,567", "UNIT_MONEY")]
    [InlineData(Reward.Type.Experience, 999, "999", "UNIT_EXP")]
    public void An_amount_is_grouped_in_threes_before_its_unit(Reward.Type type, int count, string digits, string unit)
    {
        Templates.Scan(typeof(GiftGetPopup).Assembly);
        var popup = Templates.Instantiate(GiftGetPopup.ResortTemplatePath)!.GetComponent<GiftGetPopup>()!;
        popup.Init(new Reward(type, 0, count));
        Assert.Equal(digits + Util.GetString(unit), popup.m_name!.Text);
    }
}
