using System.IO.Compression;
using System.Text;
using System.Text.Json;

namespace Bench;

/// <summary>
/// The table texts the load is measured on: the test fixture grown to about 2 MB, and the shipped
/// "tables" bundle once the content build has put one in the content project's "StreamingAssets".
/// </summary>
internal static class TableTexts
{
    public const string Fixture2MB = "fixture 2 MB";

    public const string Shipped = "shipped";

    private const int TargetBytes = 2 * 1024 * 1024;

    /// <summary>The inputs present on this machine; the shipped text only when its bundle exists.</summary>
    public static IEnumerable<string> Available()
    {
        yield return Fixture2MB;
        if (ShippedBundle() != null)
        {
            yield return Shipped;
        }
    }

    public static string Read(string name) => name switch
    {
        Fixture2MB => ScaledFixture(),
        Shipped => ReadBundleTable(ShippedBundle() ?? throw new FileNotFoundException("no shipped tables bundle")),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such table text"),
    };

    public static string FixtureText() => File.ReadAllText(BenchBoot.RepoFile("tests/ContentCheck.Tests/fixtures/valid-table.json"));

    /// <summary>
    /// The fixture with every table's rows repeated until the text is about 2 MB. Each copy of a row
    /// gets a key of its own (integer keys moved by 1 000 000 a copy, text keys suffixed), every
    /// other cell stays exactly as written.
    /// </summary>
    public static string ScaledFixture()
    {
        using var fixture = JsonDocument.Parse(FixtureText());
        int once = Scaled(fixture.RootElement, 1).Length;
        int perCopy = Scaled(fixture.RootElement, 2).Length - once;
        return Scaled(fixture.RootElement, 1 + ((TargetBytes - once) / perCopy));
    }

    /// <summary>The content project's build output holds the shipped bundle; the Release build is preferred.</summary>
    public static string? ShippedBundle()
    {
        foreach (string configuration in new[] { "Release", "Debug" })
        {
            string path = BenchBoot.RepoFile(Path.Combine("src", "Content", "bin", configuration, "net10.0", "StreamingAssets", "tables.bundle"));
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>The text asset "table" of a bundle: its root file of that name, whatever its extension.</summary>
    private static string ReadBundleTable(string bundlePath)
    {
        using var archive = ZipFile.OpenRead(bundlePath);
        foreach (var entry in archive.Entries)
        {
            if (entry.FullName == entry.Name && Path.GetFileNameWithoutExtension(entry.Name) == "table")
            {
                using var reader = new StreamReader(entry.Open(), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
                return reader.ReadToEnd();
            }
        }

        throw new InvalidDataException(string.Format("{0} holds no text asset \"table\"", bundlePath));
    }

    private static string Scaled(JsonElement fixture, int copies)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var table in fixture.EnumerateObject())
            {
                writer.WritePropertyName(table.Name);
                writer.WriteStartObject();
                writer.WritePropertyName("header");
                writer.WriteRawValue(table.Value.GetProperty("header").GetRawText());
                writer.WritePropertyName("data");
                writer.WriteStartArray();
                for (int copy = 0; copy < copies; copy++)
                {
                    foreach (var row in table.Value.GetProperty("data").EnumerateArray())
                    {
                        WriteCopy(writer, row, copy);
                    }
                }

                writer.WriteEndArray();
                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteCopy(Utf8JsonWriter writer, JsonElement row, int copy)
    {
        writer.WriteStartArray();
        int position = 0;
        foreach (var cell in row.EnumerateArray())
        {
            if (position == 0 && copy > 0 && cell.ValueKind == JsonValueKind.Number)
            {
                writer.WriteNumberValue(cell.GetInt32() + (copy * 1_000_000));
            }
            else if (position == 0 && copy > 0 && cell.ValueKind == JsonValueKind.String)
            {
                writer.WriteStringValue(cell.GetString() + "_" + copy);
            }
            else
            {
                writer.WriteRawValue(cell.GetRawText());
            }

            position++;
        }

        writer.WriteEndArray();
    }
}
