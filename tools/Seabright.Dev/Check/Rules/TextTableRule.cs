using YamlDotNet.RepresentationModel;

namespace Seabright.Dev.Check.Rules;

/// <summary>Each feature's English and Japanese text tables hold the same keys, none empty, and every key that something names exists.</summary>
internal sealed class TextTableRule : ICheckRule
{
    public string Name => "texts";

    // After the rules that collect named keys.
    public int Order => 100;

    public void Run(CheckContext context)
    {
        var content = Path.Combine(context.Root, "content");
        var known = new HashSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(content))
            foreach (var en in Directory.EnumerateFiles(content, "text.en.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var ja = Path.Combine(Path.GetDirectoryName(en)!, "text.ja.yaml");
                var enKeys = Read(context, en);
                if (!File.Exists(ja))
                {
                    context.Fail(context.Relative(en), "has no Japanese table beside it");
                    continue;
                }
                var jaKeys = Read(context, ja);
                foreach (var k in enKeys.Keys.Except(jaKeys.Keys))
                    context.Fail(context.Relative(ja), $"lacks {k}");
                foreach (var k in jaKeys.Keys.Except(enKeys.Keys))
                    context.Fail(context.Relative(en), $"lacks {k}");
                foreach (var (file, table) in new[] { (en, enKeys), (ja, jaKeys) })
                    foreach (var (k, v) in table)
                        if (string.IsNullOrWhiteSpace(v))
                            context.Fail(context.Relative(file), $"{k} is empty");
                known.UnionWith(enKeys.Keys);
            }
        foreach (var (key, where) in context.NamedTextKeys)
            if (!known.Contains(key))
                context.Fail(where, $"names the text key {key}, which no table holds");
    }

    /// <summary>Keys of a table; nested maps give dotted keys.</summary>
    private static Dictionary<string, string> Read(CheckContext context, string file)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            var yaml = new YamlStream();
            using (var reader = File.OpenText(file))
                yaml.Load(reader);
            if (yaml.Documents.Count > 0 && yaml.Documents[0].RootNode is YamlMappingNode map)
                Flatten(map, "", result);
        }
        catch (Exception e)
        {
            context.Fail(context.Relative(file), $"cannot be read: {e.Message}");
        }
        return result;
    }

    private static void Flatten(YamlMappingNode map, string prefix, Dictionary<string, string> into)
    {
        foreach (var (k, v) in map.Children)
        {
            var key = prefix + ((YamlScalarNode)k).Value;
            if (v is YamlMappingNode inner)
                Flatten(inner, key + ".", into);
            else
                into[key] = v is YamlScalarNode s ? s.Value ?? "" : v.ToString();
        }
    }
}
