using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Seabright.Engine.Bundles;

/// <summary>Reads and writes the manifest text: one "name,version,crc,size" line per bundle.</summary>
public static partial class ManifestText
{
    // Not anchored at the line end and greedy in the name: a line is split at the comma that leaves
    // exactly three digit fields after the name, which is how clients have always read it.
    [GeneratedRegex(
        @"(?<name>[^\n^\r^\r\n]*[^\n^\r^\r\n]),(?<version>[0-9]+),(?<crc>[0-9]+),(?<size>[0-9]+)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant
    )]
    private static partial Regex LinePattern();

    /// <summary>Every line that parses, in text order; a name listed twice is returned twice. Lines that do not match are skipped.</summary>
    public static List<ManifestEntry> Parse(string text)
    {
        var entries = new List<ManifestEntry>();
        foreach (Match match in LinePattern().Matches(text))
        {
            entries.Add(
                new ManifestEntry(
                    match.Groups["name"].Value,
                    match.Groups["version"].Value,
                    uint.Parse(match.Groups["crc"].Value, NumberStyles.None, CultureInfo.InvariantCulture),
                    long.Parse(match.Groups["size"].Value, NumberStyles.None, CultureInfo.InvariantCulture)
                )
            );
        }
        return entries;
    }

    /// <summary>The entries of an open manifest bundle of the given kind.</summary>
    public static List<ManifestEntry> Read(Bundle manifest, ManifestKind kind) =>
        Parse(Encoding.UTF8.GetString(manifest.Read(kind.TextAsset, BundleAssetKind.Text)));

    /// <summary>Writes entries sorted by name with LF line ends; refuses names that would not read back.</summary>
    public static string Format(IEnumerable<ManifestEntry> entries)
    {
        var text = new StringBuilder();
        foreach (var entry in entries.OrderBy(e => e.Name, StringComparer.Ordinal))
        {
            if (!BundleAssetName.IsSafeBundleName(entry.Name))
                throw new ArgumentException($"'{entry.Name}' is not a bundle name.", nameof(entries));
            if (entry.Version.Length == 0 || !entry.Version.All(char.IsAsciiDigit))
                throw new ArgumentException($"'{entry.Version}' is not a version.", nameof(entries));
            if (entry.Size < 0)
                throw new ArgumentException($"{entry.Name} has a negative size.", nameof(entries));
            text.Append(entry.Name)
                .Append(',')
                .Append(entry.Version)
                .Append(',')
                .Append(entry.Crc.ToString(CultureInfo.InvariantCulture))
                .Append(',')
                .Append(entry.Size.ToString(CultureInfo.InvariantCulture))
                .Append('\n');
        }
        return text.ToString();
    }
}
