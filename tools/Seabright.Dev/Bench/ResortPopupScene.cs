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
        var session = VeteranResortScene.Session;
        if (!TableScene.IsInGame)
            session.Player.Run(DriveScript.Parse("screen Resort\nwait 10"));
        TableScene.InGame();
        session.Player.Run(DriveScript.Parse("tap BtnUserBuildingBuild\nwait 2"));
    }
}
