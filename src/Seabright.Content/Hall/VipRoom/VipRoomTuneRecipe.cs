using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Hall.VipRoom;

/// <summary>The VIP room's music, which the server names for the room (the extra-event room's is the default): a slow, velvety late-night loop in D flat, a soft lead over warm chords and brushed drums.</summary>
public sealed class VipRoomTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M18";

    public void Build(RecipeOutput output) => output.Sound("M18", Tune.Render());

    public static Song Tune { get; } =
        new()
        {
            Tempo = 84,
            Chords = "Dbmaj7 Bbm7 Ebm7 Ab7 | Fm7 Bb7 Ebm7 Ab7",
            Melody =
                "F5 - - Ab5 - C6 - . | Db6 - Bb5 - F5 - . . | Gb5 - Bb5 - Db6 - C6 Bb5 | Ab5 - - - Eb5 - . . | "
                + "Ab5 - C6 - Eb6 - . . | D6 - Bb5 - F5 - Ab5 - | Gb5 - F5 Eb5 Db5 - Bb4 - | C5 - Eb5 - Db5 - - .",
            Bass = "R . . 5 R . 8 .",
            Kick = "x.......x.......",
            Snare = "....o.......o...",
            Hat = "x..x..x.x..x..x.",
            Lead = new()
            {
                Wave = Wave.Sine,
                Envelope = new(0.04f, 0.3f, 0.6f, 0.4f),
                LowPass = 2400,
                VibratoHz = 4.5f,
                VibratoCents = 14,
                Volume = 0.6f,
            },
            Pad = new()
            {
                Wave = Wave.Triangle,
                Envelope = Envelope.Pad,
                DetuneCents = 10,
                LowPass = 1300,
                Volume = 0.26f,
            },
        };
}
