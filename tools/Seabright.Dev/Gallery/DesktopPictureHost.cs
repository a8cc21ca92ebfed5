using Seabright.Desktop;

namespace Seabright.Dev.Gallery;

/// <summary>The desktop window as the gallery's camera: empties the scene, runs frames, writes the logical screen to PNG.</summary>
internal sealed class DesktopPictureHost(DesktopHost host) : IPictureHost
{
    public static IPictureHost Open() =>
        new DesktopPictureHost(
            DesktopHost.Open(
                new HostOptions
                {
                    NoData = true,
                    Audio = false,
                    Title = "Seabright gallery",
                }
            )
        );

    public void ClearScene() => host.Loop.World.Clear();

    public void Step() => host.RunFrame();

    public void Shot(string path) => host.Screenshot(path);

    public void Dispose() => host.Dispose();
}
