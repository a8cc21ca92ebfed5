/*
 * Puts the five-reel machine into its bonus and boost stages with the real English and Japanese
 * texts, and measures the labels as printed. Each case swaps the shared Localization.Source,
 * builds the screen, sets the stage and its spin count, runs two frames and only then looks at the
 * labels. The text source must be in place before the screen is built, and it is put back even
 * when an assertion fails.
 */
using Seabright.Engine.Maths;
using Seabright.Engine.Scene;
using Seabright.Engine.Text;
using Seabright.Game.Framework;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.Slot;
using Seabright.Game.Online.Table;
using Seabright.Game.UI.Kit;

namespace Seabright.Tests.Game.Games.FiveReels;

/// <summary>
/// The five-reel machine's top in its bonus and boost stages, in both languages: each stage's name stands once, the
/// names and the spin counters keep apart, and the jackpot's word stays on one line.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class FiveReelsLayoutTests : GameSceneTest
{
    /// <summary>
    /// The box of the drawn text, not of the label's own area. The pivot shifts it sideways: at X
    /// 200 with pivot 0.5 and a width of 100 it spans 150 to 250. Vertically the position is taken
    /// as the middle.
    /// </summary>
    private static Rect Printed(KitLabel label)
    {
        var at = label.Transform.Position;
        var size = label.PrintedSize;
        var left = at.X - label.Pivot.X * size.X;
        return Rect.MinMax(left, at.Y - size.Y / 2f, left + size.X, at.Y + size.Y / 2f);
    }

    /// <summary>
    /// Two languages times two stages give four cases.
    /// </summary>
    public static TheoryData<string, SlotResult.BonusType> Stages()
    {
        var data = new TheoryData<string, SlotResult.BonusType>();
        foreach (var language in new[] { "en", "ja" })
        foreach (var stage in new[] { SlotResult.BonusType.BigBonus, SlotResult.BonusType.Boost })
            data.Add(language, stage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void A_stage_s_name_stands_once_clear_of_its_counter_and_the_jackpot_reads_on_one_line(
        string language,
        SlotResult.BonusType stage
    )
    {
        // The source is static, so a table left behind would change the words other tests see.
        var saved = Localization.Source;
        try
        {
            var words = File.ReadAllText(Path.Combine(RepoRoot(), "content", "fivereels", $"text.{language}.yaml"));
            Localization.Source = TextTable.Parse(words);
            var machine = new GameObject("FiveReels").AddComponent<OnlineFiveReelsController>();
            machine.BuildScreen();
            machine.currentBonus = stage;
            machine.ChangeStage(stage);
            // Each stage has a counter field and a panel of its own; the count is set before
            // ShowSpinCount so that there is a number to show.
            if (stage == SlotResult.BonusType.BigBonus)
                machine.m_bonusSpinCount = 8;
            else
                machine.m_freeSpinCount = 10;
            machine.ShowSpinCount();
            Frames(2);
            // Labels that are inactive or empty are left out, so they can neither count as a
            // second name nor cause an overlap.
            var shown = machine
                .GameObject.GetComponentsInChildren<KitLabel>(false)
                .Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0)
                .ToList();
            var stageWords = Localization.Source.Find(
                stage == SlotResult.BonusType.Boost ? "FIVEREELS_STAGE_BOOST" : "FIVEREELS_STAGE_BONUS"
            )!;
            // Fails when the name is missing as well as when it stands twice.
            Assert.Single(shown, l => l.Text == stageWords);

            // The top of the cockpit: the marquee, the boost stage's tab and the counters, none over another.
            var top = new List<KitLabel> { machine.m_stageText! };
            top.AddRange(shown.Where(l => l.Text == stageWords));
            var counter = stage == SlotResult.BonusType.BigBonus ? machine.m_bonusPanel! : machine.m_freePanel!;
            Assert.True(counter.ActiveInHierarchy);
            top.AddRange(counter.GetComponentsInChildren<KitLabel>(false));
            // A label can enter the list by more than one route, for instance the marquee when it
            // shows the stage's name. Without this step it would be compared with itself and
            // reported as an overlap.
            top = [.. top.Distinct()];
            for (var i = 0; i < top.Count; i++)
            for (var j = i + 1; j < top.Count; j++)
                Assert.False(
                    Printed(top[i]).Overlaps(Printed(top[j])),
                    $"\"{top[i].Text}\" {Printed(top[i])} runs into \"{top[j].Text}\" {Printed(top[j])}"
                );
            // The tab and the counter's plate keep apart too.
            if (stage == SlotResult.BonusType.Boost)
            {
                var tab = machine.m_effects[FiveReelsEffect.Forground2D_2];
                var tabBox = SeatMarkPlace.BoxOf(tab)!.Value;
                var counterBox = SeatMarkPlace.BoxOf(counter)!.Value;
                Assert.False(tabBox.Overlaps(counterBox), $"the boost tab {tabBox} touches the counter {counterBox}");
            }

            // Single also demands that exactly one visible label carries the jackpot's word.
            var jackpot = shown.Single(l => l.Text == Localization.Source.Find("FIVEREELS_JACKPOT"));
            Assert.Equal(1, jackpot.Layout.LineCount);
        }
        finally
        {
            Localization.Source = saved;
        }
    }

    /// <summary>
    /// Climbs from the test's output folder to the first folder holding Seabright.slnx, so the
    /// content files are found whatever the working directory. Above the drive's root the parent is
    /// null, which ends the loop and throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }
}
