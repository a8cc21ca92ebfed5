using Seabright.Content.Audio;
using Seabright.Content.Title;

namespace Seabright.Tests.Engine.Content;

public class SoundTests
{
    public static TheoryData<string> Effects() => new(SoundPresets.All.Select(e => e.Name));

    private static void AssertHeadroom(SoundBuffer sound)
    {
        var wav = WavFile.Read(WavFile.Write(sound));
        Assert.Equal(sound.Samples.Length, wav.Samples.Length);
        var peak = wav.Peak();
        Assert.True(peak <= 0.9f, $"peak {peak} leaves no headroom");
        Assert.True(peak > 0.3f, $"peak {peak} is nearly silent");
        Assert.DoesNotContain(wav.Samples, s => MathF.Abs(s) >= 32766f / 32767f);
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_never_clip_and_start_and_end_silent(string name)
    {
        var sound = SoundPresets.All.Single(e => e.Name == name).Make();
        AssertHeadroom(sound);
        // A hard edge at either end clicks when the effect starts or stops.
        Assert.True(MathF.Abs(sound.Samples[0]) < 0.01f && MathF.Abs(sound.Samples[^1]) < 0.01f);
        Assert.InRange(sound.Seconds, 0.03f, 2.5f);
    }

    [Fact]
    public void Effects_sit_at_matched_levels()
    {
        var levels = SoundPresets.All.Select(e => e.Make().Rms()).ToList();
        // Only a short click that reaches the ceiling first may fall below the shared loudness.
        Assert.True(levels.Max() / levels.Min() < 1.5f, string.Join(", ", levels));
    }

    /// <summary>
    /// Every effect the island and the hall play by a number or a named constant: the first argument of
    /// PlaySound, the second of PlaySoundWithHelper, and the island's own one-argument sound helper.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex s_played = new(
        @"\b(?:PlaySound|ShellServicesSound)\(\s*(?<id>[\w.]+)|\bPlaySoundWithHelper\([^,()]+,\s*(?<id>[\w.]+)"
    );

    private static readonly System.Text.RegularExpressions.Regex s_constant = new(
        @"const int (?<name>\w+) = (?<id>\d+);"
    );

    internal static SortedSet<int> SoundsPlayedIn(params string[] folders)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var texts = folders
            .SelectMany(f =>
                Directory.EnumerateFiles(
                    Path.Combine(dir.FullName, "src", "Seabright.Game", f),
                    "*.cs",
                    SearchOption.AllDirectories
                )
            )
            .Select(File.ReadAllText)
            .ToList();
        var constants = new Dictionary<string, int>();
        foreach (var match in texts.SelectMany(t => s_constant.Matches(t)))
            constants[match.Groups["name"].Value] = int.Parse(
                match.Groups["id"].Value,
                System.Globalization.CultureInfo.InvariantCulture
            );
        // A constant named for a sound is played, whether straight away or handed on to a view that plays it.
        var ids = new SortedSet<int>(
            constants.Where(c => c.Key.Contains("Sound", StringComparison.Ordinal)).Select(c => c.Value)
        );
        foreach (var match in texts.SelectMany(t => s_played.Matches(t)))
        {
            // A variable carries a number chosen elsewhere; only numbers and named constants are checked here.
            var arg = match.Groups["id"].Value.Split('.')[^1];
            if (
                int.TryParse(arg, System.Globalization.CultureInfo.InvariantCulture, out var id)
                || constants.TryGetValue(arg, out id)
            )
                ids.Add(id);
        }
        return ids;
    }

    [Fact]
    public void Every_effect_the_island_and_hall_play_has_its_clip_in_the_common_bundle()
    {
        // The friend list, the present box and the free chat stand over the island and the hall, on their sounds.
        var played = SoundsPlayedIn("Resort", "Hall", "Social");
        // The scan must see the island's sounds at all, or an empty list would pass.
        Assert.True(new[] { 7, 12, 13, 51, 186 }.All(played.Contains), "seen: " + string.Join(", ", played));
        var built = SoundPresets.All.Select(e => e.Name).ToHashSet();
        var silent = played
            .Where(id => !built.Contains(Seabright.Game.Assets.Sound.CommonSoundTable.AssetName(id)))
            .ToList();
        Assert.True(silent.Count == 0, "no clip for effects " + string.Join(", ", silent));
    }

    public static TheoryData<string> Tunes() => new() { "title", "resort" };

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tunes_loop_without_a_seam_or_clipping(string which)
    {
        var song = which == "title" ? TitleTuneRecipe.Tune : Seabright.Content.Resort.ResortTuneRecipe.Tune;
        var tune = song.Render();
        AssertHeadroom(tune);
        Assert.Equal(song.Seconds, tune.Seconds, 2);
        // The tails of the last bar ring on at the start, so end and start meet smoothly.
        Assert.True(MathF.Abs(tune.Samples[0] - tune.Samples[^1]) < 0.05f);

        // Every part is present: each quarter of the loop carries sound.
        var quarter = tune.Samples.Length / 4;
        for (var q = 0; q < 4; q++)
            Assert.True(new SoundBuffer(tune.Samples[(q * quarter)..((q + 1) * quarter)]).Rms() > 0.05f);
    }

    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb5", 82)]
    [InlineData("F#2", 42)]
    public void Note_names_read_as_midi_numbers(string name, int midi) => Assert.Equal(midi, Song.ParseNote(name));

    [Fact]
    public void Unknown_chords_and_notes_are_refused()
    {
        Assert.Throws<FormatException>(() => new Song { Chords = "Hm7b5", Melody = "C5" }.Render());
        Assert.Throws<FormatException>(() => Song.ParseNote("X4"));
    }
}
