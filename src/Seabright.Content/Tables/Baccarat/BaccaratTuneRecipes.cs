/*
 * Holds two independent pieces of baccarat music, one for the table and one for the squeeze. Each
 * recipe keeps its score in a static Song made once, and its Build renders that score and outputs
 * it under the name that ends its bundle's name. They share no state, so either can be changed
 * alone.
 */
using Seabright.Content.Audio;
using Seabright.Content.Build;

namespace Seabright.Content.Tables;

/// <summary>The baccarat table's music: an unhurried, elegant loop in A minor over a soft bossa step.</summary>
public sealed class BaccaratTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M06";

    public void Build(RecipeOutput output) => output.Sound("M06", Tune.Render());

    /// <summary>
    /// Eight chords stand over eight melody bars of eight steps. Bass has eight steps as well and
    /// the drum rows sixteen, so a change to one row's length has to be weighed against the others.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 100,
            Chords = "Am7 Dm7 G7 Cmaj7 | Fmaj7 Bm7 E7 Am",
            Melody =
                "E5 - . C5 A4 - C5 E5 | F5 - . D5 A4 - . . | D5 - B4 - G4 - B4 D5 | E5 - - . G5 - E5 - | "
                + "A5 - . F5 C5 - A4 - | D5 - . B4 F#4 - A4 - | G#4 - B4 - D5 - E5 - | C5 - B4 - A4 - - .",
            Bass = "R . . 5 R . 5 .",
            Kick = "x..x..x.x..x..x.",
            Snare = "..o...o...o...o.",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = Wave.Triangle,
                Envelope = new(0.02f, 0.2f, 0.5f, 0.2f),
                LowPass = 2800,
                VibratoHz = 4.5f,
                VibratoCents = 9,
                Volume = 0.68f,
            },
            Pad = new()
            {
                Wave = Wave.Sine,
                Envelope = Envelope.Pad,
                DetuneCents = 6,
                Volume = 0.22f,
            },
        };
}

/// <summary>The baccarat squeeze's music: a held, ticking build in E minor while a card is peeled.</summary>
public sealed class SqueezeTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M34";

    public void Build(RecipeOutput output) => output.Sound("M34", Tune.Render());

    /// <summary>
    /// Half the table tune's length: four chords over four bars of eight steps. Bass plays R on all
    /// eight steps, and Lead sets no vibrato, unlike the table tune's.
    /// </summary>
    public static Song Tune { get; } =
        new()
        {
            Tempo = 120,
            Chords = "Em Em C B7",
            Melody = "E5 - . . G5 - . . | F#5 - . . E5 - . . | E5 - G5 - C6 - B5 - | B5 - - . D#5 - F#5 -",
            Bass = "R R R R R R R R",
            Kick = "x...x...x...x...",
            Snare = "",
            Hat = "x.x.x.x.x.x.x.x.",
            Lead = new()
            {
                Wave = Wave.Square,
                Envelope = new(0.01f, 0.1f, 0.6f, 0.1f),
                LowPass = 1800,
                Volume = 0.5f,
            },
            Pad = new()
            {
                Wave = Wave.Saw,
                Envelope = Envelope.Pad,
                DetuneCents = 12,
                LowPass = 900,
                Volume = 0.2f,
            },
        };
}
