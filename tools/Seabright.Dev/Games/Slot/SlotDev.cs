using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Dev.Drive;
using Seabright.Game.Games;
using Seabright.Game.Games.Slot;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Slot;
using Seabright.Server.Randomness;
using Seabright.Server.Rooms.Tables.Slot;

namespace Seabright.Dev.Games.Slot;

[TableGame]
internal sealed class SlotDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<SlotGame>();

    private static DriveSession? s_session;

    public override void AddDriveSteps(DriveSteps steps)
    {
        DriveSession.Starting += session => s_session = session;
        steps.Register(
            "slot-line GAME:n SYMBOL:n",
            "makes the server's next spin at the three-reel machine GAME (303, 301, 302) stop with SYMBOL on every reel's middle row (1 sevens: the big bonus; 2 bars: the wheel on 303 and 301, the rush on 302); the server's rules decide the rest",
            (player, step) =>
            {
                var game = (int)step.Number(0);
                var symbol = (int)step.Number(1);
                if (!SlotMachine.ById.TryGetValue(game, out var machine))
                    throw new DriveFailure($"no three-reel machine {game}");
                var session = s_session ?? throw new DriveFailure("no drive session");
                if (session.Server.Services.GetService(typeof(IRandomSource)) is not ScriptedRandomSource random)
                    throw new DriveFailure("the server's randomness cannot be scripted");
                var stops = new List<(int Range, int Value)>();
                for (var reel = 0; reel < machine.Strips.Count; reel++)
                {
                    var strip = machine.Strips[reel];
                    var stop = Enumerable
                        .Range(0, strip.Count)
                        .FirstOrDefault(s => machine.Face(reel, s, 1) == symbol, -1);
                    if (stop < 0)
                        throw new DriveFailure($"reel {reel} of {game} has no symbol {symbol}");
                    stops.Add((strip.Count, stop));
                }
                random.Enqueue(stops);
                player.Output.WriteLine($"slot-line: {game} stops {string.Join(",", stops.Select(s => s.Value))}");
            }
        );
        steps.Register(
            "slot-until-spinnable",
            "waits until the slot machine on screen (any of them) stands still and takes a spin: its reels stopped, its result shown, no bonus view in the way, the machine shown to the player (its fade-in done, no cover over it)",
            (player, _) =>
                player.WaitFor(() =>
                    ScreenCover.Shown(
                        Seabright.Game.App.CasinoApp.I?.currentController switch
                        {
                            OnlineSlotControllerAbstruct { m_infoRead: true } slot when slot.IsSpinable() => null,
                            OnlineSlotControllerAbstruct slot => $"the machine is in its {slot.m_SpinState} state",
                            _ => "the current screen is no slot machine",
                        },
                        "the machine"
                    )
                )
        );
        steps.Register(
            "slot-seed SEED:n",
            "seeds the game's own presentation randomness (which notice a machine's spin shows, the wheel's deal, ...), so that a drive sees the same show again",
            (_, step) => Seabright.Game.Framework.GameRandom.Seed((int)step.Number(0))
        );
    }
}

/// <summary>
/// The three-reel machines' scenes: each forgets what the server keeps of the veteran at its machine before it opens it
/// (a big bonus that an earlier scene's auto spin won and left running would take the next spins, the wheel's three bars
/// with them), so that the machine stands as on a first visit whatever ran before.
/// </summary>
internal abstract class SlotScene(string name, int order, string screen, int game) : IBenchScene
{
    public string Name => name;

    public int Order => order;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        VeteranResortScene.ForgetMachine("slot_states", game);
        player.Run(VeteranResortScene.Arrival(screen, 3, game));
        // A machine whose data could not be read takes no spin: the scene says so rather than timing out a spin.
        player.WaitFor(() =>
            Seabright.Game.App.CasinoApp.I?.currentController is OnlineSlotControllerAbstruct { m_infoRead: true }
                ? null
                : "the machine's data has not come yet"
        );
        player.Run(DriveScript.Parse(Play));
    }

    /// <summary>The steps played at the machine once it stands.</summary>
    protected abstract string Play { get; }

    /// <summary>The machine's spin as the screen holds it.</summary>
    public IEnumerable<string> Describe()
    {
        if (Seabright.Game.App.CasinoApp.I?.currentController is OnlineSlotControllerAbstruct slot)
            yield return $"the machine: spin state {slot.m_SpinState}, its data read {slot.m_infoRead}, auto spin {slot.m_isAutoSpin}, free spins owed {slot.m_freeSpinCount}, in a bonus {slot.IsBonus()}, bonus view open {slot.IsRegularView()}";
        yield return VeteranResortScene.Kept("slot_states", game);
    }
}

/// <summary>The three-reel machine on auto spin: its reels roll, stop and show their lines while it is measured.</summary>
internal sealed class SlotMachineScene()
    : SlotScene("three-reel machine, spinning", 120, TableGames.Get<SlotClient>().Screen.ToString(), 303)
{
    protected override string Play => "tap AutoSpin\nwait 1";
}

/// <summary>The dungeon machine on auto spin: its warnings, reels and lines over the dungeon while it is measured.</summary>
internal sealed class DungeonSlotMachineScene()
    : SlotScene("three-reel dungeon machine, spinning", 121, "OnlineSlot302", 302)
{
    protected override string Play => "tap AutoSpin\nwait 1";
}

/// <summary>The seaside machine's bonus wheel: three bars on the middle line open it and its first round turns.</summary>
internal sealed class SlotWheelScene()
    : SlotScene("three-reel machine, bonus wheel", 123, TableGames.Get<SlotClient>().Screen.ToString(), 303)
{
    protected override string Play =>
        "slot-line 303 2\ntap Spin\nuntil-read SlotRouletteView/Spin/Caption Spin\ntap SlotRouletteView/Spin\nwait 0.5";
}

/// <summary>The dungeon machine's rush: three bars open the door, the figure stands and is tapped while it is measured.</summary>
internal sealed class SlotRushScene() : SlotScene("three-reel dungeon machine, rush", 124, "OnlineSlot302", 302)
{
    protected override string Play => "slot-line 302 2\ntap Spin\nuntil RushBtn\ntap RushBtn\ntap RushBtn\nwait 0.3";
}
