/*
 * Collects the non-ASCII characters of the YAML files under content, each with the first file it
 * was met in, then asks the regular and the bold font whether they can draw them and fails with
 * one list of the gaps.
 */
using System.Text;
using Seabright.Engine.Text;

namespace Seabright.Tests.Engine.Text;

/// <summary>Every character the content's texts use has a glyph in the interface font or a fallback face, so none draws as a box.</summary>
public sealed class TextCoverageTests
{
    [Fact]
    public void Every_character_of_the_content_texts_can_be_drawn()
    {
        // Climbs from the test's output folder to the one holding Seabright.slnx; past the root
        // Parent is null, which ends the loop and fails the assert.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Seabright.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        var users = new SortedDictionary<int, string>();
        foreach (
            var file in Directory.EnumerateFiles(
                Path.Combine(dir!.FullName, "content"),
                "*.yaml",
                SearchOption.AllDirectories
            )
        )
        foreach (var rune in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
            if (rune.Value > 127 && rune.Value != 0xFEFF)
                users.TryAdd(rune.Value, Path.GetRelativePath(dir.FullName, file));
        // An empty set would let the font checks pass without testing a single character.
        Assert.NotEmpty(users);
        var missing = new List<string>();
        foreach (var weight in new[] { FontWeight.Regular, FontWeight.Bold })
        {
            var font = Font.Get(weight);
            foreach (var (code, file) in users)
                if (!font.CanDraw(code))
                    missing.Add($"U+{code:X4} '{char.ConvertFromUtf32(code)}' in {file} ({weight})");
        }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
