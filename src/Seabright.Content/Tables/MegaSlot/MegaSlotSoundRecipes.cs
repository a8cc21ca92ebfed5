/*
 * Supplies the mega slot's sound effects and its two tunes, each recipe writing to a bundle of its
 * own. The effects come from a table of numbers and makers, nearly all of them calls to
 * FiveReelsSoundsRecipe with other settings, so a change there is heard here too. The tunes are
 * written as text, put together by FiveReelsTunes and rendered whenever Build runs.
 */
using System.Globalization;
using Seabright.Content.Audio;
using Seabright.Content.Build;
using S = Seabright.Content.Tables.FiveReelsSoundsRecipe;

namespace Seabright.Content.Tables;

/// <summary>The mega slot's own sounds: the reels, the pre-notices by level, the Atlantis letters, the wheel's pushes and stops, the gear's rank-up and the prize.</summary>
public sealed class MegaSlotSoundsRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Se__OnlineMegaSlot";

    public void Build(RecipeOutput output)
    {
        // Names have at least three digits and are not cut when longer: 331 becomes "se331" and
        // 1100 "se1100". The invariant culture keeps them the same on every machine.
        foreach (var (id, make) in All)
            output.Sound("se" + id.ToString("000", CultureInfo.InvariantCulture), make());
    }

    /// <summary>
    /// The list holds functions, so reading it makes no sound; each is made when Build calls it.
    /// Nothing here checks for a repeated number, which would send the same name to the output
    /// twice.
    /// </summary>
    public static IReadOnlyList<(int Id, Func<SoundBuffer> Make)> All { get; } =
    [
        (331, () => S.Thunk(140)),
        (332, () => S.Thunk(160)),
        (333, () => S.Bell(79)),
        (730, () => S.Coins(5)),
        (731, () => S.Sweep(300, 700, 0.2f, Wave.Sine)),
        (741, () => S.Shimmer(72)),
        (742, () => S.Shimmer(76)),
        (743, () => S.Shimmer(79)),
        (744, () => S.Shimmer(84)),
        (745, () => S.Shimmer(88)),
        (762, () => S.Thunk(220)),
        (768, () => S.Chime(76)),
        (769, () => S.Bell(84)),
        (770, () => S.Bell(88)),
        // The wheel's stop: a low gong as it shakes.
        (771, () => S.Gong(110)),
        (773, () => S.Fanfare([67, 72, 76, 79], 0.12f)),
        (775, () => S.Sweep(500, 1000, 0.25f, Wave.Triangle)),
        // A click at each sector the wheel passes.
        (784, () => Seabright.Content.Tables.Slot.SlotSounds.Tick(1800)),
        (785, () => S.Fanfare([72, 79, 84], 0.1f)),
        // A machine opened: a rising call.
        (786, () => S.Fanfare([67, 71, 74, 79, 83, 86], 0.1f)),
        (787, () => S.Fanfare([60, 64, 67, 72, 76, 79, 84], 0.11f)),
        (1100, () => S.Fanfare([64, 67, 71, 76, 79, 83], 0.12f)),
        (1104, () => S.Fanfare([60, 67, 72, 76, 79, 84, 88], 0.1f)),
    ];
}

/// <summary>
/// Eight chords stand against eight melody groups of eight marks, one group to a chord; keep the
/// counts equal when editing. The bar ending the first string parts the fourth group from the
/// fifth.
/// </summary>
public sealed class MegaSlotMainTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M42";

    public void Build(RecipeOutput output) =>
        output.Sound(
            "M42",
            FiveReelsTunes
                .Make(
                    96,
                    "Dmaj7 Bm7 Gmaj7 A7 | Dmaj7 F#m7 Em7 A7",
                    "F#5 - A5 - C#6 - . B5 | A5 - F#5 - D5 - . . | B5 - D6 - F#6 - E6 D6 | C#6 - A5 - E5 - . . | "
                        + "F#5 - A5 - D6 - C#6 - | A5 - F#5 - C#6 - . . | B5 - G5 - E5 - G5 - | A5 - C#6 - E6 - - .",
                    "R . 5 . R . 8 .",
                    "x.......x.......",
                    "..x...x...x...x.",
                    Wave.Sine
                )
                .Render()
        );
}

/// <summary>
/// Laid out like the main tune, but at 128 against 96, with plain triads and busier bass and drum
/// patterns.
/// </summary>
public sealed class MegaSlotBonusTuneRecipe : IContentRecipe
{
    public string Bundle => "Sounds__Bgm__M43";

    public void Build(RecipeOutput output) =>
        output.Sound(
            "M43",
            FiveReelsTunes
                .Make(
                    128,
                    "D A Bm G | D A G A",
                    "A5 - F#5 A5 D6 - A5 - | C#6 - E6 - A5 - . . | B5 - D6 - F#6 - D6 B5 | G5 - B5 - D6 - . . | "
                        + "F#6 - E6 D6 A5 - F#5 - | E5 - A5 - C#6 - E6 - | D6 - B5 - G5 - B5 - | C#6 - E6 - A6 - - .",
                    "R R 5 R R R 8 5",
                    "x...x...x...x...",
                    "xxx.xxx.xxx.xxx.",
                    Wave.Triangle
                )
                .Render()
        );
}
