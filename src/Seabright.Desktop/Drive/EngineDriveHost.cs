using Seabright.Engine.Runtime;

namespace Seabright.Desktop.Drive;

/// <summary>Drives an engine loop without a window: frames run logic only, and there is nothing to take a picture of.</summary>
public sealed class EngineDriveHost(EngineLoop loop, IDriveInput? input = null) : IDriveHost
{
    public EngineLoop Loop => loop;

    public void Step() => loop.Step();

    public void Shot(string path) => throw new DriveFailure("there is no window to take a picture of");

    public (int Width, int Height) ShotSize => (Screen.Width, Screen.Height);

    public void Restart() => throw new DriveFailure("restart needs the game's host");

    public IDriveInput Input => input ?? throw new DriveFailure("this host takes no input");
}
