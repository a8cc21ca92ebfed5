/*
 * Creates each concrete ICheckRule in this assembly, runs them one after another on one shared
 * CheckContext, and turns what they gathered into a report and an exit code. Rules pass results on
 * through that context, so their order matters. Exceptions, whether thrown by a rule or logged by
 * the engine meanwhile, become problems there too. Only the problem count decides the result;
 * notes and unfinished calls are just printed.
 */
using Seabright.Engine.Runtime;

namespace Seabright.Dev.Check;

/// <summary><c>./dev check</c>: runs every rule, prints the problems, then lists the unfinished calls; fails when there is a problem.</summary>
internal static class CheckCommand
{
    public static int Run()
    {
        Repo.LoadAll();
        var context = new CheckContext(Repo.Root);
        // Activator needs a parameterless constructor on each rule. Rules of equal Order run by
        // name, which keeps the report the same from run to run.
        var rules = typeof(CheckCommand)
            .Assembly.GetTypes()
            .Where(t => typeof(ICheckRule).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false })
            .Select(t => (ICheckRule)Activator.CreateInstance(t)!)
            .OrderBy(r => r.Order)
            .ThenBy(r => r.Name, StringComparer.Ordinal)
            .ToList();
        EngineLoop.Create();
        // Builders that log an exception instead of throwing still fail the check.
        void OnException(Exception e, string where)
        {
            // A builder's own exception is logged and thrown; the template rule reports the throw.
            if (!where.StartsWith("template ", StringComparison.Ordinal))
                context.Fail(where, $"logged {e.GetType().Name}: {e.Message}");
        }
        // The handler captures this run's context, so the finally block must detach it from the
        // static event.
        EngineLog.Exception += OnException;
        try
        {
            foreach (var rule in rules)
            {
                // Problems only grow, so the difference is this rule's share: 3 before and 5 after
                // prints "2 problem(s)".
                int before = context.Problems.Count;
                try
                {
                    rule.Run(context);
                }
                catch (Exception e)
                {
                    // A rule that throws costs one problem, and the rules after it still run.
                    context.Fail("rule " + rule.Name, $"stopped with {e.GetType().Name}: {e.Message}");
                }
                Console.WriteLine(
                    $"check {rule.Name}: {(context.Problems.Count == before ? "ok" : $"{context.Problems.Count - before} problem(s)")}"
                );
            }
        }
        finally
        {
            EngineLog.Exception -= OnException;
        }
        foreach (var p in context.Problems)
            Console.WriteLine("  " + p);

        foreach (var n in context.Notes)
            Console.WriteLine("note: " + n);

        var unfinished = UnfinishedList.Find(context);
        Console.WriteLine($"unfinished: {unfinished.Count}");
        foreach (var group in unfinished.GroupBy(u => u.Feature).OrderBy(g => g.Key, StringComparer.Ordinal))
            Console.WriteLine($"  {group.Key}: {string.Join(", ", group.Select(u => $"{u.File}:{u.Line}"))}");

        Console.WriteLine(
            context.Problems.Count == 0 ? "check passed" : $"check failed: {context.Problems.Count} problem(s)"
        );
        return context.Problems.Count == 0 ? 0 : 1;
    }
}
