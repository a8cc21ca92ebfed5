/*
 * Puts one row of the traffic popup into its locked look and measures whether the level tag covers
 * each caption wholly or leaves it clear. The theory loads a language's captions, then Check
 * instantiates the popup's template, switches the row's parts on or off and compares rectangles,
 * all in the row's own space. Localization.Source is static, so the finally block puts the earlier
 * table back even when a check fails.
 */
using System.Numerics;
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Engine.Widgets;
using Seabright.Game.Resort.Traffic;
using Seabright.Game.UI.Kit;
using Seabright.Tests.Game.UI;

namespace Seabright.Tests.Game.Resort.Traffic;

/// <summary>The traffic list's rows as they stand locked: the level tag hides what it covers wholly and nothing by half.</summary>
public sealed class TrafficListLayoutTests : UiTest
{
    [Theory]
    [InlineData("BusRow", "en")]
    [InlineData("FerryRow", "en")]
    [InlineData("PlaneRow", "en")]
    [InlineData("BusRow", "ja")]
    [InlineData("PlaneRow", "ja")]
    public void A_locked_row_s_level_tag_covers_a_word_wholly_or_not_at_all(string rowName, string language)
    {
        // The rows' captions in the game's own words.
        var before = Localization.Source;
        // The table is in place before Check instantiates the template, so the rows are measured
        // with this language's words.
        Localization.Source = TextTable.Parse(
            File.ReadAllText(Path.Combine(RepoRoot(), "content", "traffic", $"text.{language}.yaml"))
        );
        try
        {
            Check(rowName);
        }
        finally
        {
            Localization.Source = before;
        }
    }

    private static void Check(string rowName)
    {
        Templates.Scan(typeof(TrafficPopupView).Assembly);
        var view = GameObject.Instantiate(Templates.Load(TrafficPopupView.TemplatePath)!);
        var row = view.Transform.FindDeep(rowName)!.GameObject;
        row.SetActive(true);
        // The row as a locked bus or boat to buy shows it: caption or price face, price, mask and tag.
        foreach (var label in row.GetComponentsInChildren<KitLabel>(true).Where(l => l.Text.Length == 0))
            label.SetRaw("88,888");
        // These children may be missing from a row, hence the null-conditional calls. Required,
        // Mask and Tag below must exist, and a row without one fails the test.
        row.Transform.FindDeep("TrafficBusRoute")?.GameObject.SetActive(false);
        foreach (var name in new[] { "UpgradeFace", "PutAwayFace" })
            row.Transform.FindDeep(name)?.GameObject.SetActive(false);
        var note = row.Transform.FindDeep("Required")!.GameObject;
        note.SetActive(true);
        row.Transform.FindDeep("Mask")!.GameObject.SetActive(true);
        var tag = note.Transform.FindDeep("Tag")!.GameObject.GetComponent<Widget>()!.RectIn(row.Transform);

        // The false argument leaves out inactive labels, such as those on the faces hidden above.
        // The note's own labels are skipped because they belong to the tag and would overlap it by
        // design.
        foreach (
            var label in row.GetComponentsInChildren<KitLabel>(false).Where(l => !l.Transform.IsChildOf(note.Transform))
        )
        {
            var printed = Printed(label, row.Transform);
            if (!printed.Overlaps(tag))
                continue;
            var inside = printed.Intersect(tag);
            // The covered area must equal the printed area to within half a square unit. A word
            // printed 100 by 20 has an area of 2000, so at least 1999.5 must lie under the tag.
            Assert.True(
                inside.Width * inside.Height >= printed.Width * printed.Height - 0.5f,
                $"'{label.Text}' ({label.GameObject.Name}) stands half under the tag: {printed} against {tag}"
            );
        }
    }

    /// <summary>
    /// Measures the text and not its box, which may be wider and would report overlaps where
    /// nothing is printed. The text is taken as centred: 60 wide in a box centred on x = 100, it
    /// runs from 70 to 130.
    /// </summary>
    private static Rect Printed(KitLabel label, Transform space)
    {
        var box = label.RectIn(space);
        var size = label.PrintedSize;
        var centre = box.Center;
        return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }
}
