using Seabright.Desktop;
using Seabright.Engine.Runtime;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Tests.Game.UI;

/// <summary>Draws the kit's sheets through the real window and GL back end, where an X display can be reached.</summary>
[Collection("engine")]
public sealed class WindowSheetTests
{
    [WindowTheory]
    [InlineData("kit", "en")]
    [InlineData("kit", "ja")]
    [InlineData("stage", "en")]
    [InlineData("stage", "ja")]
    public void Sheets_draw_through_the_window_with_text_and_art_in_place(string sheet, string language)
    {
        DesktopHost.ReuseWindow = true;
        using var host = DesktopHost.Open(new HostOptions { NoData = true, Audio = false });
        var words = Seabright.Engine.Text.TextTable.Parse(File.ReadAllText(Path.Combine(Root(), "content", "ui", $"text.{language}.yaml")));
        if (sheet == "kit")
            KitSheet.Build(words);
        else
            StageSheet.Build(words);
        for (int i = 0; i < 30; i++)
            host.RunFrame();
        host.Screenshot(Path.Combine(UiTest.SheetFolder(), $"window-{sheet}-{language}.png"));
        // The window's middle shows the cream window body, not the clear colour.
        var px = host.ReadPixels(out int w, out int h);
        int centre = ((h / 2 + h / 6) * w + w / 2) * 4;
        Assert.True(px[centre] > 150 || px[centre + 1] > 150, "the sheet's middle is dark");
        Assert.NotNull(GameObject.FindFirst<WidgetRoot>());
    }

    [WindowFact]
    public void Sprites_cut_to_what_their_pictures_show_draw_the_sheet_as_whole_pieces_do()
    {
        DesktopHost.ReuseWindow = true;
        using var host = DesktopHost.Open(new HostOptions { NoData = true, Audio = false });
        KitSheet.Build(Seabright.Engine.Text.TextTable.Parse(File.ReadAllText(Path.Combine(Root(), "content", "ui", "text.en.yaml"))));
        for (int i = 0; i < 30; i++)
            host.RunFrame();
        try
        {
            SpriteWidget.TrimClearParts = false;
            host.RunFrame();
            long whole = SpriteArea();
            var before = host.ReadPixels(out int w, out int h);
            SpriteWidget.TrimClearParts = true;
            host.RunFrame();
            long trimmed = SpriteArea();
            var after = host.ReadPixels(out _, out _);
            // A cut piece's texture coordinates come from its corners, rounded otherwise than the whole piece's, which
            // may move a filtered texel by one step of 255; nothing more.
            int differing = 0, most = 0, first = -1;
            for (int i = 0; i < before.Length; i++)
                if (before[i] != after[i])
                {
                    differing++;
                    most = Math.Max(most, Math.Abs(before[i] - after[i]));
                    if (first < 0)
                        first = i;
                }
            Assert.True(most <= 1 && differing < before.Length / 10000, $"{differing} channels differ, by up to {most}, the first at pixel ({first / 4 % w}, {first / 4 / w}) of {w}x{h}");
            Assert.True(trimmed < whole, $"the sheet's sprites cover {trimmed} units cut and {whole} whole: nothing was cut");
        }
        finally
        {
            SpriteWidget.TrimClearParts = true;
        }
    }

    // The area the shown sprites' pieces cover, in their own units.
    private static long SpriteArea()
    {
        double area = 0;
        foreach (var go in GameObject.FindAll<SpriteWidget>())
        {
            if (!go.IsShown)
                continue;
            var v = go.Geometry.Vertices;
            for (int q = 0; q + 3 < v.Count; q += 4)
                area += Math.Abs((v[q + 2].Position.X - v[q].Position.X) * (v[q + 2].Position.Y - v[q].Position.Y));
        }
        return (long)area;
    }

    private static string Root()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir!.FullName;
    }
}
