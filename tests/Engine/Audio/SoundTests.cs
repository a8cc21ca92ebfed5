/*
 * Exercises sound from WAV decoding up to the mix a listener hears. Each test starts with a newly
 * registered SoundSystem, then plays clips through Sound or an AudioSource and either steps
 * frames, which lets time pass for the voices, or pulls samples straight from Sound.Mixer. Most
 * clips are constant levels, so that sums and gains can be read off directly, while the last test
 * measures the game's own sounds at its own distances.
 */
using System.Numerics;
using Seabright.Engine.Audio;
using Seabright.Engine.Scene;

namespace Seabright.Tests.Engine.Audio;

public sealed class SoundTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. Without the system,
    /// frames would not move voices, fades or spatial gains along.
    /// </summary>
    public SoundTests() => Loop.Register(new SoundSystem());

    /// <summary>
    /// Makes a mono clip. As its level never changes, any sample of the mix shows the summed gain,
    /// whatever the position in the clip.
    /// </summary>
    private static AudioClip Constant(float value, float seconds = 1f, int rate = AudioMixer.OutputRate) =>
        new("c", Enumerable.Repeat(value, (int)(rate * seconds)).ToArray(), rate, 1);

    [Fact]
    public void A_wav_reads_back_and_broken_ones_are_refused()
    {
        var clip = new AudioClip("tone", [0f, 0.5f, -0.5f, 1f, -1f, 0.25f], 22050, 2);
        var back = AudioClip.FromWav(clip.ToWav(), "tone");
        // Six interleaved samples over two channels make three frames.
        Assert.Equal((22050, 2, 3), (back.SampleRate, back.Channels, back.Frames));
        Assert.Equal(clip.Pcm, back.Pcm);
        // Samples are stored as shorts and read back divided by 32768. The largest short is 32767,
        // so 1 comes back slightly lower, whereas -1 fits exactly.
        Assert.Equal([0f, 0.5f, -0.5f, 32767 / 32768f, -1f, 0.25f], Enumerable.Range(0, 6).Select(back.Sample));
        // Holds the RIFF header and no chunks; the next case is too short even for that.
        Assert.Throws<FormatException>(() => AudioClip.FromWav("RIFF\0\0\0\0WAVE"u8));
        Assert.Throws<FormatException>(() => AudioClip.FromWav(new byte[3]));
        // Overwrites the tag of the first chunk, at byte 12, so the samples are still there but
        // nothing describes their format.
        var noFormat = clip.ToWav();
        "junk"u8.CopyTo(noFormat.AsSpan(12));
        Assert.Throws<FormatException>(() => AudioClip.FromWav(noFormat));
    }

    // Clips keep 16-bit samples: the game's own 16-bit sounds exactly as read, other formats narrowed with rounding.
    [Theory]
    [InlineData(1, 8, new byte[] { 0, 128, 255 }, new short[] { -32768, 0, 32512 })]
    [InlineData(1, 16, new byte[] { 0x00, 0x80, 0xFF, 0x7F, 0x01, 0x00 }, new short[] { -32768, 32767, 1 })]
    [InlineData(
        1,
        24,
        new byte[] { 0x80, 0x00, 0x00, 0x7F, 0x00, 0x00, 0xFF, 0xFF, 0x7F },
        new short[] { 1, 0, 32767 }
    )]
    [InlineData(1, 32, new byte[] { 0x00, 0x80, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80 }, new short[] { 1, -32768 })]
    [InlineData(3, 32, new byte[] { 0x00, 0x00, 0x00, 0x3F, 0x00, 0x00, 0x80, 0xBF }, new short[] { 16384, -32768 })]
    public void A_wav_is_kept_as_16_bit_samples(int format, int bits, byte[] data, short[] expected)
    {
        // Narrowing by hand: 8-bit samples are unsigned around 128, so 255 becomes 127 × 256 =
        // 32512. In 24 bits, 128 is half a 16-bit step and rounds up to 1, 127 rounds down to 0,
        // and the largest value would round to 32768 but is held at 32767. Format 3 is floating
        // point, where 0.5 becomes 16384.
        var wav = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(wav);
        // The RIFF size leaves out its own eight bytes: 44 header bytes less 8 gives 36, plus the
        // data.
        BitConverter.TryWriteBytes(wav.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BitConverter.TryWriteBytes(wav.AsSpan(16), 16);
        BitConverter.TryWriteBytes(wav.AsSpan(20), (short)format);
        BitConverter.TryWriteBytes(wav.AsSpan(22), (short)1);
        // The byte rate and block size at offsets 28 and 32 stay zero, so the reader must manage
        // with channels and bits alone.
        BitConverter.TryWriteBytes(wav.AsSpan(24), 22050);
        BitConverter.TryWriteBytes(wav.AsSpan(34), (short)bits);
        "data"u8.CopyTo(wav.AsSpan(36));
        BitConverter.TryWriteBytes(wav.AsSpan(40), data.Length);
        data.CopyTo(wav, 44);
        Assert.Equal(expected, AudioClip.FromWav(wav).Pcm);
    }

    [Fact]
    public void One_shots_overlap_and_finished_ones_leave_the_mixer()
    {
        var a = Sound.PlayOneShot(Constant(0.2f, 0.01f));
        Sound.PlayOneShot(Constant(0.3f, 0.02f));
        // Two interleaved channels of 441 frames. The shorter clip must be over by the end of the
        // second buffer, while the longer one still fills its start.
        var buf = new float[2 * 441];
        Sound.Mixer.Mix(buf);
        // Both voices add up, 0.2 + 0.3, at full level in the left and the right channel.
        Assert.Equal(0.5f, buf[0], 4);
        Assert.Equal(0.5f, buf[1], 4);
        Sound.Mixer.Mix(buf);
        Assert.True(a.Finished);
        Assert.Equal(0.3f, buf[0], 4);
        // The buffer still holds 0.3 from the previous call, so all zeros afterwards prove that
        // Mix overwrites its target and does not add to it.
        Sound.Mixer.Mix(buf);
        Assert.Empty(Sound.Mixer.Voices);
        Assert.All(buf, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void With_no_audio_device_one_shots_still_end_and_leave_while_loops_go_on()
    {
        // Everything below depends on this: with no device pulling samples, the frames themselves
        // must advance the voices.
        Assert.False(Sound.HasOutput);
        var shot = Sound.PlayOneShot(Constant(0.2f, 0.5f));
        var loop = Sound.Mixer.Play(Constant(0.2f, 0.2f), loop: true);
        var paused = Sound.PlayOneShot(Constant(0.2f, 0.1f));
        paused.Paused = true;
        // Five frames are a sixth of a second, partway into the half-second shot. The 30 that
        // follow take it well past its end.
        Frames(5);
        Assert.False(shot.Finished);
        Assert.True(shot.Cursor > 0);
        Frames(30);
        Assert.True(shot.Finished);
        // The paused shot is only 0.1 seconds long, yet it stays, since a paused voice does not
        // advance and so cannot finish.
        Assert.Equal([loop, paused], Sound.Mixer.Voices);
        Assert.InRange(loop.Cursor, 0, loop.Clip.Frames);
        loop.Stop();
        // Stop only marks the voice; the mixer drops it during the next frame.
        Frames(1);
        Assert.Equal([paused], Sound.Mixer.Voices);
    }

    [Fact]
    public void Music_cross_fades_between_two_sources()
    {
        var first = Constant(0.5f);
        // Equal in content but a separate object, so that Assert.Same can tell which clip is
        // current.
        var second = Constant(0.5f);
        // A fade of zero seconds takes full volume at once, without waiting for a frame.
        Sound.PlayMusic(first, 0f);
        Assert.Equal((1f, 0f), Sound.Music.Volumes);
        Sound.PlayMusic(second, 1f);
        // Half of the one-second fade. It is linear, so both sources stand at 0.5.
        Frames(15);
        var (incoming, outgoing) = Sound.Music.Volumes;
        Assert.Equal(0.5f, incoming, 2);
        Assert.Equal(0.5f, outgoing, 2);
        Frames(16);
        Assert.Equal((1f, 0f), Sound.Music.Volumes);
        Assert.Same(second, Sound.Music.Clip);
        // The faded-out source must be stopped and not merely silent, or each change of music
        // would leave a voice running.
        Assert.Single(Sound.Mixer.Voices, v => !v.Finished);
    }

    [Fact]
    public void A_spatial_source_rolls_off_linearly_with_distance_to_the_listener()
    {
        new GameObject("ear").AddComponent<AudioListener>();
        var src = new GameObject("waves").AddComponent<AudioSource>();
        src.Spatial = true;
        src.MinDistance = 2f;
        src.MaxDistance = 12f;
        src.Clip = Constant(0.1f);
        src.Loop = true;
        src.Play();
        // Gain is (max - distance) / (max - min), held between 0 and 1: at 7 that is (12 - 7) / 10
        // = 0.5. Below the minimum distance it stays 1, and beyond the maximum 0.
        foreach (var (distance, gain) in new[] { (1f, 1f), (7f, 0.5f), (12f, 0f), (20f, 0f) })
        {
            src.Transform.Position = new Vector3(distance, 0, 0);
            // The source's position reaches its voice only when a frame runs.
            Frames(1);
            // Single also checks that an inaudible voice is kept, so the sound can return when the
            // source comes closer.
            Assert.Equal(gain, Sound.Mixer.Voices.Single().Volume, 3);
        }
        src.Transform.Position = new Vector3(4, 0, 0);
        Frames(1);
        Assert.True(Sound.Mixer.Voices.Single().Pan > 0, "a source on the right pans right");
        src.GameObject.SetActive(false);
        // Looks at Finished, because a stopped voice may stay in the list until the mixer next
        // runs.
        Assert.DoesNotContain(Sound.Mixer.Voices, v => !v.Finished);
    }

    // The clip as the content build makes it, and the island's mix heard by a listener at the camera.
    private static AudioClip Built(Seabright.Content.Audio.SoundBuffer sound) =>
        AudioClip.FromWav(Seabright.Content.Audio.WavFile.Write(sound), "built");

    /// <summary>
    /// Measures one clip as heard from the given distance, over its whole length and both channels.
    /// Expects a listener at the origin; placing the source straight along z keeps it neither left
    /// nor right.
    /// </summary>
    private static (float Rms, float Peak) Heard(AudioClip clip, float volume, float min, float max, float distance)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Spatial = true;
        (source.Volume, source.MinDistance, source.MaxDistance) = (volume, min, max);
        source.Transform.Position = new Vector3(0, 0, distance);
        source.PlayOneShot(clip);
        var mix = new float[2 * clip.Frames];
        Sound.Mixer.Mix(mix);
        // Ends the source's voices, so that they do not leak into the next measurement made by the
        // same test.
        source.GameObject.SetActive(false);
        // Summed as a double, since many tiny squares added to a float would lose precision.
        double sum = 0;
        float peak = 0;
        foreach (var v in mix)
        {
            sum += v * v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        return ((float)Math.Sqrt(sum / mix.Length), peak);
    }

    [Fact]
    public void The_islands_mix_from_its_camera_carries_the_sea_softly_over_a_walker_setting_off()
    {
        new GameObject("ear").AddComponent<AudioListener>();
        var wave = Built(Seabright.Content.Audio.SoundPresets.ShoreWave());
        var steps = Built(Seabright.Content.Audio.SoundPresets.Footsteps());
        // Volume and distances come from the game's own constants, so retuning them there is
        // checked against the ranges below.
        var sea = Heard(
            wave,
            Seabright.Game.Resort.SeaLife.WaveView.HearingVolume,
            Seabright.Game.Resort.SeaLife.WaveView.FullVolumeWithin,
            Seabright.Game.Resort.SeaLife.WaveView.SilentFrom,
            175f
        );
        var walker = Heard(
            steps,
            Seabright.Game.Resort.Visitors.ResortCharaView.HearingVolume,
            Seabright.Game.Resort.Visitors.ResortCharaView.FullVolumeWithin,
            Seabright.Game.Resort.Visitors.ResortCharaView.SilentFrom,
            175f
        );
        // Heard, well below the clip's own level and far from the ceiling.
        Assert.InRange(sea.Rms, 0.02f, 0.06f);
        Assert.True(sea.Peak < 0.35f, $"the sea peaks at {sea.Peak}");
        // The upper bound moves with the sea: at a sea level of 0.04, the footsteps may reach
        // 0.024.
        Assert.InRange(walker.Rms, 0.002f, sea.Rms * 0.6f);
        // Zoomed out to the far end of the coast the sea is still there.
        Assert.True(
            Heard(
                wave,
                Seabright.Game.Resort.SeaLife.WaveView.HearingVolume,
                Seabright.Game.Resort.SeaLife.WaveView.FullVolumeWithin,
                Seabright.Game.Resort.SeaLife.WaveView.SilentFrom,
                290f
            ).Rms > 0.005f
        );
    }
}
