using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>
/// The start-up table load as the game runs it on the text asset's bytes (parse, the 23 tables,
/// the document given back) against a plain parse of the same bytes. The manual clock never
/// moves, so the load runs in one step.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmark
{
    private byte[] _text = Array.Empty<byte>();

    [ParamsSource(nameof(Texts))]
    public string Text { get; set; } = TableTexts.Fixture2MB;

    public static IEnumerable<string> Texts() => TableTexts.Available();

    [GlobalSetup]
    public void Setup()
    {
        BenchBoot.Engine();
        _text = Encoding.UTF8.GetBytes(TableTexts.Read(Text));
    }

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        using var document = JsonDocument.Parse(_text);
        return document.RootElement.GetPropertyCount();
    }

    [Benchmark]
    public int Loader()
    {
        var load = TableManager.Instance.LoadTablesSmooth(() => TableManager.ParseTableDocument(_text), TableManager.DefaultLoadInterval);
        while (load.MoveNext())
        {
        }

        return TableManager.Instance.GetString().entries.Count;
    }
}
