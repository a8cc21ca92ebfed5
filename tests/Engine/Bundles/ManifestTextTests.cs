/*
 * Covers the manifest, a text with one bundle per line as name, version, checksum and size, and
 * the checksum itself. Parse is lenient and skips lines that do not fit, whereas Format is strict:
 * it sorts by name and throws on names it will not write. One test feeds Format's output back into
 * Parse to hold the two together.
 */
using Seabright.Engine.Bundles;

namespace Seabright.Tests.Engine.Bundles;

public class ManifestTextTests
{
    [Fact]
    public void Lines_parse_to_name_version_crc_and_size_with_either_line_end()
    {
        // The same name appears twice with different versions, and both lines must be kept in file
        // order. The second checksum is the largest 32-bit value and would overflow a signed int.
        var lf = "Sounds__Bgm__M01,12,3456,7890\nSprites__Common,3,4294967295,12\nSounds__Bgm__M01,13,1,1\n";
        var crlf = lf.Replace("\n", "\r\n");
        foreach (var text in new[] { lf, crlf })
        {
            var entries = ManifestText.Parse(text);
            Assert.Equal(3, entries.Count);
            Assert.Equal(new ManifestEntry("Sounds__Bgm__M01", "12", 3456, 7890), entries[0]);
            Assert.Equal(uint.MaxValue, entries[1].Crc);
            Assert.Equal(12, entries[0].VersionNumber);
        }
    }

    [Theory]
    [InlineData("x,1,2,3,4", "x,1", "2", 3u, 4L)]
    [InlineData("name with space,7,8,9", "name with space", "7", 8u, 9L)]
    public void The_name_takes_every_comma_but_the_last_three(
        string line,
        string name,
        string version,
        uint crc,
        long size
    )
    {
        // Splitting from the right settles the ambiguity: of "x,1,2,3,4" the last three fields are
        // 2, 3 and 4, which leaves "x,1" as the name.
        Assert.Equal(new ManifestEntry(name, version, crc, size), Assert.Single(ManifestText.Parse(line)));
    }

    [Fact]
    public void Lines_without_three_numbers_are_skipped()
    {
        // Each line fails differently: no commas, nothing at all, two numbers with no field left
        // for a name, and a version that is not a number.
        Assert.Empty(ManifestText.Parse("header\n\nonly,1,2\nbad,x,1,2\n"));
    }

    [Fact]
    public void Format_writes_what_parse_reads_sorted_and_refuses_unsafe_names()
    {
        // Given out of order, so that the sorted output is the work of Format.
        var entries = new[] { new ManifestEntry("B__x", "2", 99, 1000), new ManifestEntry("A", "10", 0, 0) };
        var text = ManifestText.Format(entries);
        Assert.Equal("A,10,0,0\nB__x,2,99,1000\n", text);
        Assert.Equal(entries.OrderBy(e => e.Name, StringComparer.Ordinal), ManifestText.Parse(text));
        Assert.Throws<ArgumentException>(() => ManifestText.Format([new ManifestEntry("../up", "1", 0, 0)]));
        // Parse could read this name back, but Format still refuses commas in names.
        Assert.Throws<ArgumentException>(() => ManifestText.Format([new ManifestEntry("a,b", "1", 0, 0)]));
    }

    [Fact]
    public void Crc_is_the_zlib_one_and_zero_for_nothing()
    {
        // The standard check value of CRC-32 for these nine digits; another polynomial or starting
        // value would give a different one.
        Assert.Equal(0xCBF43926u, BundleCrc.Of("123456789"u8));
        Assert.Equal(0u, BundleCrc.Of([]));
        // A missing file yields zero like empty input and does not throw, so callers can compare
        // checksums without testing for the file first.
        Assert.Equal(0u, BundleCrc.OfFile(Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}")));
    }
}
