using Seabright.Desktop.Drive;
using Seabright.Dev.Bench;
using Seabright.Game.Games;
using Seabright.Game.Games.MegaSlot;
using Seabright.Rules.Games;
using Seabright.Rules.Games.MegaSlot;

namespace Seabright.Dev.Games.MegaSlot;

[TableGame]
internal sealed class MegaSlotDev : TableGameDev
{
    public override GameKind Game => GameCatalogue.Of<MegaSlotGame>();
}

/// <summary>The mega slot on auto spin: the sea's life behind, the reels rolling and stopping, the pre-notices.</summary>
internal sealed class MegaSlotMachineScene : IBenchScene
{
    public string Name => "mega slot, spinning";

    public int Order => 123;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        player.Run(VeteranResortScene.Arrival(TableGames.Get<MegaSlotClient>().Screen.ToString(), 12, 1201));
        player.Run(DriveScript.Parse("tap AutoSpin\nwait 1"));
    }
}
