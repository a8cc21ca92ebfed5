/*
 * Builds the repository's real content into a temporary folder, then opens the resulting bundles
 * with the engine's own readers. One test does all of it, because a build is needed before
 * anything can be read: it builds twice, then goes through icons, a hall model, particle effects
 * and sounds in turn. Many checks tie assets to each other, such as animation curves to model
 * parts and particle presets to atlas sprites, so renaming one side alone fails here.
 */
using System.Text;
using Seabright.Content.Build;
using Seabright.Content.Sprites;
using Seabright.Engine.Bundles;
using Seabright.Engine.Particles;

namespace Seabright.Tests.Engine.Content;

public sealed class StarterContentTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the random suffix keeps parallel
    /// runs out of each other's output.
    /// </summary>
    private readonly string m_output = Path.Combine(
        Path.GetTempPath(),
        "seabright-starter-" + Guid.NewGuid().ToString("N")
    );

    /// <summary>
    /// Runs after the test, passed or failed. Delete throws if the folder does not exist, so a test
    /// in this class has to create it.
    /// </summary>
    public void Dispose() => Directory.Delete(m_output, recursive: true);

    private static string RepositoryContent()
    {
        // Climbs from the test binaries to the nearest folder holding the solution file. Past the
        // drive's root dir becomes null, and the return below throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return Path.Combine(dir?.FullName ?? throw new DirectoryNotFoundException("repository root"), "content");
    }

    [Fact]
    public void The_starter_kit_builds_into_loadable_bundles()
    {
        ContentBuild.Run(RepositoryContent(), m_output);
        // The same sources and recipes built again in the same process give the same inputs: nothing is rebuilt.
        Assert.Empty(ContentBuild.Run(RepositoryContent(), m_output).Rebuilt);
        var release = Path.Combine(m_output, "r1");
        // Callers dispose what this returns, which closes the bundles before Dispose deletes their
        // folder.
        Bundle Open(string name) => Bundle.Open(ManifestNames.BundlePath(release, "a", name));

        using (var icons = Open("Sprites__Icons"))
        {
            var atlas = AtlasSheet.FromJson(Encoding.UTF8.GetString(icons.Read("icons", BundleAssetKind.Atlas)));
            // The comparison is by order as well as by name, so a new icon must be added here in
            // its alphabetical place.
            string[] expected =
            [
                "arrow",
                "bus",
                "check",
                "chip",
                "close",
                "coin",
                "gear",
                "gem",
                "home",
                "info",
                "lock",
                "menu",
                "plus",
                "present",
                "star",
            ];
            Assert.Equal(expected, atlas.Sprites.Select(s => s.Name));
            Assert.All(atlas.Sprites, s => Assert.Equal((128, 128), (s.Width, s.Height)));
        }
        using (var hall = Open("CasinoModels__Bg"))
        {
            var parts = BundleModel.Read(hall.Read("slot_machine", BundleAssetKind.Model)).Select(p => p.Name).ToList();
            // Names and order must both match, so adding or moving a model part means changing
            // this list.
            Assert.Equal(["Body", "Reel1", "Reel2", "Reel3", "Lever", "Crown", "Shadow", "Shadow@far"], parts);
            Assert.True(hall.Contains("slot_machine", BundleAssetKind.Texture));
            // The animator moves parts by the names the model gives them.
            var motions = Seabright.Engine.Animation.AnimatorController.FromJson(
                Encoding.UTF8.GetString(hall.Read("slot_machine_animator", BundleAssetKind.Data))
            );
            Assert.All(motions.Clips.SelectMany(c => c.Curves), c => Assert.Contains(c.Path, parts));
        }
        using (var effects = Open("Effects__Common"))
        {
            var atlas = AtlasSheet.FromJson(Encoding.UTF8.GetString(effects.Read("particles", BundleAssetKind.Atlas)));
            // Each data asset in this bundle is parsed as a particle preset, so data of another
            // kind placed here would fail the test.
            foreach (var asset in effects.OfKind(BundleAssetKind.Data))
            {
                var preset = ParticlePreset.FromJson(
                    Encoding.UTF8.GetString(effects.Read(asset.Name, BundleAssetKind.Data))
                );
                Assert.Equal(asset.Name, preset.Name);
                Assert.Contains(atlas.Sprites, s => s.Name == preset.Sprite);
                // A preset with neither a steady rate nor a burst would load but emit nothing.
                Assert.True(preset.Rate > 0 || preset.Bursts.Count > 0);
            }
        }
        // Sorting both sides makes bundle order irrelevant, while a missing, extra or doubled clip
        // still fails.
        using (var sounds = Open("Sounds__Se__CommonV77"))
            Assert.Equal(
                Seabright.Content.Audio.SoundPresets.All.Select(e => e.Name).Order(StringComparer.Ordinal),
                sounds.OfKind(BundleAssetKind.Sound).Select(a => a.Name).Order(StringComparer.Ordinal)
            );
        foreach (
            var (bundle, clip) in new[]
            {
                ("Sounds__Bgm__M04", "M04"),
                ("Sounds__Bgm__M01", "M01"),
                ("Sounds__Se__CommonV77", "coin"),
            }
        )
        {
            // The engine's own reader plays what the build writes.
            using var sounds = Open(bundle);
            var played = Seabright.Engine.Audio.AudioClip.FromWav(sounds.Read(clip, BundleAssetKind.Sound), clip);
            Assert.Equal((44100, 1), (played.SampleRate, played.Channels));
        }
    }
}
