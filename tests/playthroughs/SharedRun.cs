using System;
using System.IO;
using System.Reflection;
using System.Threading;
using System.Threading.Tasks;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Playthroughs.SharedRun", "Playthroughs.Tests")]

namespace Playthroughs;

/// <summary>
/// A process holds one game, so its tests take turns; several processes can share the tests instead. When the environment
/// names a folder in <see cref="FOLDER"/>, each process goes through the tests in the same order and runs only those that
/// it is first to mark there, so that each test runs once in all and a process that is free takes the next one. Without
/// it, a process runs every test, as any runner expects.
/// </summary>
public sealed class SharedRun(IMessageSink sink) : XunitTestFramework(sink)
{
    public const string FOLDER = "QUILLMERE_TESTS_TAKEN";

    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assembly) =>
        new Executor(assembly, SourceInformationProvider, DiagnosticMessageSink);

    /// <summary>Whether this process is the one to run the case: the first to leave its mark, or the only one.</summary>
    static bool take(IXunitTestCase test)
    {
        if (Environment.GetEnvironmentVariable(FOLDER) is not { Length: > 0 } folder)
            return true;
        try
        {
            // The id is a hash of the case, a fit name for a file; a test's own name can be longer than a file's may be.
            using var mark = new FileStream(Path.Combine(folder, test.UniqueID), FileMode.CreateNew, FileAccess.Write);
            return true;
        }
        catch (IOException) when (File.Exists(Path.Combine(folder, test.UniqueID)))
        {
            return false;
        }
    }

    sealed class Executor(AssemblyName assembly, ISourceInformationProvider sources, IMessageSink sink)
        : XunitTestFrameworkExecutor(assembly, sources, sink)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> tests, IMessageSink messages, ITestFrameworkExecutionOptions options)
        {
            using var runner = new AssemblyRunner(TestAssembly, tests, DiagnosticMessageSink, messages, options);
            await runner.RunAsync();
        }
    }

    sealed class AssemblyRunner(ITestAssembly assembly, IEnumerable<IXunitTestCase> tests, IMessageSink sink, IMessageSink messages,
        ITestFrameworkExecutionOptions options) : XunitTestAssemblyRunner(assembly, tests, sink, messages, options)
    {
        protected override Task<RunSummary> RunTestCollectionAsync(IMessageBus bus, ITestCollection collection, IEnumerable<IXunitTestCase> tests,
            CancellationTokenSource cancel) =>
            new CollectionRunner(collection, tests, DiagnosticMessageSink, bus, TestCaseOrderer, new ExceptionAggregator(Aggregator), cancel).RunAsync();
    }

    sealed class CollectionRunner(ITestCollection collection, IEnumerable<IXunitTestCase> tests, IMessageSink sink, IMessageBus bus,
        ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancel)
        : XunitTestCollectionRunner(collection, tests, sink, bus, orderer, aggregator, cancel)
    {
        protected override Task<RunSummary> RunTestClassAsync(ITestClass test_class, IReflectionTypeInfo type, IEnumerable<IXunitTestCase> tests) =>
            new ClassRunner(test_class, type, tests, DiagnosticMessageSink, MessageBus, TestCaseOrderer, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, CollectionFixtureMappings).RunAsync();
    }

    sealed class ClassRunner(ITestClass test_class, IReflectionTypeInfo type, IEnumerable<IXunitTestCase> tests, IMessageSink sink,
        IMessageBus bus, ITestCaseOrderer orderer, ExceptionAggregator aggregator, CancellationTokenSource cancel,
        IDictionary<Type, object> fixtures) : XunitTestClassRunner(test_class, type, tests, sink, bus, orderer, aggregator, cancel, fixtures)
    {
        protected override Task<RunSummary> RunTestMethodAsync(ITestMethod test_method, IReflectionMethodInfo method,
            IEnumerable<IXunitTestCase> tests, object[] arguments) =>
            new MethodRunner(test_method, Class, method, tests, DiagnosticMessageSink, MessageBus, new ExceptionAggregator(Aggregator),
                CancellationTokenSource, arguments).RunAsync();
    }

    sealed class MethodRunner(ITestMethod test_method, IReflectionTypeInfo type, IReflectionMethodInfo method,
        IEnumerable<IXunitTestCase> tests, IMessageSink sink, IMessageBus bus, ExceptionAggregator aggregator,
        CancellationTokenSource cancel, object[] arguments)
        : XunitTestMethodRunner(test_method, type, method, tests, sink, bus, aggregator, cancel, arguments)
    {
        protected override Task<RunSummary> RunTestCaseAsync(IXunitTestCase test) =>
            take(test) ? base.RunTestCaseAsync(test) : Task.FromResult(new RunSummary());
    }
}
