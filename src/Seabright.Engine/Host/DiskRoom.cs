namespace Seabright.Engine.Host;

/// <summary>The room left on the disks the game writes to.</summary>
public static class DiskRoom
{
    /// <summary>The room free on the file system that holds the folder, as the system tells it, or null.</summary>
    public static long? Free(string folder)
    {
        try
        {
            return new DriveInfo(folder).AvailableFreeSpace;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }
}
