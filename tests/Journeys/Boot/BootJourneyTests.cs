using System.Globalization;
using System.Text;
using Seabright.Engine.Bundles;
using Seabright.Game.App;

namespace Seabright.Tests.Journeys.Boot;

/// <summary>The game started for real: what the player sees on a first run, and that a second run needs nothing new.</summary>
[Collection("drive")]
public sealed class BootJourneyTests
{
    /// <summary>Each run shows a tip chosen at random, so a later run may fetch the picture of a tip not shown before, and nothing else.</summary>
    private static bool IsTip(string file) => file.StartsWith("Sprites__Tips__", StringComparison.Ordinal);

    private static Dictionary<string, DateTime> CacheFiles(GameJourney journey) =>
        Directory.GetFiles(journey.CacheDirectory).ToDictionary(f => Path.GetFileName(f), File.GetLastWriteTimeUtc);

    [Fact]
    public void A_first_run_shows_splash_attention_and_a_rising_bar_then_the_title_and_a_second_run_downloads_nothing()
    {
        using var journey = GameJourney.Start();
        journey.Run("screen Title\nwait 1");
        var seen = journey.Seen;
        Assert.True(seen.SplashSeen, "the splash was not shown");
        Assert.True(seen.AttentionSeen, "the attention picture was not shown");
        Assert.Equal([ControllerName.Setup, ControllerName.Title], seen.Screens);
        Assert.NotEmpty(seen.Bar);
        // Each screen's loading fills the bar from its own start; within one screen's it never falls.
        for (int i = 1; i < seen.Bar.Count; i++)
            Assert.True(
                seen.Bar[i] >= seen.Bar[i - 1] || seen.BarScreens[i] != seen.BarScreens[i - 1],
                $"the bar fell from {seen.Bar[i - 1]} to {seen.Bar[i]} at frame {i} under {seen.BarScreens[i]}"
            );
        Assert.Equal(1f, seen.Bar.Max(), 3);
        var first = CacheFiles(journey);
        Assert.Contains("DataV111.abun", first.Keys);
        Assert.Contains("CharaPrefabs__2030100.abun", first.Keys);

        // The same day, the same cache: no attention picture, and every bundle is read from the cache.
        journey.Run("restart\nscreen Title\nwait 1");
        Assert.False(journey.Seen.AttentionSeen, "the attention picture came again on the same day");
        var second = CacheFiles(journey);
        Assert.All(first, f => Assert.Equal(f.Value, second[f.Key]));
        Assert.All(second.Keys.Except(first.Keys), f => Assert.True(IsTip(f), $"{f} was downloaded on the second run"));
    }

    [Fact]
    public void A_damaged_cached_bundle_is_fetched_again_and_no_other()
    {
        using var journey = GameJourney.Start();
        journey.Run("screen Title\nwait 2");
        var before = CacheFiles(journey);
        const string damaged = "Effects__Opening.abun";
        journey.Started += () =>
        {
            var path = Path.Combine(journey.CacheDirectory, damaged);
            var bytes = File.ReadAllBytes(path);
            bytes[^5] ^= 0x3C;
            File.WriteAllBytes(path, bytes);
            File.SetLastWriteTimeUtc(path, before[damaged]);
        };
        journey.Run("restart\nscreen Title\nwait 1");
        var after = CacheFiles(journey);
        Assert.Equal(
            [damaged],
            after.Where(f => before.ContainsKey(f.Key) && f.Value != before[f.Key]).Select(f => f.Key)
        );
        Assert.All(after.Keys.Except(before.Keys), f => Assert.True(IsTip(f), $"{f} was downloaded as well"));
        Assert.Contains(ControllerName.Title, journey.Seen.Screens);
    }

    [Fact]
    public void A_cached_bundle_whose_version_rose_is_fetched_again_and_no_other()
    {
        using var journey = GameJourney.Start(ownBundles: true);
        journey.Run("screen Title\nwait 2");
        var before = CacheFiles(journey);
        const string raised = "Effects__Opening";
        Assert.Contains(raised + ".abun", before.Keys);

        // The server publishes a higher version of one bundle: its common manifest changes, and with it "mh" and "ver".
        var manifestPath = Path.Combine(journey.ReleaseDirectory, "a", "Manifest__r1.abun");
        string asset;
        List<ManifestEntry> entries;
        using (var manifest = Bundle.Open(manifestPath))
        {
            asset = Assert.Single(manifest.OfKind(BundleAssetKind.Text)).Name;
            entries = ManifestText.Parse(Encoding.UTF8.GetString(manifest.Read(asset, BundleAssetKind.Text)));
        }
        var old = Assert.Single(entries, e => e.Name == raised);
        entries[entries.IndexOf(old)] = old with
        {
            Version = (old.VersionNumber + 1).ToString(CultureInfo.InvariantCulture),
        };
        File.WriteAllBytes(
            manifestPath,
            new BundleWriter()
                .Add(asset, BundleAssetKind.Text, Encoding.UTF8.GetBytes(ManifestText.Format(entries)))
                .ToBytes()
        );

        journey.Run("restart\nscreen Title\nwait 1");
        var after = CacheFiles(journey);
        // The manifests themselves are asked for again at the new data version; of the bundles, only the raised one.
        var fetched = after
            .Where(f => before.ContainsKey(f.Key) && f.Value != before[f.Key])
            .Select(f => f.Key)
            .ToList();
        Assert.Equal(
            ["Effects__Opening.abun", "Manifest_En__r1.abun", "Manifest__r1.abun"],
            fetched.Order(StringComparer.Ordinal)
        );
        Assert.All(after.Keys.Except(before.Keys), f => Assert.True(IsTip(f), $"{f} was downloaded as well"));
        Assert.Contains(ControllerName.Title, journey.Seen.Screens);
    }
}
