/*
 * Builds a gallery sheet with one language's words, runs it for twenty frames, then checks the
 * draw list held by Collector and paints that same list to a PNG named after the language. The kit
 * sheet is checked for keys without words, the stage sheet for the order and kind of its draw
 * items.
 */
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
        // Attached before the build, so keys reported while labels are being made are caught as
        // well as those of the frames.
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

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_stage_sheet_draws_a_model_between_two_panels_over_a_blurred_scene(string language)
    {
        StageSheet.Build(Words(language));
        Frames(20);
        var items = Collector.List.Items.ToArray();
        // FindIndex gives -1 when no mesh named "Body" is drawn, so asking for more than 0 demands
        // both that it exists and that something comes before it.
        int chest = Array.FindIndex(items, i => i.Op == Engine.Rendering.DrawOp.Mesh && i.Mesh!.Name == "Body");
        int ribbon = items.Length - 1;
        Assert.True(chest > 0);
        // The scene draws first into its own target; the interface's blur shows it.
        Assert.NotNull(items[0].Target);
        Assert.Contains(items, i => i.Material?.Shader.Kind == Engine.Rendering.ShaderKind.Blur);
        Assert.True(chest < ribbon);
        using var painter = new DrawListPainter(1f);
        using var bmp = painter.Paint(Collector.List);
        DrawListPainter.SavePng(bmp, Path.Combine(SheetFolder(), $"stage-{language}.png"));
    }
}
