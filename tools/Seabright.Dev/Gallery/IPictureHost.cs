namespace Seabright.Dev.Gallery;

/// <summary>What the gallery needs of the window: frames, an empty scene for each sheet, and the frame as a picture.</summary>
internal interface IPictureHost : IDisposable
{
    /// <summary>Destroys everything in the scene at once, so that the next sheet starts clean.</summary>
    void ClearScene();

    void Step();

    void Shot(string path);
}
