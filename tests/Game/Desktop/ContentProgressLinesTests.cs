/*
 * Feeds the progress printer one report per bundle and counts the lines and carriage returns it
 * writes.
 */
using Seabright.Content.Build;
using Seabright.Desktop.Startup;

namespace Seabright.Tests.Game.Desktop;

/// <summary>The content build's progress as a console shows it: a first build is a few lines, never one a bundle.</summary>
public sealed class ContentProgressLinesTests
{
    /// <summary>
    /// Splits at line feeds only, so a line rewritten with carriage returns stays one string.
    /// </summary>
    private static string[] Lines(bool terminal, bool compiled, int total = 952)
    {
        var output = new StringWriter();
        var lines = new ContentProgressLines(output, terminal);
        for (int done = 1; done <= total; done++)
            lines.Report(new ContentBuildProgress(done, total, "bundle" + done, Rebuilt: compiled, Compiled: compiled));
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_first_build_told_to_a_log_is_ten_lines_and_a_fresh_one_none()
    {
        var first = Lines(terminal: false, compiled: true);
        Assert.Equal(10, first.Length);
        // Ten lines over 952 bundles is one per 95.2, so the first comes at 96, the first whole
        // count past that mark.
        Assert.Equal("  content 96/952", first[0]);
        Assert.Equal("  content 952/952", first[^1]);
        Assert.Empty(Lines(terminal: false, compiled: false));
    }

    [Fact]
    public void On_a_terminal_the_build_rewrites_one_line()
    {
        var output = Lines(terminal: true, compiled: true);
        Assert.Single(output);
        // Each report rewrites the line, with one carriage return apiece.
        Assert.Equal(952, output[0].Count(c => c == '\r'));
    }
}
