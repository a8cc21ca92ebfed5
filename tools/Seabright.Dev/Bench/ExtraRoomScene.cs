namespace Seabright.Dev.Bench;

using Seabright.Desktop.Drive;

/// <summary>
/// The extra-event room of the real game, open: its house guests at the clash's tables and machine and strolling,
/// the signboards over the tables, the festival lights and the veteran walking towards the tables. It goes on from
/// the veteran's game when that ran before it, else starts it.
/// </summary>
internal sealed class ExtraRoomScene : IBenchScene
{
    public string Name => "extra room";

    public int Order => 112;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.GoOn().Player;
        // In from the resort, then a stroll up the arena towards the tables, so that tables, boards and guests come into view.
        player.Run(VeteranResortScene.Arrival("OnlineExtraRoom", 4));
        player.Run(DriveScript.Parse("drag 572 360 572 240 1.2\nwait 0.5\ndrag 572 360 640 280 0.6\nwait 2"));
    }
}
