using Xunit.Abstractions;
using Xunit.Sdk;

/// <summary>Runs a class's tests in the order of their names, so that stretches named in order play on one after another.</summary>
public sealed class StretchOrder : ITestCaseOrderer
{
    public const string TypeName = nameof(StretchOrder);

    public const string AssemblyName = "Players";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase =>
        testCases.OrderBy(test => test.TestMethod.Method.Name, StringComparer.Ordinal);
}
