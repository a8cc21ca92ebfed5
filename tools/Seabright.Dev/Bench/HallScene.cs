namespace Seabright.Dev.Bench;

using Seabright.Desktop.Drive;

/// <summary>
/// The casino hall of the real game, full: a guest at every seat of every table and machine, dealers, guards,
/// walkers and quest characters strolling, the house guests of the hour, and the veteran walking the aisle.
/// It goes on from the veteran's game when that ran before it, else starts it.
/// </summary>
internal sealed class HallScene : IBenchScene
{
    public string Name => "casino hall";

    public int Order => 110;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        // In from the resort, then a stroll up the hall so that tables, guests and tiles come into view.
        player.Run(VeteranResortScene.Arrival("OnlineCasino", 4));
        player.Run(DriveScript.Parse("drag 572 360 560 260 1.5\nwait 2"));
    }
}
