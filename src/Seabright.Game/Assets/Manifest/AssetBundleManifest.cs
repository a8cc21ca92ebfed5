using System.Globalization;
using System.Text.RegularExpressions;

namespace Seabright.Game.Assets.Manifest;

/// <summary>One parsed manifest: for each bundle its version, CRC-32 and file size.</summary>
public sealed partial class AssetBundleManifest
{
    /// <summary>Which of the three manifests this is.</summary>
    public enum Kind
    {
        Common = 0,
        Japanese = 1,
        English = 2,
        Max = 3,
    }

    /// <summary>One manifest line.</summary>
    public sealed class Data
    {
        public string filename = "";
        public string version = "0";
        public uint crc;
        public long filesize;

        public string filenameWithVertsion => version + "_" + filename;

        public int GetVersion() => int.Parse(version, NumberStyles.None, CultureInfo.InvariantCulture);
    }

    // A name is one or more characters other than LF, CR and '^'; greedy and not anchored at the line end,
    // so a line splits at the comma that leaves exactly the needed number of digit fields after the name.
    [GeneratedRegex(
        @"(?<name>[^\n^\r^\r\n]*[^\n^\r^\r\n]),(?<version>[0-9]+),(?<crc>[0-9]+),(?<size>[0-9]+)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant
    )]
    private static partial Regex WithSize();

    [GeneratedRegex(
        @"(?<name>[^\n^\r^\r\n]*[^\n^\r^\r\n]),(?<version>[0-9]+),(?<crc>[0-9]+)",
        RegexOptions.ExplicitCapture | RegexOptions.CultureInvariant
    )]
    private static partial Regex WithoutSize();

    private readonly Kind m_kind;
    private readonly List<Data> m_manifests = [];
    private readonly Dictionary<string, Data> m_manifestMap = new(StringComparer.Ordinal);

    public AssetBundleManifest(Kind kind) => m_kind = kind;

    public Kind kind => m_kind;

    public IReadOnlyDictionary<string, Data> manifestMap => m_manifestMap;

    public IReadOnlyList<Data> manifests => m_manifests;

    /// <summary>Parses a whole manifest text, replacing what was held; a number that does not fit raises to the caller.</summary>
    public void Load(string manifestData, bool isContainFileSize = false)
    {
        m_manifests.Clear();
        m_manifestMap.Clear();
        var pattern = isContainFileSize ? WithSize() : WithoutSize();
        foreach (Match match in pattern.Matches(manifestData))
        {
            var data = new Data
            {
                filename = match.Groups["name"].Value,
                version = match.Groups["version"].Value,
                crc = uint.Parse(match.Groups["crc"].Value, NumberStyles.None, CultureInfo.InvariantCulture),
                filesize = isContainFileSize
                    ? long.Parse(match.Groups["size"].Value, NumberStyles.None, CultureInfo.InvariantCulture)
                    : 0,
            };
            m_manifestMap.TryAdd(data.filename, data);
            m_manifests.Add(data);
        }
    }

    public Data? GetData(string filename) => m_manifestMap.GetValueOrDefault(filename);

    public bool Contains(string filename) => m_manifestMap.ContainsKey(filename);

    public int GetVersion(string filename) => GetData(filename)?.GetVersion() ?? 0;

    public uint GetCRC(string filename) => GetData(filename)?.crc ?? 0;

    public long GetFileSize(string filename) => GetData(filename)?.filesize ?? 0;

    /// <summary>Empties the map; the list goes with the next load.</summary>
    public void Clear() => m_manifestMap.Clear();

    public void Add(Data data) => m_manifestMap[data.filename] = data;
}
