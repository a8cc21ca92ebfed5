namespace Seabright.Dev.Bench;

using Seabright.Desktop.Drive;

/// <summary>
/// The casino hall with the cashier open over it: the hall stands blurred behind the window, so its frames hold the
/// still picture of the hall and the cashier's interface (its tray of chips drawn by a camera of its own). It goes on
/// from the hall's scene, else comes to the hall first.
/// </summary>
internal sealed class HallPopupScene : IBenchScene
{
    public string Name => "casino hall behind the cashier";

    public int Order => 111;

    public bool KeepsWorld => true;

    public void Build()
    {
        var player = VeteranResortScene.On("OnlineCasino", 4).Player;
        player.Run(DriveScript.Parse("wait 1\ntap OpenExchangePopup\nwait 2"));
    }
}
