/*
 * Checks the timeline that turns a seed and a result, a list of sections with their boat orders,
 * into timed phases. The builder puts a ready phase and a start straight before the given sections
 * and a goal after them, so three sections become six phases. A boat's time at the end of a phase
 * is the sum of its durations so far, and these sums must follow the order of the phase's boat
 * list. Further tests cover which results can be played and how section types map to categories
 * and limits.
 */
using Seabright.Game.Games.BoatRace;

namespace Seabright.Tests.Game.Games.BoatRace;

/// <summary>The replay's timeline: the same bits from the same seed, and the server's order at every phase's end.</summary>
public sealed class BoatRaceTimelineTests
{
    /// <summary>
    /// A phase is a loosely typed dictionary whose boat ids must come as a list of objects, hence
    /// the boxing; a plain string in that place is rejected further down.
    /// </summary>
    private static Dictionary<string, object?> Raw(long gimmick, params long[] ids) =>
        new() { ["gimmick"] = gimmick, ["boatIds"] = ids.Select(i => (object?)i).ToList() };

    /// <summary>
    /// The order changes between sections, so boats have to overtake: boat 2 leads the first, boat
    /// 5 the second and boat 3 the last, where boat 4 comes sixth.
    /// </summary>
    private static List<IDictionary<string, object?>> Course(long happening) =>
        [Raw(1, 2, 5, 1, 3, 6, 4), Raw(happening, 5, 2, 3, 1, 4, 6), Raw(2, 3, 5, 2, 6, 1, 4)];

    /// <summary>
    /// Floats are taken by their raw bits, so a difference that a tolerance would swallow still
    /// makes two timelines unequal.
    /// </summary>
    private static List<int> Bits(List<PhaseData> phases) =>
        phases
            .SelectMany(p =>
                p.BoatDataList.SelectMany(b =>
                        new[]
                        {
                            b.Id,
                            BitConverter.SingleToInt32Bits(b.Duration),
                            BitConverter.SingleToInt32Bits(b.StartTime),
                        }
                    )
                    .Concat([
                        BitConverter.SingleToInt32Bits(p.Camera.Duration),
                        BitConverter.SingleToInt32Bits(p.NaviData.Interval),
                        BitConverter.SingleToInt32Bits(p.NaviData.Duration),
                    ])
            )
            .ToList();

    [Fact]
    public void The_same_seed_gives_the_same_bits_and_every_seed_keeps_the_servers_order_at_every_phase_end()
    {
        var first = OnlineBoatRaceTimeline.Build(1234, Course(102));
        var again = OnlineBoatRaceTimeline.Build(1234, Course(102));
        Assert.Equal(Bits(first.Phases), Bits(again.Phases));
        Assert.Equal(BitConverter.SingleToInt32Bits(first.Duration), BitConverter.SingleToInt32Bits(again.Duration));
        Assert.NotEqual(Bits(first.Phases), Bits(OnlineBoatRaceTimeline.Build(1235, Course(102)).Phases));

        for (var seed = 0; seed < 500; seed++)
        {
            // The factor spreads the 500 seeds from 0 to 3,951,581. Even rounds use section 101
            // and odd ones 102, so both happenings are tried 250 times.
            var (phases, duration) = OnlineBoatRaceTimeline.Build(seed * 7919, Course(seed % 2 == 0 ? 101 : 102));
            Assert.Equal(6, phases.Count);
            Assert.Equal(
                [
                    OnlineBoatRaceGimmickType.Ready,
                    OnlineBoatRaceGimmickType.StartStreight,
                    OnlineBoatRaceGimmickType.Curve,
                    seed % 2 == 0 ? OnlineBoatRaceGimmickType.NoHappening : OnlineBoatRaceGimmickType.HappeningBigShark,
                    OnlineBoatRaceGimmickType.Streight,
                    OnlineBoatRaceGimmickType.Goal,
                ],
                phases.Select(p => p.Gimmick.GimmickType)
            );
            // The start straight is the ready order shuffled.
            Assert.Equal(
                phases[0].BoatDataList.Select(b => b.Id).Order(),
                phases[1].BoatDataList.Select(b => b.Id).Order()
            );
            // Ready: every boat waits the same four seconds.
            Assert.All(phases[0].BoatDataList, b => Assert.Equal(4f, b.Duration));
            // Phase 0 is left out because its boats tie at four seconds. From phase 1 on, a boat
            // must end at least 0.025 s after the one before it in the list; the 1e-4 below only
            // absorbs float rounding.
            for (var i = 1; i < phases.Count; i++)
            {
                var through = phases[i]
                    .BoatDataList.Select(b => OnlineBoatRaceTimeline.CalcrateDurationSum(phases, b.Id, i))
                    .ToList();
                for (var k = 1; k < through.Count; k++)
                    Assert.True(through[k] >= through[k - 1] + 0.025f - 1e-4f, $"seed {seed}, phase {i}, boat {k}");
                // Phases join without a gap: a boat enters phase i at exactly the sum of its
                // durations through phase i - 1.
                Assert.All(
                    phases[i].BoatDataList,
                    b => Assert.Equal(OnlineBoatRaceTimeline.CalcrateDurationSum(phases, b.Id, i - 1), b.StartTime)
                );
            }
            // The big shark's leader takes exactly its least time.
            if (phases[3].Gimmick.GimmickType == OnlineBoatRaceGimmickType.HappeningBigShark)
                Assert.Equal(6.5f, phases[3].BoatDataList[0].Duration);
            // The room's course is over before the replay is cut at 35 s.
            Assert.InRange(duration, 25f, 34.5f);
            // The race lasts until the last boat of the goal phase, index 5, is through.
            Assert.Equal(OnlineBoatRaceTimeline.CalcrateDurationSum(phases, phases[^1].GetLastBoatId(), 5), duration);
        }
    }

    [Fact]
    public void A_single_boat_races_alone_and_unplayable_results_are_told_apart()
    {
        var (phases, duration) = OnlineBoatRaceTimeline.Build(9, [Raw(2, 4)]);
        // One section with the ready phase, the start straight and the goal makes four phases. The
        // ready phase alone takes four seconds, so the whole must last longer.
        Assert.Equal(4, phases.Count);
        Assert.Equal(4, phases[1].GetRank1BoatData().Id);
        Assert.True(duration > 4f);
        // Rejected in turn are an empty result, a section without boats, two section numbers that
        // are not known, and a boat list that is a string. Build throws on an empty result, so
        // IsPlayable has to be asked first.
        Assert.False(OnlineBoatRaceTimeline.IsPlayable([]));
        Assert.False(OnlineBoatRaceTimeline.IsPlayable([Raw(1)]));
        Assert.False(OnlineBoatRaceTimeline.IsPlayable([Raw(7, 1, 2)]));
        Assert.False(OnlineBoatRaceTimeline.IsPlayable([Raw(1003, 1, 2)]));
        Assert.False(
            OnlineBoatRaceTimeline.IsPlayable([new Dictionary<string, object?> { ["gimmick"] = 1L, ["boatIds"] = "1" }])
        );
        Assert.True(OnlineBoatRaceTimeline.IsPlayable(Course(101)));
        Assert.Throws<ArgumentException>(() => OnlineBoatRaceTimeline.Build(1, []));
    }

    [Fact]
    public void Sections_name_their_categories_and_limits()
    {
        Assert.Equal(
            OnlineBoatraceGimmickCategory.Happening,
            OnlineBoatRaceGimmickDefine.CovertGimmickTypeToCategory(OnlineBoatRaceGimmickType.HappeningBigShark)
        );
        Assert.Equal(
            OnlineBoatraceGimmickCategory.Straight,
            OnlineBoatRaceGimmickDefine.CovertGimmickTypeToCategory(OnlineBoatRaceGimmickType.Streight)
        );
        // The start straight belongs to no category, unlike the straight section above, so the two
        // must not be treated alike.
        Assert.Equal(
            OnlineBoatraceGimmickCategory.None,
            OnlineBoatRaceGimmickDefine.CovertGimmickTypeToCategory(OnlineBoatRaceGimmickType.StartStreight)
        );
        // The maximum depends on a section and the one after it: a curve before the goal gives 2,
        // a straight before a curve 1.5.
        Assert.Equal(
            2f,
            OnlineBoatRaceTimeline.CalcrateGoalIntervalRandomMax(
                OnlineBoatRaceGimmickDefine.LimitsOf(OnlineBoatRaceGimmickType.Curve)!,
                OnlineBoatRaceGimmickDefine.LimitsOf(OnlineBoatRaceGimmickType.Goal)
            )
        );
        Assert.Equal(
            1.5f,
            OnlineBoatRaceTimeline.CalcrateGoalIntervalRandomMax(
                OnlineBoatRaceGimmickDefine.LimitsOf(OnlineBoatRaceGimmickType.Streight)!,
                OnlineBoatRaceGimmickDefine.LimitsOf(OnlineBoatRaceGimmickType.Curve)
            )
        );
    }
}
