/*
 * Copies an inactive template whose keyed label was last read under one text table, swaps the
 * table, and checks that the copy, once activated, shows the new table's words with no frame run.
 */
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.UI;

public sealed class KitLabelLanguageTests : UiTest
{
    [Fact]
    public void A_copy_made_after_the_language_changed_shows_the_new_words_before_any_frame()
    {
        var saved = Localization.Source;
        try
        {
            Localization.Source = TextTable.Parse("TITLE: Notice\n");
            var template = new GameObject("Popup");
            var label = template.AddComponent<KitLabel>();
            label.SetKey("TITLE");
            template.SetActive(false);
            Assert.Equal("Notice", label.Text);

            Localization.Source = TextTable.Parse("TITLE: お知らせ\n");
            // The template's label last read as "Notice", so words merely carried over by the copy
            // would fail the check below.
            var copy = GameObject.Instantiate(template);
            copy.SetActive(true);
            // Shown in the same frame it was made, after the frame's late pass: no frame has run yet.
            Assert.Equal("お知らせ", copy.GetComponent<KitLabel>()!.Text);
        }
        finally
        {
            Localization.Source = saved;
        }
    }
}
