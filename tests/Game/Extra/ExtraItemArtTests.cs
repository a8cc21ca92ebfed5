using System.Text.RegularExpressions;
using Seabright.Game.Extra;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Extra;

/// <summary>Each point-up item's medallion draws the thing its name says.</summary>
public sealed partial class ExtraItemArtTests
{
    [GeneratedRegex(@"^\s*- \{ id: (\d+),.*?name: \{ en: ""([^""]+)"", ja: ""([^""]+)""", RegexOptions.Multiline)]
    private static partial Regex ItemLine();

    private static string Master()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "content", "extraroom", "master.yaml");
            if (File.Exists(file))
                return File.ReadAllText(file);
        }
        throw new FileNotFoundException("the extra room's master");
    }

    // The thing each icon draws, as an English name and a Japanese one would call it.
    private static readonly Dictionary<string, (string En, string Ja)> s_drawn = new()
    {
        [KitIcons.Shell] = ("Shell", "シェル"),
        [KitIcons.Pearl] = ("Pearl", "パール"),
        [KitIcons.Compass] = ("Compass", "コンパス"),
    };

    [Fact]
    public void Every_item_of_the_master_shows_on_its_medallion_what_its_name_says_in_both_languages()
    {
        // The shell was drawn as a star and the compass as a trophy.
        var items = ItemLine().Matches(Master());
        Assert.Equal(3, items.Count);
        foreach (Match item in items)
        {
            var icon = ExtraItemArt.IconOf(
                int.Parse(item.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)
            );
            Assert.True(s_drawn.TryGetValue(icon, out var drawn), $"{item.Groups[2].Value} shows {icon}");
            Assert.Contains(drawn.En, item.Groups[2].Value, StringComparison.Ordinal);
            Assert.Contains(drawn.Ja, item.Groups[3].Value, StringComparison.Ordinal);
            Assert.Contains(icon, KitIcons.All);
        }
    }
}
