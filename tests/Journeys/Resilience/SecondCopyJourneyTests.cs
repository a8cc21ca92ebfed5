using System.Security.Cryptography;
using Seabright.Engine.Host;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>The real game started on a data folder that another copy holds: it says so and leaves every file as it was.</summary>
[Collection("drive")]
public sealed class SecondCopyJourneyTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_changes_nothing(string language)
    {
        var data = Path.Combine(Path.GetTempPath(), "seabright-second-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(data);
        try
        {
            // What a first copy leaves in its folder, and its hold on it.
            File.WriteAllText(Path.Combine(data, Preferences.FileName), """{"version":1,"values":{"AppLanguage":{"s":"en"}}}""");
            Directory.CreateDirectory(Path.Combine(data, "server", "private"));
            File.WriteAllBytes(Path.Combine(data, "server", "private", "seabright.db"), [1, 2, 3]);
            using var first = FolderLock.TryTake(data);
            Assert.NotNull(first);
            var before = Tree(data);

            using var second = GameProcess.Game(data, language);
            Assert.True(second.WaitFor("Another copy of Seabright is already using the data folder " + data, TimeSpan.FromMinutes(3)), second.Output);
            // Its window stands until closed; a polite stop closes it as the button would.
            Thread.Sleep(1500);
            Assert.False(second.HasExited, second.Output);
            Assert.Equal(3, second.Terminate(TimeSpan.FromSeconds(30)));
            Assert.Equal(before, Tree(data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static string Tree(string root) =>
        string.Join(
            '\n',
            Directory
                .EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(p => Path.GetRelativePath(root, p) + (Path.GetFileName(p) == FolderLock.FileName ? "" : File.Exists(p) ? " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : "/"))
        );
}
