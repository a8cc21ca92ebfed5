/*
 * Loads the ring's real template and the real text files of the repository and holds them against
 * each other, so a longer translation or a changed layout fails here. One test prints the captions
 * and measures them against the layout constants of UserBuildingButtonsView; the other looks up
 * each button's caption key in both languages. Both build their words through Table, chaining the
 * ring's texts with the resort's.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Resort.Popups;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort.Ring;

/// <summary>The ring's captions in the game's own words: each at the least type size or more, and the two longest side by side clear of each other.</summary>
public sealed class RingCaptionTests : UiTest
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_caption_keeps_the_least_type_size_and_no_two_neighbours_touch(string language)
    {
        var words = TextTable.Chain(Table("ring", language), Table("resort", language));
        Templates.Scan(typeof(UserBuildingButtonsView).Assembly);
        var ring = GameObject.Instantiate(Templates.Load(UserBuildingButtonsView.TemplatePath)!);
        var captions = ring.GetComponentsInChildren<KitLabel>(true)
            .Where(l => l.GameObject.Name == "Caption" && l.Key is not null)
            .ToList();
        // With no captions the loop below would check nothing and the index into the longest pair
        // would throw instead.
        Assert.NotEmpty(captions);
        var widths = new List<(string Text, float Width)>();
        foreach (var caption in captions)
        {
            var text = words.Find(caption.Key!);
            Assert.NotNull(text);
            // The text goes in first, because the font size and printed width read below belong to
            // the text the label then holds.
            caption.SetRaw(text);
            Assert.True(caption.FinalFontSize >= Kit.LeastTypeSize, $"'{text}' at {caption.FinalFontSize} px");
            Assert.True(
                caption.PrintedSize.X <= UserBuildingButtonsView.CaptionWidth + 0.5f,
                $"'{text}' prints {caption.PrintedSize.X} wide"
            );
            widths.Add((text, caption.PrintedSize.X));
        }
        // Neighbours stand Spacing apart and reach half their width towards each other, so if the
        // two widest fit, any other pair does too.
        var longest = widths.OrderByDescending(w => w.Width).Take(2).ToList();
        Assert.True(
            (longest[0].Width + longest[1].Width) / 2f + Kit.Gap / 2f <= UserBuildingButtonsView.Spacing,
            $"'{longest[0].Text}' beside '{longest[1].Text}' touch"
        );
        // At either end of a row the caption stays on the row's plate.
        Assert.True(
            longest[0].Width / 2f <= UserBuildingButtonsView.BgPadding / 2f,
            $"'{longest[0].Text}' leaves the plate"
        );
    }

    [Fact]
    public void Every_button_of_the_ring_bears_a_caption_in_both_languages()
    {
        Templates.Scan(typeof(UserBuildingButtonsView).Assembly);
        var ring = GameObject.Instantiate(Templates.Load(UserBuildingButtonsView.TemplatePath)!);
        var buttons = ring.GetComponentsInChildren<KitButton>(true).Select(b => b.GameObject).ToList();
        // Naming one known button keeps the loop below from passing on an empty list.
        Assert.Contains(buttons, b => b.Name == "BtnUserBuildingSpeedup");
        var tables = new[] { "en", "ja" }.Select(l => TextTable.Chain(Table("ring", l), Table("resort", l))).ToList();
        foreach (var button in buttons)
        {
            // A missing child or label ends as null here, so the next assert can name the button
            // at fault.
            var caption = button.Transform.Find("Caption")?.GameObject.GetComponent<KitLabel>();
            Assert.True(caption?.Key is not null, $"{button.Name} has no caption");
            Assert.All(tables, words => Assert.NotNull(words.Find(caption!.Key!)));
        }
    }

    private static TextTable Table(string folder, string language) =>
        TextTable.Parse(File.ReadAllText(Path.Combine(RepoRoot(), "content", folder, $"text.{language}.yaml")));
}
