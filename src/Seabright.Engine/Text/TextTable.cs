namespace Seabright.Engine.Text;

/// <summary>A text source over a dictionary, read from "KEY: text" lines; "\n" in a text is a line break.</summary>
public sealed class TextTable(Dictionary<string, string> entries) : ITextSource
{
    public IReadOnlyDictionary<string, string> Entries => entries;

    public string? Find(string key) => entries.GetValueOrDefault(key);

    /// <summary>Reads a flat table: one "KEY: text" per line, optional quotes around the text, "#" comments.</summary>
    public static TextTable Parse(string text)
    {
        var d = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.TrimStart().StartsWith('#') || line.Trim().Length == 0)
                continue;
            int colon = line.IndexOf(':');
            if (colon <= 0)
                continue;
            var key = line[..colon].Trim();
            var value = line[(colon + 1)..].Trim();
            if (value.Length >= 2 && value[0] == '"' && value[^1] == '"')
                value = value[1..^1].Replace("\\\"", "\"");
            d[key] = value.Replace("\\n", "\n");
        }
        return new TextTable(d);
    }

    /// <summary>A source that looks in each table in turn.</summary>
    public static ITextSource Chain(params ITextSource[] sources) => new ChainSource(sources);

    private sealed class ChainSource(ITextSource[] sources) : ITextSource
    {
        public string? Find(string key)
        {
            foreach (var s in sources)
                if (s.Find(key) is { } t)
                    return t;
            return null;
        }
    }
}
