namespace Seabright.Content.Build;

/// <summary>Where the content sources lie, for recipes that compile a source file of their own (an island's layout).</summary>
public static class ContentSources
{
    /// <summary>The source folder of the running build; set by the build before any recipe runs.</summary>
    public static string? Root { get; internal set; }

    /// <summary>A file under the sources, looked for from the build's folder or else upwards from the working folder.</summary>
    public static string Find(string relative)
    {
        if (Root is { } root && File.Exists(Path.Combine(root, relative)))
            return Path.Combine(root, relative);
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "content", relative);
                if (File.Exists(path))
                    return path;
            }
        throw new FileNotFoundException("no content source " + relative);
    }
}
