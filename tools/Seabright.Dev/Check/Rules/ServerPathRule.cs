using System.Text.RegularExpressions;
using Seabright.Server.Api;

namespace Seabright.Dev.Check.Rules;

/// <summary>Reports request paths that the client names and that no server endpoint answers.</summary>
internal sealed partial class ServerPathRule : ICheckRule
{
    [GeneratedRegex("\"(/ajax/[A-Za-z0-9_\\-/]+)\"")]
    private static partial Regex RequestPath();

    public string Name => "request paths";

    public void Run(CheckContext context)
    {
        var served = ApiRegistry.Discover(Repo.LoadAll()).Select(r => r.Path).ToHashSet(StringComparer.OrdinalIgnoreCase);
        foreach (var file in context.SourceFiles(Path.Combine("src", "Seabright.Game")))
        {
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
                foreach (Match m in RequestPath().Matches(lines[i]))
                    if (!served.Contains(m.Groups[1].Value.TrimEnd('/')))
                        context.Fail($"{context.Relative(file)}:{i + 1}", $"the server has no endpoint {m.Groups[1].Value}");
        }
    }
}
