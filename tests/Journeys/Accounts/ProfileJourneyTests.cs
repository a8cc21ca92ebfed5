using System.Text.RegularExpressions;

namespace Seabright.Tests.Journeys.Accounts;

/// <summary>The profile as a player reaches it through the resort's side menu: its tabs, editing, and following a house player.</summary>
[Collection("drive")]
public sealed partial class ProfileJourneyTests
{
    private const string OpenOwnProfile = """
        screen Resort
        wait 4
        tap BtnMenu
        wait 1
        tap BtnMyStatus
        until BtnChangeName
        wait 1
        """;

    // The input starts with the current text; eight backspaces empty any name.
    private const string ClearInput = """
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        key Backspace
        """;

    /// <summary>The text of each label under a path part, as the drive's texts step prints them, in order.</summary>
    private static List<string> Texts(string output, string part) =>
        output
            .Split('\n')
            .Where(l => l.Contains(part, StringComparison.Ordinal) && l.Contains('\t'))
            .Select(l => l[(l.IndexOf('\t') + 1)..].TrimEnd('\r'))
            .ToList();

    [GeneratedRegex(@"count UserBuilding_\*: (\d+)")]
    private static partial Regex BuildingCount();

    [Fact]
    public void Every_tab_shows_the_server_s_figures_and_a_name_and_comment_are_stored_and_shown_as_typed()
    {
        var script = string.Join(
            '\n',
            "screen Resort",
            "wait 4",
            "count UserBuilding_*",
            OpenOwnProfile.Replace("screen Resort\nwait 4\n", "", StringComparison.Ordinal),
            "count TextsMark\ntexts",
            "tap BtnChangeName",
            "until BtnChangeNameOK",
            "wait 1",
            "tap Input",
            ClearInput,
            "type [FF0000]",
            "tap BtnChangeNameOK",
            "wait 2",
            "tap BtnAppeal",
            "until BtnAppealOK",
            "wait 1",
            "tap Input",
            "type 浜辺の\"夢\"です",
            "tap BtnAppealOK",
            "wait 2",
            "restart",
            OpenOwnProfile,
            "player",
            "count TextsMark\ntexts",
            // A house player's casino tabs carry the figures the server keeps for them.
            "tap BtnClose",
            "wait 1",
            "profile 2 friend resort",
            "until BtnFollow",
            "wait 1",
            "tap BtnTab1",
            "wait 1",
            "count TextsMark\ntexts"
        );
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);

        // The resort tab counts what the island shows: one building per category counter.
        int onIsland = int.Parse(
            BuildingCount().Match(output).Groups[1].Value,
            System.Globalization.CultureInfo.InvariantCulture
        );
        var blocks = output.Split("count TextsMark: 0", StringSplitOptions.None);
        var first = Texts(blocks[1], "/Resort1/Count").Select(int.Parse).ToList();
        Assert.Equal(7, first.Count);
        Assert.Equal(onIsland, first.Take(6).Sum());

        // Stored on the server and shown back after a restart exactly as typed: no colour taken from the brackets.
        Assert.Contains("name [FF0000],", output);
        var afterRestart = blocks[^2];
        Assert.Equal(["[FF0000]"], Texts(afterRestart, "ProfileWindow/Name"));
        Assert.Equal(["浜辺の\"夢\"です"], Texts(afterRestart, "ProfileWindow/Comment"));

        // Nami's roulette today: 420 chips won, as the server's house records hold.
        var casino = Texts(blocks[^1], "TabContents");
        Assert.Contains("Roulette", casino);
        Assert.Contains("420", casino);
    }

    [Fact]
    public void A_house_player_is_followed_then_unfollowed_and_the_server_remembers_each()
    {
        var script = """
            screen Resort
            wait 4
            profile 2 friend resort
            until BtnFollow
            wait 1
            tap BtnFollow
            until OK
            wait 0.6
            count TextsMark
            texts
            tap OK
            wait 1
            restart
            screen Resort
            wait 4
            profile 2 friend resort
            until BtnRemoveFollow
            wait 1
            count TextsMark
            texts
            tap BtnRemoveFollow
            until OK
            wait 0.6
            count TextsMark
            texts
            tap OK
            wait 1
            restart
            screen Resort
            wait 4
            profile 2 friend resort
            until BtnFollow
            wait 1
            count TextsMark
            texts
            """;
        var (code, output) = DriveProcess.Drive(script, account: "starter");
        Assert.True(code == 0, output);
        var blocks = output.Split("count TextsMark: 0", StringSplitOptions.None);
        Assert.Contains("You are now following this player.", blocks[1]);
        // She follows back, so after a restart the relation reads as friends and offers to unfollow.
        Assert.Equal(["Friends"], Texts(blocks[2], "Relation/Caption"));
        Assert.Single(Texts(blocks[2], "BtnRemoveFollow/Caption"));
        Assert.Contains("You no longer follow this player.", blocks[3]);
        // Her own follow stays: she still follows the player, who may follow again.
        Assert.Equal(["Follows you"], Texts(blocks[4], "Relation/Caption"));
        Assert.Single(Texts(blocks[4], "BtnFollow/Caption"));
    }
}
