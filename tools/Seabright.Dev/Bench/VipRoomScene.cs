namespace Seabright.Dev.Bench;

using Seabright.Desktop.Drive;

/// <summary>
/// The VIP room of the real game: its house guests at its tables and machines and strolling, its dealers and cashier,
/// the night sky, the chandeliers and the gallery over the lower floor, and the veteran walking among the tables.
/// It goes on from the veteran's game when that ran before it, else starts it.
/// </summary>
internal sealed class VipRoomScene : IBenchScene
{
    public string Name => "VIP room";

    public int Order => 112;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        // In from the resort, then a stroll past the card tables towards the roulette, so that tables, guests and tiles come into view.
        player.Run(VeteranResortScene.Arrival("OnlineVipRoom", 4));
        player.Run(DriveScript.Parse("drag 572 360 560 260 0.8\nwait 0.5\ndrag 572 360 620 300 0.6\nwait 2"));
    }
}
