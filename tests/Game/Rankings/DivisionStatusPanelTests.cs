using Seabright.Engine.Scene;
using Seabright.Game.Rankings.League;

namespace Seabright.Tests.Game.Rankings;

/// <summary>The hall's league panel: its caption and its place line in the player's language.</summary>
[Collection(nameof(EngineCollection))]
public sealed class DivisionStatusPanelTests : GameSceneTest
{
    [Theory]
    [InlineData("en", "League", "Not ranked", "#30")]
    [InlineData("ja", "リーグ", "順位なし", "30位")]
    public void Until_a_place_is_known_the_panel_says_so_in_its_own_words_and_then_shows_the_place(
        string language,
        string caption,
        string noPlace,
        string place
    )
    {
        // The shop's words are in force too, so that a sort name borrowed for the place line would show.
        using var words = new ContentWords(language, "rankings", "shop");
        var panel = UserDivisionStatusView.Build(new GameObject("LeftMenu"), (0, 0));
        panel.Init();
        Assert.Equal((caption, noPlace), (panel.m_textDivisionTitle!.Text, panel.m_textRanking!.Text));
        panel.SetLeagueRanking(30);
        Assert.Equal(place, panel.m_textRanking.Text);
    }
}
