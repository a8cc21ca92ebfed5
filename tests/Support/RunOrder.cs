using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Seabright.Tests;

/// <summary>
/// The order a test project runs its classes and their tests in: xunit's own unless SEABRIGHT_TEST_ORDER says
/// <c>reverse</c> or <c>shuffle:SEED</c>. A test that passes alone and fails in another order leans on what an
/// earlier one left behind (a static, a singleton, work posted to the frame thread); running the project in the
/// other orders finds it.
/// </summary>
public sealed class RunOrderFramework(IMessageSink sink) : XunitTestFramework(sink)
{
    public const string Variable = "SEABRIGHT_TEST_ORDER";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        RunOrder.FromEnvironment() is { } order
            ? new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink, order)
            : base.CreateExecutor(assemblyName);

    private sealed class Executor(
        AssemblyName assemblyName,
        ISourceInformationProvider source,
        IMessageSink diagnostics,
        RunOrder order
    ) : XunitTestFrameworkExecutor(assemblyName, source, diagnostics)
    {
        protected override async void RunTestCases(
            IEnumerable<IXunitTestCase> testCases,
            IMessageSink executionMessageSink,
            ITestFrameworkExecutionOptions executionOptions
        )
        {
            using var runner = new AssemblyRunner(
                TestAssembly,
                testCases,
                DiagnosticMessageSink,
                executionMessageSink,
                executionOptions,
                order
            );
            await runner.RunAsync();
        }
    }

    private sealed class AssemblyRunner(
        ITestAssembly assembly,
        IEnumerable<IXunitTestCase> testCases,
        IMessageSink diagnostics,
        IMessageSink execution,
        ITestFrameworkExecutionOptions options,
        RunOrder order
    ) : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        // A collection runs its classes in the order their first tests come, so ordering the cases orders the
        // classes; each class then orders its own tests with the orderer set here.
        protected override Task<RunSummary> RunTestCollectionAsync(
            IMessageBus messageBus,
            ITestCollection testCollection,
            IEnumerable<IXunitTestCase> testCases,
            CancellationTokenSource cancellationTokenSource
        )
        {
            TestCaseOrderer = order;
            var byClass = testCases
                .GroupBy(c => c.TestMethod.TestClass.Class.Name)
                .OrderBy(g => g.Key, StringComparer.Ordinal);
            var ordered = order.Arrange(byClass.ToList()).SelectMany(g => g);
            return base.RunTestCollectionAsync(messageBus, testCollection, ordered, cancellationTokenSource);
        }
    }
}

/// <summary>Reversed or seeded-shuffled order of a list; the same seed gives the same order again.</summary>
public sealed class RunOrder : ITestCaseOrderer
{
    private readonly int? m_seed;

    private RunOrder(int? seed) => m_seed = seed;

    public static RunOrder? FromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(RunOrderFramework.Variable);
        if (string.IsNullOrEmpty(text))
            return null;
        if (text == "reverse")
            return new RunOrder(null);
        if (
            text.StartsWith("shuffle:", StringComparison.Ordinal)
            && int.TryParse(text["shuffle:".Length..], System.Globalization.CultureInfo.InvariantCulture, out int seed)
        )
            return new RunOrder(seed);
        throw new ArgumentException($"{RunOrderFramework.Variable} is 'reverse' or 'shuffle:SEED', not '{text}'");
    }

    public IReadOnlyList<T> Arrange<T>(IReadOnlyList<T> items)
    {
        var list = items.ToList();
        if (m_seed is not { } seed)
        {
            list.Reverse();
            return list;
        }
        var random = new Random(seed);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase => Arrange(testCases.OrderBy(c => c.UniqueID, StringComparer.Ordinal).ToList());
}
