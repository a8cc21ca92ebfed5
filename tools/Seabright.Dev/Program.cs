using System.CommandLine;
using Seabright.Dev.Bench;
using Seabright.Dev.Check;

namespace Seabright.Dev;

/// <summary>Developer commands: drive, gallery, check, monkey and bench.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var root = new RootCommand("Seabright developer commands");

        var check = new Command("check", "builds every template; checks references, texts and request paths; lists unfinished calls");
        check.SetAction(_ => CheckCommand.Run());
        root.Subcommands.Add(check);

        var json = new Option<bool>("--json") { Description = "print the figures as JSON" };
        var only = new Argument<string?>("FILTER") { Description = "only scenes whose name contains this", Arity = ArgumentArity.ZeroOrOne };
        var bench = new Command("bench", "frame, logic and allocation figures per scene") { json, only };
        bench.SetAction(r => BenchCommand.Run(r.GetValue(json), r.GetValue(only), () => null));
        root.Subcommands.Add(bench);

        var contentOut = new Option<string?>("--out") { Description = "where the bundles go (out/content)" };
        var content = new Command("content", "builds the bundles from content/, only what changed") { contentOut };
        content.SetAction(r => ContentCommand.Run(r.GetValue(contentOut)));
        root.Subcommands.Add(content);

        return root.Parse(args).Invoke();
    }
}
