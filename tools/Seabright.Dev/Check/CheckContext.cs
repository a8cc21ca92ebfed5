using Seabright.Engine.Scene;

namespace Seabright.Dev.Check;

/// <summary>What the rules of one check share: the source tree, the built templates, and the problems found so far.</summary>
internal sealed class CheckContext(string root)
{
    private readonly List<string> m_problems = [];

    public string Root => root;

    /// <summary>Templates that built, by path; filled by the template rule, read by later rules.</summary>
    public Dictionary<string, GameObject> Built { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Text keys that something names, with who names them; rules add to it, the text rule checks it.</summary>
    public List<(string Key, string Where)> NamedTextKeys { get; } = [];

    public IReadOnlyList<string> Problems => m_problems;

    /// <summary>Things to know that do not fail the check.</summary>
    public List<string> Notes { get; } = [];

    public void Note(string text)
    {
        lock (Notes)
            Notes.Add(text);
    }

    public void Fail(string where, string what)
    {
        lock (m_problems)
            m_problems.Add($"{where}: {what}");
    }

    /// <summary>Every C# file of the shipped code, skipping build output.</summary>
    public IEnumerable<string> SourceFiles(string folder = "src") =>
        Directory.Exists(Path.Combine(root, folder))
            ? Directory
                .EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
                .Where(f =>
                    !f.Contains(
                        $"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}",
                        StringComparison.Ordinal
                    )
                    && !f.Contains(
                        $"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}",
                        StringComparison.Ordinal
                    )
                )
                .Order(StringComparer.Ordinal)
            : [];

    public string Relative(string path) => Path.GetRelativePath(root, path);
}
