/*
 * Checks jump flag rows from parsing to button name. Flag feeds raw key and value pairs through
 * the real Parse, and the tests hand the rows to static methods of JumpFlagManager with the scene
 * and time as arguments, so no clock, server or hall is needed.
 */
using Seabright.Game.Hall;
using Seabright.Game.Hall.JumpFlags;
using Scene = Seabright.Game.Hall.JumpFlags.JumpFlagManager.eSceneType;

namespace Seabright.Tests.Game.Hall;

/// <summary>Jump flags: their parameters, which row a screen shows, and the button each row becomes.</summary>
public sealed class JumpFlagTests
{
    /// <summary>
    /// A screen left out gets an empty text, which leaves the row without a button there.
    /// </summary>
    private static JumpFlag Flag(int id, long start, long end, string resort = "", string casino = "")
    {
        var flag = new JumpFlag();
        flag.Parse(
            new Dictionary<string, object?>
            {
                ["id"] = (long)id,
                ["sd"] = start,
                ["ed"] = end,
                ["pr"] = resort,
                ["pc"] = casino,
                ["al"] = "Sprites__JumpFlag__",
                ["an"] = "1",
            }
        );
        return flag;
    }

    [Fact]
    public void Parameters_keep_whole_pairs_only_and_each_scene_reads_its_own()
    {
        // Of the four entries only p1 is a pair: one is empty, p3 has no colon and p2 has two.
        var flag = Flag(1, 1, 2, resort: "p1:BtnGoToCasino,,p3,p2:x:y", casino: "p1:BtnGoToResort");
        Assert.Equal(["p1"], flag.paramResortMap.Keys);
        Assert.Equal("BtnGoToCasino", flag.GetParamMap(Scene.Resort)!["p1"]);
        Assert.Equal("BtnGoToResort", flag.GetParamMap(Scene.Casino)!["p1"]);
        // Vip gets null, not an empty map, yet FindFlag below still matches it through the casino
        // text.
        Assert.Null(flag.GetParamMap(Scene.Vip));
    }

    [Fact]
    public void A_screen_shows_the_first_row_running_now_with_its_parameters_both_ends_included()
    {
        // Row 1 spans all the times asked for but must be passed over; unlike the others it starts
        // at 0. Rows 2 and 3 cover the same span, so getting 2 shows that array order decides.
        var flags = new[]
        {
            Flag(1, 0, 3000, casino: "p1:A"),
            Flag(2, 1000, 2000, casino: "p1:B"),
            Flag(3, 1000, 2000, casino: "p1:C"),
        };
        Assert.Equal(2, JumpFlagManager.FindFlag(flags, Scene.Casino, 1000)?.id);
        Assert.Equal(2, JumpFlagManager.FindFlag(flags, Scene.Casino, 2000)?.id);
        Assert.Null(JumpFlagManager.FindFlag(flags, Scene.Casino, 2001));
        // A row without its button for the screen is passed over.
        Assert.Null(JumpFlagManager.FindFlag(flags, Scene.Resort, 1500));
        // The VIP room and the extra room need their bit in the scene mask.
        var masked = new[] { Flag(4, 1, 9, casino: "p1:A,p5:8"), Flag(5, 1, 9, casino: "p1:A") };
        Assert.Equal(4, JumpFlagManager.FindFlag(masked, Scene.Vip, 5)?.id);
        Assert.Null(JumpFlagManager.FindFlag(masked, Scene.Extra, 5));
        // The casino needs no mask, so row 4 wins merely by coming first.
        Assert.Equal(4, JumpFlagManager.FindFlag(masked, Scene.Casino, 5)?.id);
    }

    /// <summary>
    /// The row's id is 12. With p0 of 1 or 2 the name carries p3 instead of the id; with p0 missing
    /// or not a number the id follows the button, then p4 or p5 if given.
    /// </summary>
    [Theory]
    [InlineData("p0:2,p1:BtnGameList,p3:4", "BtnGameList_4_1")]
    [InlineData("p0:1,p1:BtnGameList,p3:4,p4:1", "BtnGameList_4_1")]
    [InlineData("p1:BtnGoToResort", "BtnGoToResort_12")]
    [InlineData("p1:BtnGoToResort,p5:16", "BtnGoToResort_12_16")]
    [InlineData("p0:x,p1:BtnGoToResort,p4:1", "BtnGoToResort_12_1")]
    public void A_row_becomes_the_button_its_form_says(string casino, string button) =>
        Assert.Equal(button, JumpFlagManager.ButtonName(Flag(12, 1, 2, casino: casino), Scene.Casino));

    [Theory]
    [InlineData("x")]
    [InlineData("")]
    [InlineData(null)]
    public void A_tapped_name_that_is_no_number_finds_no_flag(string? id) =>
        Assert.Null(JumpFlagManager.GetJumpFlagModel(id));
}
