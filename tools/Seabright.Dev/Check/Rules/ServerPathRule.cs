/*
 * Compares the request paths written as string literals in the game's source with the paths of the
 * discovered server endpoints. A path with no endpoint is a problem, unless awaited-paths.txt
 * lists it, in which case it is only noted. The list is checked the other way as well: an entry
 * the server already answers fails the check.
 */
using System.Text.RegularExpressions;
using Seabright.Server.Api;

namespace Seabright.Dev.Check.Rules;

/// <summary>Reports request paths that the client names and that no server endpoint answers.</summary>
internal sealed partial class ServerPathRule : ICheckRule
{
    /// <summary>
    /// The closing quote must follow the path directly, so a literal with a query or an
    /// interpolated hole, such as "/ajax/a?x=1", is not matched.
    /// </summary>
    [GeneratedRegex("\"(/ajax/[A-Za-z0-9_\\-/]+)\"")]
    private static partial Regex RequestPath();

    public string Name => "request paths";

    public void Run(CheckContext context)
    {
        var served = ApiRegistry
            .Discover(Repo.LoadAll())
            .Select(r => r.Path)
            .ToHashSet(StringComparer.OrdinalIgnoreCase);
        var awaitedFile = Path.Combine(context.Root, "tools", "Seabright.Dev", "Check", "Rules", "awaited-paths.txt");
        // Blank lines and lines starting with # are skipped; without the file nothing is awaited.
        var awaited = File.Exists(awaitedFile)
            ? File.ReadAllLines(awaitedFile)
                .Select(l => l.Trim())
                .Where(l => l.Length > 0 && !l.StartsWith('#'))
                .ToHashSet(StringComparer.OrdinalIgnoreCase)
            : [];
        foreach (var path in awaited.Where(served.Contains).Order(StringComparer.Ordinal))
            context.Fail(
                context.Relative(awaitedFile),
                $"the server now answers {path}: remove it from the awaited paths"
            );
        // Groups the places by path, so that a path named in several places gives one note listing
        // them.
        var waiting = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var file in context.SourceFiles(Path.Combine("src", "Seabright.Game")))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in RequestPath().Matches(lines[i]))
                {
                    // The slash is trimmed here and added back in the prefix test below. With
                    // "/ajax/slot/run" served, "/ajax/slot/" passes, while "/ajax/slo" does not.
                    var path = m.Groups[1].Value.TrimEnd('/');
                    var where = $"{context.Relative(file)}:{i + 1}";
                    // A base path (a machine's, say) counts when the server answers requests under it.
                    if (
                        served.Contains(path)
                        || served.Any(s => s.StartsWith(path + "/", StringComparison.OrdinalIgnoreCase))
                    )
                        continue;
                    if (awaited.Contains(path))
                        (waiting.TryGetValue(path, out var list) ? list : waiting[path] = []).Add(where);
                    else
                        context.Fail(where, $"the server has no endpoint {path}");
                }
        }
        foreach (var (path, wheres) in waiting)
            context.Note($"awaited from the server: {path} ({string.Join(", ", wheres)})");
    }
}
