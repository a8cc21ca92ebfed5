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

    [Theory]
    [InlineData(500)]
    [InlineData(501)]
    [InlineData(37)]
    public void The_islands_sounds_have_their_clips_in_the_common_bundle(int soundId) =>
        Assert.Contains(
            Seabright.Game.Assets.Sound.CommonSoundTable.AssetName(soundId),
            SoundPresets.All.Select(e => e.Name)
        );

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
