/*
 * Covers what is settled before the game starts: parsing the command line, remembering the
 * language in the data folder, and choosing and preparing that folder. Parsing and folder
 * preparation report a problem as a sentence instead of throwing, and null means there is none.
 * The tests touch real temporary folders and one environment variable, and put both back in order
 * when they end.
 */
using Seabright.Engine.Host;

namespace Seabright.Tests.Engine.Host;

// The language is kept through the file layer, which the storage tests swap for a full disk while they run.
[Collection("files")]
public sealed class HostStartTests
{
    [Theory]
    [InlineData(new[] { "--language", "ja", "--data", "/tmp/x" }, "ja", "/tmp/x", false, null, null)]
    [InlineData(new[] { "--serve" }, "en", null, true, null, null)]
    [InlineData(new[] { "--connect=/tmp/s.json" }, "en", null, false, "/tmp/s.json", null)]
    [InlineData(new[] { "--language", "fr" }, "en", null, false, null, "The language must be en or ja.")]
    [InlineData(new[] { "--data" }, "en", null, false, null, "--data needs a folder.")]
    [InlineData(
        new[] { "--serve", "--connect", "/tmp/s.json" },
        "en",
        null,
        true,
        "/tmp/s.json",
        "--serve and --connect cannot be used together."
    )]
    public void Options_parse_or_give_one_sentence(
        string[] args,
        string language,
        string? data,
        bool serve,
        string? connect,
        string? error
    )
    {
        var o = AppOptions.Parse(args, out var e);
        Assert.Equal(error, e);
        // With an error only its sentence is compared; the other expected values of such a row are
        // not checked.
        if (error is not null)
            return;
        Assert.Equal(language, o.Language);
        Assert.Equal(data, o.DataDirectory);
        Assert.Equal(serve, o.Serve);
        Assert.Equal(connect, o.ConnectFile);
    }

    [Fact]
    public void A_start_without_a_language_plays_in_the_last_one_named_on_its_data_folder()
    {
        // A folder of its own keeps the test from reading a language that another run has stored.
        var dir = Path.Combine(Path.GetTempPath(), "seabright-language-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Each call stands for one start of the program: it parses the arguments, then reads
            // or updates the language kept in dir. The calls share that folder, so each assertion
            // depends on the ones before it and their order matters.
            AppOptions Start(params string[] args) => AppOptions.Parse(args, out _).RememberLanguage(dir);
            // A fresh folder plays in English; Japanese, once named, stays until English is named again.
            Assert.Equal("en", Start().Language);
            Assert.Equal("ja", Start("--language", "ja").Language);
            Assert.Equal("ja", Start().Language);
            // Giving other options without a language must not count as naming English, although
            // parsing alone would yield "en".
            Assert.Equal("ja", Start("--data", dir).Language);
            Assert.Equal("en", Start("--language=en").Language);
            Assert.Equal("en", Start().Language);
            // What the folder keeps that is no language leaves the default.
            File.WriteAllText(Path.Combine(dir, AppOptions.LanguageFileName), "fr");
            Assert.Equal("en", Start().Language);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void The_data_folder_follows_the_override_then_xdg_and_an_unwritable_one_is_one_sentence()
    {
        // An explicit folder is returned unchanged and wins over the environment.
        Assert.Equal("/some/where", DataFolder.Resolve("/some/where"));
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg/data");
            Assert.Equal("/xdg/data/Seabright", DataFolder.Resolve(null));
            // Null removes the variable from the process, which leads to the fallback under
            // .local/share.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.EndsWith("/.local/share/Seabright", DataFolder.Resolve(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
        // A regular file where the folder should be cannot be written into, even by an administrator.
        var file = Path.GetTempFileName();
        try
        {
            // GetTempFileName has created the file, so the path asks for a folder beneath a
            // regular file, and creating it must fail.
            var problem = DataFolder.Prepare(Path.Combine(file, "data"));
            Assert.NotNull(problem);
            Assert.StartsWith("Seabright cannot write to its data folder", problem);
            Assert.DoesNotContain("\n", problem);
            var ok = Directory.CreateTempSubdirectory("seabright-data-").FullName;
            // Only the parent exists here, so a null result shows that a folder not yet there is
            // accepted.
            Assert.Null(DataFolder.Prepare(Path.Combine(ok, "nested")));
            Directory.Delete(ok, true);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
