using System.Text.RegularExpressions;
using Seabright.Game.Framework.Texts;

namespace Seabright.Dev.Check.Rules;

/// <summary>Each feature's English and Japanese text tables hold the same keys with the same blanks, none empty, no key in two
/// features' tables (the game reads them as one table and keeps only the first), and every key that something names exists.</summary>
internal sealed partial class TextTableRule : ICheckRule
{
    public string Name => "texts";

    // After the rules that collect named keys.
    public int Order => 100;

    public void Run(CheckContext context)
    {
        var content = Path.Combine(context.Root, "content");
        var known = new HashSet<string>(StringComparer.Ordinal);
        var holder = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Directory.Exists(content))
            foreach (
                var en in Directory
                    .EnumerateFiles(content, "text.en.yaml", SearchOption.AllDirectories)
                    .Order(StringComparer.Ordinal)
            )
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
                foreach (var (k, v) in enKeys)
                    if (jaKeys.TryGetValue(k, out var other) && Blanks(v) != Blanks(other))
                        context.Fail(
                            context.Relative(ja),
                            $"{k} has the blanks {Blanks(other)} where English has {Blanks(v)}"
                        );
                // The boot table stands in until the bundles are there, so it may repeat their keys.
                var boot = Path.GetFileName(Path.GetDirectoryName(en)) == "boot";
                foreach (var k in enKeys.Keys)
                    if (!boot && !holder.TryAdd(k, context.Relative(en)))
                        context.Fail(context.Relative(en), $"holds {k}, which {holder[k]} holds too");
                known.UnionWith(enKeys.Keys);
            }
        // The game also carries its built-in table; keys found there are known too.
        foreach (var (key, where) in context.NamedTextKeys)
            if (!known.Contains(key))
                context.Fail(where, $"names the text key {key}, which no table holds");
    }

    /// <summary>Rows of a table, read by the game's own reader so that check and game agree.</summary>
    private static Dictionary<string, string> Read(CheckContext context, string file)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var row in TextTableReader.Read(File.ReadAllText(file), context.Relative(file)))
                result[row.key] = row.val;
        }
        catch (Exception e)
        {
            context.Fail(context.Relative(file), $"cannot be read: {e.Message}");
        }
        return result;
    }

    /// <summary>The numbered blanks of a text, such as {0} and {1}.</summary>
    private static string Blanks(string text)
    {
        var blanks = Blank().Matches(text).Select(m => m.Value).Distinct().Order(StringComparer.Ordinal).ToList();
        return blanks.Count == 0 ? "(none)" : string.Join(" ", blanks);
    }

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Blank();
}
