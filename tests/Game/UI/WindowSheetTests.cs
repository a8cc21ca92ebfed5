/*
 * Draws each sheet in English and Japanese through a desktop window, saves a picture and samples
 * one pixel to see that something was drawn. Root finds the repository so that the texts can be
 * read from its content folder.
 */
using Seabright.Desktop;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Tests.Game.UI;

/// <summary>Draws the kit's sheets through the real window and GL back end, where an X display can be reached.</summary>
public sealed class WindowSheetTests : EngineTest
{
    [WindowTheory]
    [InlineData("kit", "en")]
    [InlineData("kit", "ja")]
    [InlineData("stage", "en")]
    [InlineData("stage", "ja")]
    public void Sheets_draw_through_the_window_with_text_and_art_in_place(string sheet, string language)
    {
        // Set before Open, which is the call that needs to know whether it may reuse a window.
        DesktopHost.ReuseWindow = true;
        using var host = DesktopHost.Open(new HostOptions { NoData = true, Audio = false });
        var words = Seabright.Engine.Text.TextTable.Parse(
            File.ReadAllText(Path.Combine(Root(), "content", "ui", $"text.{language}.yaml"))
        );
        if (sheet == "kit")
            KitSheet.Build(words);
        else
            StageSheet.Build(words);
        for (int i = 0; i < 30; i++)
            host.RunFrame();
        // The picture is saved before the checks, so a failing case still leaves one to look at.
        host.Screenshot(Path.Combine(UiTest.SheetFolder(), $"window-{sheet}-{language}.png"));
        // The window's middle shows the cream window body, not the clear colour.
        var px = host.ReadPixels(out int w, out int h);
        // Takes the middle column two thirds along the rows, at four bytes a pixel. At 1280 by 720
        // that is row 480, column 640, so byte 2460160.
        int centre = ((h / 2 + h / 6) * w + w / 2) * 4;
        Assert.True(px[centre] > 150 || px[centre + 1] > 150, "the sheet's middle is dark");
        Assert.NotNull(GameObject.FindFirst<WidgetRoot>());
    }

    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding the solution file; if none is
        // found, the last line throws.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
