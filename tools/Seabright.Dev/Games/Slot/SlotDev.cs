using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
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
            "slot-seed SEED:n",
            "seeds the game's own presentation randomness (which notice a machine's spin shows, the wheel's deal, ...), so that a drive sees the same show again",
            (_, step) => Seabright.Game.Framework.GameRandom.Seed((int)step.Number(0))
        );
    }
}

/// <summary>The three-reel machine on auto spin: its reels roll, stop and show their lines while it is measured.</summary>
internal sealed class SlotMachineScene : IBenchScene
{
    public string Name => "three-reel machine, spinning";

    public int Order => 120;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        player.Run(VeteranResortScene.Arrival(TableGames.Get<SlotClient>().Screen.ToString(), 3, 303));
        player.Run(DriveScript.Parse("tap AutoSpin\nwait 1"));
    }
}

/// <summary>The dungeon machine on auto spin: its warnings, reels and lines over the dungeon while it is measured.</summary>
internal sealed class DungeonSlotMachineScene : IBenchScene
{
    public string Name => "three-reel dungeon machine, spinning";

    public int Order => 121;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        player.Run(VeteranResortScene.Arrival("OnlineSlot302", 3, 302));
        player.Run(DriveScript.Parse("tap AutoSpin\nwait 1"));
    }
}

/// <summary>The seaside machine's bonus wheel: three bars on the middle line open it and its first round turns.</summary>
internal sealed class SlotWheelScene : IBenchScene
{
    public string Name => "three-reel machine, bonus wheel";

    public int Order => 123;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        player.Run(VeteranResortScene.Arrival(TableGames.Get<SlotClient>().Screen.ToString(), 3, 303));
        player.Run(
            DriveScript.Parse(
                "slot-line 303 2\ntap Spin\nuntil-read SlotRouletteView/Spin/Caption Spin\ntap SlotRouletteView/Spin\nwait 0.5"
            )
        );
    }
}

/// <summary>The dungeon machine's rush: three bars open the door, the figure stands and is tapped while it is measured.</summary>
internal sealed class SlotRushScene : IBenchScene
{
    public string Name => "three-reel dungeon machine, rush";

    public int Order => 124;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        player.Run(VeteranResortScene.Arrival("OnlineSlot302", 3, 302));
        player.Run(DriveScript.Parse("slot-line 302 2\ntap Spin\nuntil RushBtn\ntap RushBtn\ntap RushBtn\nwait 0.3"));
    }
}
