using System.Text.Json;
using System.Text.Json.Nodes;
using YamlDotNet.RepresentationModel;

namespace Seabright.Server.Master;

/// <summary>All master data (buildings, prices, odds, levels) read from the master YAML files under content/.</summary>
/// <remarks>Each feature keeps content/&lt;feature&gt;/master*.yaml; a top-level key belongs to one file only.</remarks>
public sealed class MasterData
{
    private static readonly JsonSerializerOptions s_options = new()
    {
        PropertyNameCaseInsensitive = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    private readonly JsonObject m_root;

    private MasterData(JsonObject root, IReadOnlyList<string> files)
    {
        m_root = root;
        Files = files;
    }

    /// <summary>The files read, relative to the content folder, in reading order.</summary>
    public IReadOnlyList<string> Files { get; }

    public static MasterData Load(string contentDirectory)
    {
        var root = new JsonObject();
        var files = new List<string>();
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(contentDirectory))
        {
            var paths = Directory
                .EnumerateDirectories(contentDirectory)
                .SelectMany(dir => Directory.EnumerateFiles(dir, "master*.yaml"))
                .Order(StringComparer.Ordinal);
            foreach (var path in paths)
            {
                var relative = Path.GetRelativePath(contentDirectory, path).Replace('\\', '/');
                files.Add(relative);
                foreach (var (key, value) in Parse(File.ReadAllText(path), relative))
                {
                    if (owner.TryGetValue(key, out var first))
                        throw new InvalidDataException($"master key {key} is in both {first} and {relative}");
                    owner[key] = relative;
                    root[key] = value;
                }
            }
        }
        return new MasterData(root, files);
    }

    /// <summary>Reads one YAML text into its top-level members.</summary>
    public static List<KeyValuePair<string, JsonNode?>> Parse(string yaml, string name)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(yaml));
        }
        catch (YamlDotNet.Core.YamlException e)
        {
            throw new InvalidDataException($"{name}: {e.Message}", e);
        }
        if (stream.Documents.Count == 0)
            return [];
        if (YamlToJson.Convert(stream.Documents[0].RootNode) is not JsonObject obj)
            throw new InvalidDataException($"{name} must hold a mapping at its top");
        var members = obj.ToList();
        obj.Clear();
        return members;
    }

    public bool Has(string key) => m_root.ContainsKey(key);

    /// <summary>A copy of a section's JSON, or null when absent.</summary>
    public JsonNode? Node(string key) => m_root[key]?.DeepClone();

    /// <summary>A section read into a typed record; the default when absent.</summary>
    public T? Get<T>(string key) => m_root[key] is { } node ? node.Deserialize<T>(s_options) : default;

    /// <summary>A copy of a node in which every {en: .., ja: ..} text pair is replaced by the text of one language.</summary>
    public static JsonNode? Localize(JsonNode? node, string language)
    {
        switch (node)
        {
            case JsonObject obj when IsTextPair(obj):
                return JsonValue.Create(obj[language]?.GetValue<string>() ?? obj["en"]?.GetValue<string>() ?? "");
            case JsonObject obj:
                var copy = new JsonObject();
                foreach (var (key, value) in obj)
                    copy[key] = Localize(value, language);
                return copy;
            case JsonArray array:
                return new JsonArray(array.Select(item => Localize(item, language)).ToArray());
            default:
                return node?.DeepClone();
        }
    }

    private static bool IsTextPair(JsonObject obj) =>
        obj.Count == 2
        && obj["en"] is JsonValue en
        && obj["ja"] is JsonValue ja
        && en.GetValueKind() == JsonValueKind.String
        && ja.GetValueKind() == JsonValueKind.String;
}
