using Seabright.Engine.Scene;
using Seabright.Game.Games.FiveReels;
using Seabright.Game.Games.Slot;
using static Seabright.Rules.Games.FiveReels.FiveReelsSymbols;

namespace Seabright.Tests.Game.Games.FiveReels;

/// <summary>
/// How the five-reel machine's reels stop, as the slot machines' rules give it: the first reels' sounds, the lines
/// that reach from the first reel on, the first reel's jackpot suspense, the stop button let go at the third reel.
/// </summary>
[Collection(nameof(EngineCollection))]
public sealed class FiveReelsStopTests : EngineTest
{
    private const int Plain = 2;

    // A machine of one line across the middle row, every reel turning, the faces of each reel's stop given.
    private static OnlineFiveReelsController Machine(SlotResult.BonusType stage, params int[] middles)
    {
        Templates.Scan(typeof(OnlineFiveReelsController).Assembly);
        var machine = new GameObject("FiveReels").AddComponent<OnlineFiveReelsController>();
        machine.BuildScreen();
        machine.m_slotLines.Clear();
        machine.m_slotLines.Add([1, 1, 1, 1, 1]);
        machine.m_LineChips = 1;
        machine.currentBonus = stage;
        for (var r = 0; r < machine.m_SlotReels.Count; r++)
        {
            var reel = machine.Reel(r);
            reel.Init([0, 1, 2, 3, 4, 5, 6, 7, 8, 9]);
            reel.SpinStart(FiveReelsReel.SpinDirection.Normal, FiveReelsReel.SpinSpeed.Normal);
            reel.SetStopIndex(Pack(Plain, r < middles.Length ? middles[r] : Plain + 1, Plain));
        }
        return machine;
    }

    public static TheoryData<int[], int, int> StopSounds() =>
        new()
        {
            // Bonus symbols on the first two reels: the first rings 309, the second 310.
            { [Bonus, Bonus], 0, 309 },
            { [Bonus, Bonus], 1, 310 },
            // A bonus symbol on the first reel alone is a plain stop.
            { [Bonus, Plain], 0, 101 },
            // Two plain symbols alike reach: the second reel's own sound.
            { [Plain, Plain], 1, 104 },
        };

    [Theory]
    [MemberData(nameof(StopSounds))]
    public void The_first_reels_stop_with_the_sound_of_the_line_they_build(int[] middles, int reel, int sound)
    {
        var machine = Machine(SlotResult.BonusType.None, middles);
        Assert.Equal(sound, machine.GetStopSoundId(reel, machine.GetReachLineColumnIdListList(reel)));
    }

    [Fact]
    public void A_jackpot_symbol_on_the_first_reel_in_the_bonus_stage_holds_the_next_stop_two_seconds_with_the_reach_tune()
    {
        var machine = Machine(SlotResult.BonusType.BigBonus, Jackpot);
        var before = (float)Seabright.Engine.Runtime.Time.Now;
        machine.AutoStopNext();
        Assert.True(machine.m_playingReachBGM);
        Assert.InRange(machine.m_NextStateTime - before, 1.99f, 2.01f);
    }

    [Fact]
    public void Reaching_symbols_pulse_and_the_stop_button_is_let_go_once_the_third_reel_stands()
    {
        var machine = Machine(SlotResult.BonusType.None, Plain, Plain, Plain);
        var stop = machine.m_StopButton!.GetComponent<Seabright.Engine.Widgets.HitBox>()!;
        stop.Enabled = true;
        machine.AutoStopNext();
        machine.AutoStopNext();
        Assert.True(stop.Enabled);
        Assert.True(machine.Reel(0).IsPulsing(1) && machine.Reel(1).IsPulsing(1));
        machine.AutoStopNext();
        Assert.False(stop.Enabled);
    }

    [Fact]
    public void The_machine_s_face_and_each_reel_are_buttons_a_tap_reaches()
    {
        var machine = Machine(SlotResult.BonusType.None);
        var names = machine
            .GameObject.GetComponentsInChildren<Seabright.Game.UI.Buttons.Button>(true)
            .Select(b => b.GameObject.Name)
            .ToHashSet();
        Assert.Contains("Screen", names);
        for (var r = 0; r < machine.m_SlotReels.Count; r++)
            Assert.Contains("Stop_" + r.ToString(System.Globalization.CultureInfo.InvariantCulture), names);
    }
}
