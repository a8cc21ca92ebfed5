/*
 * Checks how DriveScript.Parse turns script text into steps, without running any of them. A step
 * carries its verb, its arguments and its line number, and a mistake is thrown as a DriveFailure
 * while parsing. Verbs come from a DriveSteps table, which a caller can extend and pass in.
 */
using Seabright.Desktop.Drive;

namespace Seabright.Tests.Journeys.Drive;

public sealed class DriveScriptTests
{
    /// <summary>
    /// Arguments are joined with '|' to show where they were split: "click 10 20.5" gives two,
    /// while type keeps its text as one, inner spaces included and outer ones trimmed.
    /// </summary>
    [Theory]
    [InlineData("tap BtnOK", "tap", "BtnOK")]
    [InlineData("tap Btn*", "tap", "Btn*")]
    [InlineData("click 10 20.5", "click", "10|20.5")]
    [InlineData("drag 1 2 3 4", "drag", "1|2|3|4")]
    [InlineData("drag 1 2 3 4 0.5", "drag", "1|2|3|4|0.5")]
    [InlineData("type  hello   world ", "type", "hello   world")]
    [InlineData("key Escape", "key", "Escape")]
    [InlineData("screen Resort", "screen", "Resort")]
    [InlineData("until Popup/BtnClose", "until", "Popup/BtnClose")]
    [InlineData("wait 1.5", "wait", "1.5")]
    [InlineData("skip 3600", "skip", "3600")]
    [InlineData("restart", "restart", "")]
    [InlineData("buttons", "buttons", "")]
    [InlineData("texts", "texts", "")]
    [InlineData("shot out/a.png", "shot", "out/a.png")]
    public void Lines_become_steps(string line, string verb, string args)
    {
        var step = Assert.Single(DriveScript.Parse(line));
        Assert.Equal(verb, step.Verb);
        Assert.Equal(args, string.Join('|', step.Args));
    }

    [Theory]
    [InlineData("tapp BtnOK", "line 2: unknown step 'tapp'")]
    [InlineData("tap", "line 2: tap needs NAME")]
    [InlineData("click 10", "line 2: click needs Y")]
    [InlineData("click 10 abc", "line 2: click: Y must be a number, not 'abc'")]
    [InlineData("wait 1,5", "line 2: wait: SECONDS must be a number, not '1,5'")]
    [InlineData("shot my shot.png", "line 2: shot takes no more than shot FILE; left over: 'shot.png'")]
    [InlineData("restart now", "line 2: restart takes no more than restart; left over: 'now'")]
    public void Mistakes_name_their_line_before_anything_runs(string line, string message)
    {
        // The comment put in front makes the tested line number 2, so the message must count
        // skipped lines too.
        var e = Assert.Throws<DriveFailure>(() => DriveScript.Parse("# a comment\n" + line + "\nwait 1"));
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void Comments_blank_lines_and_crlf_are_skipped_and_lines_keep_their_numbers()
    {
        var steps = DriveScript.Parse("# start\r\n\r\ntap A\r\n  \r\n  wait 2  \r\n");
        Assert.Equal([3, 5], steps.Select(s => s.Line));
        Assert.Equal(2f, steps[1].Number(0));
    }

    [Fact]
    public void The_game_adds_verbs_by_name()
    {
        // Square brackets mark an optional argument, so open is accepted with one or two.
        var table = DriveSteps
            .WithBuiltIns()
            .Register("open SCREEN [GAME_ID]", "switches straight to a screen", (_, _) => { });
        var steps = DriveScript.Parse("open Table poker-1\nopen Resort", table);
        Assert.Equal(["Table|poker-1", "Resort"], steps.Select(s => string.Join('|', s.Args)));
        // A new table of built-ins lacks open, so registering it above changed that one table
        // alone.
        Assert.Throws<DriveFailure>(() => DriveScript.Parse("open Table", DriveSteps.WithBuiltIns()));
    }
}
