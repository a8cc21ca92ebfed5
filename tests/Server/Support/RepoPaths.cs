/*
 * Walks up from the test binaries' folder to the nearest one holding Seabright.slnx, and builds
 * the content path from it.
 */
namespace Seabright.Tests.Server.Support;

/// <summary>Finds the repository's own folders from the test's output folder.</summary>
public static class RepoPaths
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            // Parent is null above the topmost folder, which ends the walk and leads to the throw.
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
                dir = dir.Parent;
            return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
        }
    }

    public static string Content => Path.Combine(Root, "content");
}
