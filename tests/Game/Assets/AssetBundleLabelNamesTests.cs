using Seabright.Game.Assets.Labels;

namespace Seabright.Tests.Game.Assets;

/// <summary>The labels' kept names: the same as the enum's own, and read back only from a whole member's name.</summary>
public sealed class AssetBundleLabelNamesTests
{
    [Fact]
    public void Every_label_is_named_as_the_enum_names_it_and_reads_back()
    {
        foreach (var label in Enum.GetValues<AssetBundleLabel>())
        {
            Assert.Equal(label.ToString(), label.Name());
            Assert.True(AssetBundleLabelNames.TryParse(label.Name(), out var back));
            Assert.Equal(label.ToString(), back.ToString());
        }
    }

    [Theory]
    [InlineData("12")]
    [InlineData("Sounds__Se__Resort, Effects__Chara")]
    [InlineData("sounds__se__resort")]
    [InlineData("")]
    public void A_number_a_list_or_another_case_is_no_label(string text) =>
        Assert.False(AssetBundleLabelNames.TryParse(text, out _));
}
