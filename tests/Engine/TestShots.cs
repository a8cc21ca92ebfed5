namespace Seabright.Tests.Engine;

/// <summary>
/// Where tests leave pictures to look at: the folder SEABRIGHT_SHEETS names (<c>./test</c> gives each run its own, beside
/// its results), else a folder of this test process under the system's temporary folder, so that two runs at once never
/// write over each other's pictures.
/// </summary>
internal static class TestShots
{
    public static string Folder =>
        Environment.GetEnvironmentVariable("SEABRIGHT_SHEETS") is { Length: > 0 } d
            ? d
            : Path.Combine(Path.GetTempPath(), "seabright-shots-" + Environment.ProcessId);

    public static string PathOf(string name) => Path.Combine(Folder, name);
}
