using System.Runtime.CompilerServices;
using Seabright.Desktop.Drive;
using Seabright.Engine.Host;

namespace Seabright.Desktop.Startup;

/// <summary>Drive steps that fill the disk under the game, to see what a player sees when nothing more can be saved.</summary>
internal static class StorageDriveSteps
{
    [ModuleInitializer]
    internal static void Hook()
    {
        DriveSteps.Default.Register(
            "disk-full on|off",
            "makes every later write of preferences, session and downloads fail as a full disk does (the old files stay), or gives the room back",
            (player, step) =>
            {
                SafeFile.Layer = step.Arg(0) switch
                {
                    "on" => FullDisk.Instance,
                    "off" => DiskFileLayer.Instance,
                    var other => throw new DriveFailure($"disk-full takes on or off, not {other}"),
                };
                player.Output.WriteLine("disk-full: " + step.Arg(0));
            }
        );
        // Each drive starts on a disk with room and no failure standing from an earlier one in this process.
        DriveSession.Starting += _ =>
        {
            SafeFile.Layer = DiskFileLayer.Instance;
            StorageTrouble.Cleared();
        };
    }

    /// <summary>A disk with no room: nothing can be created on it.</summary>
    private sealed class FullDisk : IFileLayer
    {
        public static readonly FullDisk Instance = new();

        public Stream Create(string path, bool ownerOnly) => throw new IOException("No space left on device", 28);

        public void Flush(Stream stream) => stream.Flush();

        public void Replace(string from, string to) => throw new IOException("No space left on device", 28);

        public void Delete(string path) => DiskFileLayer.Instance.Delete(path);
    }
}
