using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.Slot;
using Seabright.Rules.Games;
using Seabright.Rules.Games.Slot;

namespace Seabright.Dev.Games.Slot;

[TableGame]
internal sealed class SlotDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<SlotGame>();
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
