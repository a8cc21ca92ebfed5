using System.Security.Cryptography;
using Seabright.Engine.Host;

namespace Seabright.Tests.Journeys.Resilience;

/// <summary>The real game started on a data folder that another copy holds, or that cannot be written: it says so, in a window too, and leaves every file as it was.</summary>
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
            File.WriteAllText(
                Path.Combine(data, Preferences.FileName),
                """{"version":1,"values":{"AppLanguage":{"s":"en"}}}"""
            );
            Directory.CreateDirectory(Path.Combine(data, "server", "private"));
            File.WriteAllBytes(Path.Combine(data, "server", "private", "seabright.db"), [1, 2, 3]);
            using var first = FolderLock.TryTake(data);
            Assert.NotNull(first);
            var before = Tree(data);

            using var second = GameProcess.Game(data, language);
            Assert.True(
                second.WaitFor(
                    "Another copy of Seabright is already using the data folder " + data,
                    TimeSpan.FromMinutes(3)
                ),
                second.Output
            );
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

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void A_start_on_a_data_folder_that_cannot_be_written_says_so_in_its_window_until_closed(string language)
    {
        var root = Path.Combine(Path.GetTempPath(), "seabright-unwritable-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(root);
        try
        {
            // A folder under a file can be neither made nor written, whoever runs the game.
            var file = Path.Combine(root, "not-a-folder");
            File.WriteAllText(file, "kept");
            var data = Path.Combine(file, "Seabright");
            var before = Tree(root);

            using var game = GameProcess.Game(data, language);
            Assert.True(
                game.WaitFor("Seabright cannot write to its data folder " + data, TimeSpan.FromMinutes(3)),
                game.Output
            );
            // Its window stands until closed, as a player who started it from the desktop needs to see why.
            Thread.Sleep(1500);
            Assert.False(game.HasExited, game.Output);
            Assert.Equal(1, game.Terminate(TimeSpan.FromSeconds(30)));
            Assert.Equal(before, Tree(root));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static string Tree(string root) =>
        string.Join(
            '\n',
            Directory
                .EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal)
                .Select(p =>
                    Path.GetRelativePath(root, p)
                    + (
                        Path.GetFileName(p) == FolderLock.FileName ? ""
                        : File.Exists(p) ? " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p)))
                        : "/"
                    )
                )
        );
}
