using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Display;
using Host;

/// <summary>What a page gets of each frame: the changes against the frame before, in its own coordinates.</summary>
public sealed class DisplayEncoderTests
{
    private static readonly Engine.UI.Rect Screen = new(0, 0, 2668, 1500);

    private readonly DisplayEncoder _encoder = new(2668, 1500);

    [Fact]
    public void TheFirstFrameCarriesEveryItemAndAnUnchangedFrameWritesNothing()
    {
        var frame = new[] { Picture("a", 100), Picture("b", 200) };

        var first = Encode(frame)!;
        Assert.Equal(2, first["n"]!.GetValue<int>());
        Assert.Equal(new[] { 0, 1 }, Indexes(first));

        Assert.Null(Encode(frame));
    }

    [Fact]
    public void ALaterFrameCarriesOnlyTheItemsThatChangedAndTheCountShortensTheList()
    {
        Encode(new[] { Picture("a", 100), Picture("b", 200), Picture("c", 300) });

        var next = Encode(new[] { Picture("a", 100), Picture("b", 250) })!;

        Assert.Equal(2, next["n"]!.GetValue<int>());
        Assert.Equal(new[] { 1 }, Indexes(next));
        Assert.Equal(250, next["i"]![0]![1]!["x"]!.GetValue<double>());
    }

    [Fact]
    public void PositionsAreFromTheTopLeftAndRotationsTurnClockwise()
    {
        var item = Picture("a", 100) with { Y = 200, Rotation = 30, FlipX = true };

        var written = Encode(new[] { item })!["i"]![0]![1]!;

        Assert.Equal(1300, written["y"]!.GetValue<double>());
        Assert.Equal(-30, written["r"]!.GetValue<double>());
        Assert.Equal(1, written["fx"]!.GetValue<int>());
    }

    [Fact]
    public void AnItemLeavesOutWhatIsUsualAndCarriesWhatIsNot()
    {
        var plain = Encode(new[] { Picture("a", 100) })!["i"]![0]![1]!.AsObject();
        Assert.Equal(new[] { "x", "y", "w", "h", "n" }, plain.Select(p => p.Key));

        var label = new DisplayItem
        {
            Kind = DisplayItemKind.Label,
            X = 10,
            Y = 10,
            Width = 100,
            Height = 50,
            Text = "Play",
            FontSize = 48,
            Alignment = Engine.UI.TextAlignment.Right,
            Color = new Color(1, 0, 0, 0.5f),
            Clip = new Engine.UI.Rect(0, 0, 200, 100),
        };
        var written = Encode(new[] { label })!["i"]![0]![1]!;
        Assert.Equal(1, written["k"]!.GetValue<int>());
        Assert.Equal("Play", written["tx"]!.GetValue<string>());
        Assert.Equal(0xFF0000, written["c"]!.GetValue<int>());
        Assert.Equal(0.5, written["a"]!.GetValue<double>());
        Assert.Equal(2, written["al"]!.GetValue<int>());
        Assert.Equal(new double[] { 0, 1400, 200, 100 }, written["cl"]!.AsArray().Select(v => v!.GetValue<double>()));
    }

    [Fact]
    public void SoundsTravelOnlyWhenTheyChange()
    {
        var frame = new[] { Picture("a", 100) };
        var music = new List<SoundingClip> { new("m_main", 0.8f, true) };

        var first = Encode(frame, music)!;
        Assert.Equal("[[\"m_main\",0.8,1]]", first["s"]!.ToJsonString());
        Assert.Null(Encode(frame, music));

        var silent = Encode(frame, new List<SoundingClip>())!;
        Assert.Empty(silent["s"]!.AsArray());
        Assert.Empty(silent["i"]!.AsArray());
    }

    private static DisplayItem Picture(string name, float x) => new()
    {
        Kind = DisplayItemKind.Image,
        Name = name,
        X = x,
        Y = 750,
        Width = 100,
        Height = 100,
        Color = Color.White,
        FillAmount = 1,
        Clip = Screen,
    };

    private static int[] Indexes(JsonNode frame) => frame["i"]!.AsArray().Select(e => e![0]!.GetValue<int>()).ToArray();

    private JsonNode? Encode(IReadOnlyList<DisplayItem> items, IReadOnlyList<SoundingClip>? sounds = null)
    {
        var output = new ArrayBufferWriter<byte>();
        if (!_encoder.Encode(items, sounds ?? new List<SoundingClip>(), output))
        {
            return null;
        }

        var node = JsonNode.Parse(Encoding.UTF8.GetString(output.WrittenSpan))!;
        Assert.Equal("f", node["t"]!.GetValue<string>());
        return node;
    }
}
