/*
 * Measures each event name of a schedule row, in English and in Japanese, against the place where
 * the row's left banner draws its emblem. The names come straight from the string list's source
 * text, cut to one language's section, so a newly added event is measured without being listed
 * here. Each is set raw on the label of the real row prefab, and the names that reach too far are
 * gathered and reported together.
 */
using System.Text.RegularExpressions;
using Seabright.Engine.Scene;
using Seabright.Engine.Widgets;
using Seabright.Game.App;
using Seabright.Game.Meta.Events;

namespace Seabright.Tests.Game.Meta.Events;

/// <summary>A schedule row's event name, in each language, keeps to the left of the emblem its banner draws.</summary>
[Collection(nameof(EngineCollection))]
public sealed partial class EventScheduleRowLayoutTests : EngineTest
{
    // The event banners (280 wide) draw their sun, wave, reels or moon from 205 across to their right end.
    private const float EmblemFrom = 205f;
    /// <summary>
    /// With the banner placed by its centre, the emblem starts at centre - 140 + 205, that is 65 to
    /// the right of the banner's position.
    /// </summary>
    private const float BannerWidth = 280f;

    /// <summary>
    /// Takes only keys indented by two spaces that open with three digits and an underscore; group
    /// 2 is the name between the quotes.
    /// </summary>
    [GeneratedRegex(@"^  (\d{3}_[a-z_]+): ""(.*)""$", RegexOptions.Multiline)]
    private static partial Regex EventName();

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void Every_event_name_stands_clear_of_its_banners_emblem(string language)
    {
        Templates.Scan(typeof(CasinoApp).Assembly);
        var text = File.ReadAllText(
            Path.Combine(Seabright.Tests.Game.UI.UiTest.RepoRoot(), "content/strings/event/EventStringList.param.yaml")
        );
        // The slice starts at the line break before this language's heading, so the search below
        // can only meet the other heading after it.
        var part = text[text.IndexOf("\n" + language + ":", StringComparison.Ordinal)..];
        // Negative when this language's section is the last one, in which case the rest of the
        // text is taken.
        var next = part.IndexOf("\n" + (language == "en" ? "ja" : "en") + ":", StringComparison.Ordinal);
        var names = EventName().Matches(next < 0 ? part : part[..next]).Select(m => m.Groups[2].Value).ToList();
        // A floor on the count, since a pattern that matched nothing would let the loop pass
        // without measuring a name.
        Assert.True(names.Count >= 4, $"{names.Count} event names in {language}");

        var root = Templates.Instantiate(EventScheduleListView.TemplatePath)!;
        var view = root.GetComponent<EventScheduleListView>()!;
        var row = view.m_itemPrefab!;
        var label = row.m_eventNameLabel!;
        var banner = row.m_backgroundLeftImage!;
        float emblem = banner.Transform.LocalPosition.X - BannerWidth / 2f + EmblemFrom;
        var faults = new List<string>();
        foreach (var name in names)
        {
            label.SetRaw(name);
            // The label is centred on its position, so half its printed width, after scaling,
            // reaches to the right.
            float right = label.Transform.LocalPosition.X + label.PrintedSize.X * label.Transform.LocalScale.X / 2f;
            if (right > emblem - 4f)
                faults.Add($"\"{name}\" ends at {right:0}, the emblem starts at {emblem:0}");
        }
        GameObject.DestroyImmediate(root);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
