/*
 * Runs the content build on a small source tree in a temporary folder and reads back the bundles,
 * manifests and version numbers it leaves on disk. The constructor writes the tree, a test changes
 * it through Write and builds again into the same Output, and Dispose deletes it all. Versions
 * depend on what earlier builds left in Output, so the order of builds and writes within a test
 * matters. Manifest reads the files as they are at that moment, so a state to compare with must be
 * read before the next build.
 */
using System.Text;
using System.Text.Json;
using Seabright.Content.Audio;
using Seabright.Content.Build;
using Seabright.Engine.Bundles;

namespace Seabright.Tests.Engine.Content;

public sealed class ContentBuildTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own tree, and
    /// tests cannot see one another's versions.
    /// </summary>
    private readonly string m_root = Path.Combine(
        Path.GetTempPath(),
        "seabright-build-" + Guid.NewGuid().ToString("N")
    );
    private string Source => Path.Combine(m_root, "content");
    private string Output => Path.Combine(m_root, "out");

    /// <summary>
    /// Together with the chime recipe this tree makes five bundles: Resort and Sounds__Se__Resort
    /// once each, and Ui__Icons in a, a_en and a_ja. The tests spell out these names and counts, so
    /// a folder or language added here changes what they must expect.
    /// </summary>
    public ContentBuildTests()
    {
        Write("ui/icons/coin.svg", Swatch("#f6c044"));
        Write("ui/icons/gem.svg", Swatch("#4fd8d6"));
        Write("ui/icons/text.en.yaml", "TITLE: Hello\n");
        Write("ui/icons/text.ja.yaml", "TITLE: こんにちは\n");
        Write("resort/buildings.yaml", "# prices\nhotel:\n  price: 12000\n  id: 00014\n  name: \"Palm Lodge\"\n");
        Write("resort/sounds/bundle.yaml", "name: Sounds__Se__Resort\n");
    }

    public void Dispose() => Directory.Delete(m_root, recursive: true);

    /// <summary>
    /// Takes a path relative to Source and overwrites a file that is already there, which is how
    /// the tests change a source between builds.
    /// </summary>
    private void Write(string path, string text)
    {
        var full = Path.Combine(Source, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    private static string Swatch(string colour) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="16" height="16"><circle cx="8" cy="8" r="7" fill="{colour}"/></svg>""";

    /// <summary>
    /// Reports no progress; tests that look at the reports call ContentBuild.Run themselves with
    /// the same Source and Output.
    /// </summary>
    private ContentBuildResult Build(params IContentRecipe[] recipes) =>
        ContentBuild.Run(Source, Output, null, recipes);

    private Dictionary<string, ManifestEntry> Manifest(ManifestKind kind)
    {
        using var bundle = Bundle.Open(
            ManifestNames.BundlePath(Path.Combine(Output, "r1"), kind.Folder, kind.BundleName)
        );
        // The dictionary is filled while the bundle is still open, and a bundle listed twice in
        // one manifest would throw here.
        return ManifestText.Read(bundle, kind).ToDictionary(e => e.Name);
    }

    private sealed class ChimeRecipe(string bundle, float pitch) : IContentRecipe
    {
        public string Bundle => bundle;

        /// <summary>
        /// The pitch is all that varies in the sound, so it alone tells one recipe's output from
        /// another's. The invariant culture keeps the text the same on machines that write decimals
        /// with a comma.
        /// </summary>
        public string Fingerprint => pitch.ToString(System.Globalization.CultureInfo.InvariantCulture);

        public void Build(RecipeOutput output) =>
            output.Sound("chime", Synth.Render(new Tone { Frequency = pitch, Held = 0.05f }).Normalize());
    }

    [Fact]
    public void Manifests_list_every_bundle_with_its_real_crc_and_size()
    {
        var result = Build(new ChimeRecipe("Sounds__Se__Resort", 880));
        var release = Path.Combine(Output, "r1");

        var common = Manifest(ManifestNames.Common);
        Assert.Equal(["Resort", "Sounds__Se__Resort", "Ui__Icons"], common.Keys.Order(StringComparer.Ordinal));
        // Only ui/icons has texts by language, so a language's manifest lists that bundle alone
        // and does not repeat the others.
        Assert.Equal(["Ui__Icons"], Manifest(ManifestNames.English).Keys);
        Assert.Equal(["Ui__Icons"], Manifest(ManifestNames.Japanese).Keys);
        foreach (var (kind, entries) in ManifestNames.All.Select(k => (k, Manifest(k))))
        {
            foreach (var entry in entries.Values)
            {
                var path = ManifestNames.BundlePath(release, kind.Folder, entry.Name);
                // Checksum and length are taken afresh from the file on disk, so a manifest
                // written from stale figures fails.
                Assert.Equal(BundleCrc.OfFile(path), entry.Crc);
                Assert.Equal(new FileInfo(path).Length, entry.Size);
                Assert.Equal("1", entry.Version);
            }
        }
        Assert.All(result.Manifests, m => Assert.Equal(result.DataVersion, m.VersionNumber));

        // The English bundle stands in for the common one, so it carries the atlas as well as its text.
        using var english = Bundle.Open(ManifestNames.BundlePath(release, "a_en", "Ui__Icons"));
        Assert.True(
            english.Contains("icons", BundleAssetKind.Atlas) && english.Contains("icons", BundleAssetKind.Texture)
        );
        Assert.Equal(
            "Hello",
            JsonDocument.Parse(english.Read("text", BundleAssetKind.Data)).RootElement.GetProperty("TITLE").GetString()
        );
        using var resort = Bundle.Open(ManifestNames.BundlePath(release, "a", "Resort"));
        var hotel = JsonDocument.Parse(resort.Read("buildings", BundleAssetKind.Data)).RootElement.GetProperty("hotel");
        Assert.Equal(12000, hotel.GetProperty("price").GetInt32());
        // The source writes 00014 without quotes. Read as a number it would shrink to 14, so it
        // has to arrive as text, while the price beside it stays a number.
        Assert.Equal("00014", hotel.GetProperty("id").GetString());
        using var sounds = Bundle.Open(ManifestNames.BundlePath(release, "a", "Sounds__Se__Resort"));
        Assert.True(sounds.Contains("chime", BundleAssetKind.Sound));

        var index = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Output, "index.json"))).RootElement;
        Assert.Equal(result.DataVersion, index.GetProperty("dataVersion").GetInt32());
    }

    [Fact]
    public void An_unchanged_build_rebuilds_nothing_and_bumps_nothing()
    {
        var first = Build(new ChimeRecipe("Sounds__Se__Resort", 880));
        // Write times are kept because a bundle written again with the same bytes would pass a
        // comparison of contents.
        var stamps = Directory
            .EnumerateFiles(Output, "*.abun", SearchOption.AllDirectories)
            .ToDictionary(f => f, File.GetLastWriteTimeUtc);
        var before = ManifestNames.All.ToDictionary(k => k, Manifest);

        // The recipe is a new object with an equal fingerprint, so the build must know it by value
        // and not by reference.
        var second = Build(new ChimeRecipe("Sounds__Se__Resort", 880));
        Assert.Empty(second.Rebuilt);
        Assert.Equal(first.DataVersion, second.DataVersion);
        Assert.Equal(
            stamps,
            Directory
                .EnumerateFiles(Output, "*.abun", SearchOption.AllDirectories)
                .ToDictionary(f => f, File.GetLastWriteTimeUtc)
        );
        foreach (var kind in ManifestNames.All)
            Assert.Equal(before[kind], Manifest(kind));

        // A change of the source that leaves the bundle's bytes alone (a comment) is not a new version either; the bundle
        // is compiled again, and its progress says so, and that its bytes did not change, as the result does.
        Write(
            "resort/buildings.yaml",
            "# prices, reviewed\nhotel:\n  price: 12000\n  id: 00014\n  name: \"Palm Lodge\"\n"
        );
        var reports = new List<ContentBuildProgress>();
        var third = ContentBuild.Run(
            Source,
            Output,
            new Reports(reports),
            [new ChimeRecipe("Sounds__Se__Resort", 880)]
        );
        Assert.Empty(third.Rebuilt);
        Assert.Equal(["a/Resort"], third.Recompiled);
        Assert.Equal(["a/Resort"], reports.Where(r => r.Compiled).Select(r => r.Bundle));
        Assert.DoesNotContain(reports, r => r.Rebuilt);
        Assert.Equal("1", Manifest(ManifestNames.Common)["Resort"].Version);
        Assert.Equal(first.DataVersion, third.DataVersion);
    }

    /// <summary>
    /// Adds each report during the call itself. The library's Progress class posts its callbacks,
    /// so some could arrive after the assertions had run.
    /// </summary>
    private sealed class Reports(List<ContentBuildProgress> into) : IProgress<ContentBuildProgress>
    {
        public void Report(ContentBuildProgress value)
        {
            // The lock keeps the list whole if reports come from several threads at once.
            lock (into)
                into.Add(value);
        }
    }

    [Fact]
    public void A_changed_bundle_gets_a_higher_version_and_only_it()
    {
        var first = Build(new ChimeRecipe("Sounds__Se__Resort", 880));
        Write("ui/icons/gem.svg", Swatch("#f2644f"));
        var reports = new List<ContentBuildProgress>();
        var second = ContentBuild.Run(
            Source,
            Output,
            new Reports(reports),
            [new ChimeRecipe("Sounds__Se__Resort", 660)]
        );

        // One changed icon rebuilds three bundles, since the language bundles carry the atlas too,
        // and the pitch going from 880 to 660 adds the fourth. Resort has no changed source and
        // stays at version 1.
        Assert.Equal(["a/Sounds__Se__Resort", "a/Ui__Icons", "a_en/Ui__Icons", "a_ja/Ui__Icons"], second.Rebuilt);
        // The reports are sorted before comparing, so the order in which bundles finish does not
        // matter.
        Assert.Equal(second.Rebuilt, reports.Where(r => r.Rebuilt).Select(r => r.Bundle).Order(StringComparer.Ordinal));
        var common = Manifest(ManifestNames.Common);
        Assert.Equal("2", common["Ui__Icons"].Version);
        Assert.Equal("2", common["Sounds__Se__Resort"].Version);
        Assert.Equal("1", common["Resort"].Version);
        Assert.Equal("2", Manifest(ManifestNames.Japanese)["Ui__Icons"].Version);
        Assert.True(second.DataVersion > first.DataVersion);

        // A removed folder leaves the manifest and the output.
        Directory.Delete(Path.Combine(Source, "resort"), recursive: true);
        // The deleted folder also held resort/sounds, and no recipe is passed, so the chime's
        // bundle loses both its sources here.
        var third = Build();
        Assert.False(Manifest(ManifestNames.Common).ContainsKey("Resort"));
        Assert.False(File.Exists(ManifestNames.BundlePath(Path.Combine(Output, "r1"), "a", "Resort")));
        // A removal alone must raise the data version, or a client comparing numbers would not
        // notice it.
        Assert.True(third.DataVersion > second.DataVersion);
    }

    [Fact]
    public void A_lost_state_never_hands_out_versions_clients_already_hold()
    {
        Build();
        Write("ui/icons/gem.svg", Swatch("#f2644f"));
        var second = Build();
        File.Delete(Path.Combine(Output, "build-state.json"));

        var third = Build();
        // Two builds have handed out versions 1 and 2 at most, so a number above 2 is new to any
        // client. This holds for Resort as well, whose source never changed.
        Assert.All(Manifest(ManifestNames.Common).Values, e => Assert.True(e.VersionNumber > 2));
        Assert.True(third.DataVersion > second.DataVersion);
    }

    [Fact]
    public void Timing_tells_a_source_changed_between_its_builds_from_a_build_that_does_not_repeat_itself()
    {
        IContentRecipe[] recipes = [new ChimeRecipe("Sounds__Se__Resort", 880)];
        // With nothing run between the builds, Measure must finish without throwing, which shows
        // that the error below comes from the changed file.
        var (_, _, bundles) = ContentBuildTiming.Measure(Source, recipes, betweenBuilds: null);
        Assert.Equal(5, bundles);

        // A checkout in the same tree between the two builds: the English texts change under the timing.
        var error = Assert.Throws<InvalidOperationException>(() =>
            ContentBuildTiming.Measure(Source, recipes, () => Write("ui/icons/text.en.yaml", "TITLE: Hi\n"))
        );
        Assert.Contains("sources changed", error.Message);
        Assert.Contains("(ui/icons/text.en.yaml)", error.Message);
        // Only the English text changed, so the message has to name the English bundle.
        Assert.Contains("rebuilt a_en/Ui__Icons", error.Message);
    }

    [Theory]
    [InlineData("name: ../escape\n")]
    [InlineData("name: a/b\n")]
    public void A_bundle_name_that_could_leave_the_output_folder_is_refused(string settings)
    {
        Write("evil/bundle.yaml", settings);
        // Gives the folder some content beside its settings, so that there is something to bundle
        // under the bad name.
        Write("evil/x.json", "{}");
        Assert.ThrowsAny<Exception>(() => Build());
        // An exception alone would not show that nothing was written before it, so the whole
        // temporary root is searched for bundles outside Output.
        Assert.DoesNotContain(
            Directory.EnumerateFiles(m_root, "*", SearchOption.AllDirectories),
            f => f.EndsWith(".abun", StringComparison.Ordinal) && !f.StartsWith(Output, StringComparison.Ordinal)
        );
    }
}
