using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.UI.Kit;
using Seabright.Game.UI.Kit.Gallery;

namespace Seabright.Tests.Game.UI;

public sealed class KitSheetTests : UiTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_kit_sheet_draws_in_both_languages_with_no_raw_key_on_screen(string language)
    {
        var missing = new List<string>();
        Localization.Missing += missing.Add;
        try
        {
            KitSheet.Build(Words(language));
            Frames(20);
        }
        finally
        {
            Localization.Missing -= missing.Add;
        }
        Assert.Empty(missing);
        using var painter = new DrawListPainter(1f);
        using var bmp = painter.Paint(Collector.List);
        DrawListPainter.SavePng(bmp, Path.Combine(SheetFolder(), $"kit-{language}.png"));
        Assert.True(Collector.List.DrawCalls > 5);
    }
}
