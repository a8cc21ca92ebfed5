using System.Text.RegularExpressions;

namespace Seabright.Tests.Journeys.Accounts;

/// <summary>The avatar selection's live figures, and the level-up popup played from its effect to its OK.</summary>
[Collection("drive")]
public sealed partial class AvatarAndLevelupJourneyTests
{
    [GeneratedRegex(@"figure: (\d+) ready, avatar (\d+)")]
    private static partial Regex Figure();

    [Fact]
    public void Avatar_selection_turns_through_live_figures_and_the_chosen_one_is_kept()
    {
        var script = """
            screen Resort
            wait 4
            avatars
            wait 2
            avatar-figure
            drag 200 330 200 240 0.3
            wait 2
            avatar-figure
            drag 200 330 200 240 0.3
            wait 2
            avatar-figure
            tap BtnEnter
            wait 2
            restart
            screen Resort
            wait 4
            avatars
            wait 2
            avatar-figure
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        var figures = Figure()
            .Matches(output)
            .Select(m => (Model: m.Groups[1].Value, Avatar: m.Groups[2].Value))
            .ToList();
        Assert.Equal(4, figures.Count);
        // Each drag brings the next avatar to the middle and its own figure onto the stage.
        Assert.Equal(3, figures.Take(3).Select(f => f.Model).Distinct().Count());
        Assert.Equal(3, figures.Take(3).Select(f => f.Avatar).Distinct().Count());
        // Chosen, it is the player's avatar on the server: the next opening starts at it.
        Assert.Equal(figures[2], figures[3]);
    }

    [Fact]
    public void The_level_up_plays_its_star_the_new_buildings_and_the_chip_limit_and_OK_closes_it()
    {
        var script = """
            screen Resort
            wait 4
            levelup 3
            until BtnOK
            wait 3
            count TextsMark
            texts
            tap BtnOK
            wait 1.5
            count TextsMark
            texts
            tap BtnOK
            wait 2
            count BtnOK
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        var shown = output.Split("count TextsMark: 0");
        // First the star with the level, the title and a card for each building the level unlocks.
        Assert.Contains("Star/Level/Text\t3", shown[1]);
        Assert.Contains("Level up!", shown[1]);
        Assert.Contains("CardTemplate(Clone)/Name", shown[1]);
        // OK turns to the raised chip limit, and OK again closes the popup.
        Assert.Contains("Chip limit raised", shown[2]);
        Assert.Contains("count BtnOK: 0", output);
    }
}
