using System.Text.Json;

namespace Seabright.Content.Build;

/// <summary>What the last build left in the output folder: per bundle its input hash, output hash and version, and the data version of the manifests.</summary>
internal sealed class BuildState
{
    public const string FileName = "build-state.json";

    public int Format { get; set; } = 1;
    public int DataVersion { get; set; }

    /// <summary>Versions handed out from here on are above this, so a lost state never reuses a number clients hold.</summary>
    public int VersionFloor { get; set; }
    public Dictionary<string, BundleRecord> Bundles { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> ManifestHashes { get; set; } = new(StringComparer.Ordinal);

    public static BuildState Load(string outputRoot)
    {
        var path = Path.Combine(outputRoot, FileName);
        if (!File.Exists(path))
            return new BuildState();
        try
        {
            var state = JsonSerializer.Deserialize<BuildState>(File.ReadAllText(path));
            if (state is not null && state.Format == 1)
            {
                state.Bundles = new Dictionary<string, BundleRecord>(state.Bundles, StringComparer.Ordinal);
                return state;
            }
        }
        catch (JsonException) { }
        // An unreadable state is set aside rather than overwritten; the build then carries on above
        // the versions that the manifests already in the folder hand out.
        File.Move(path, path + ".broken", overwrite: true);
        return new BuildState();
    }

    public void Save(string outputRoot)
    {
        var path = Path.Combine(outputRoot, FileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temp, path, overwrite: true);
    }
}

/// <summary>The last build of one bundle.</summary>
internal sealed record BundleRecord(string InputHash, string OutputHash, int Version, uint Crc, long Size);
