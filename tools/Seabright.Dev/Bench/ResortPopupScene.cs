using Seabright.Desktop.Drive;

namespace Seabright.Dev.Bench;

/// <summary>
/// The veteran's resort with the shop open over it: the island stands blurred behind the window, so its frames hold the
/// still picture of the island and the shop's interface. It goes on from the resort's idle scene.
/// </summary>
internal sealed class ResortPopupScene : IBenchScene
{
    public string Name => "veteran's resort behind the shop";

    public int Order => 105;

    public bool KeepsWorld => true;

    public void Build()
    {
        var session = VeteranResortScene.GoOn(settle: 10);
        // The panning scene before it leaves its drag held: let go first, and let the view come to rest.
        var centre = new System.Numerics.Vector2(
            Seabright.Engine.Runtime.Screen.Width / 2f,
            Seabright.Engine.Runtime.Screen.Height / 2f
        );
        FeedInput.Instance.PointerUp(centre);
        session.Player.Run(DriveScript.Parse("wait 2\ntap BtnUserBuildingBuild\nwait 2"));
    }
}
