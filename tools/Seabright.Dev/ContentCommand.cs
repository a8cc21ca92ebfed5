using Seabright.Desktop.Startup;

namespace Seabright.Dev;

/// <summary><c>./dev content --out DIR</c>: builds the bundles from content/ with progress; the game run from the sources (<c>./play</c>) does the same before its window opens.</summary>
internal static class ContentCommand
{
    public static int Run(string? output)
    {
        var outDir = Path.GetFullPath(output ?? Path.Combine(Repo.Out, "content"));
        return ContentStep.Run(Repo.Content, outDir, Console.Error) ? 0 : 1;
    }
}
