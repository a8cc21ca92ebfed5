using Seabright.Desktop.Drive;

namespace Seabright.Dev.Bench;

/// <summary>
/// The veteran's resort with the shop open over it: the island stands blurred behind the window, so its frames hold the
/// still picture of the island and the shop's interface. It goes on from whatever game scene ran before it, brought back to the resort.
/// </summary>
internal sealed class ResortPopupScene : IBenchScene
{
    public string Name => "veteran's resort behind the shop";

    public int Order => 105;

    public bool KeepsWorld => true;

    public void Build()
    {
        // The tables run before it and leave the game at the last of them; the panning scene leaves its drag held.
        var session = VeteranResortScene.On("Resort", settle: 10);
        session.Player.Run(DriveScript.Parse("wait 2\ntap BtnUserBuildingBuild\nwait 2"));
    }
}
