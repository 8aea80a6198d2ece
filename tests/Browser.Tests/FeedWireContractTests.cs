/*
 * Encodes frames with the host's DisplayEncoder, feeds them to the page in Chromium, and compares
 * the records the page then holds with those Expected builds straight from the items. Key names
 * and enum numbers on the expected side are looked up in the built wire.js by role, so none is
 * repeated here. A whole frame must go first and the updates after it, since both the encoder and
 * the page build on what the first one said. AssertRead passes over usual values, which a record
 * may hold or lack.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Display;
using Engine.UI;
using Host;

/// <summary>
/// Both ends of the display feed agree: frames the host's encoder writes, of an item of every kind
/// with every member away from its usual value, then of updates of their clocks, read by the page's
/// own feed module in Chromium give the records the wire (wire.js) says, member by member, in the
/// page's coordinates.
/// </summary>
public sealed class FeedWireContractTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by the encoder, the full clip and the turning over of Y in Expected, and equal to the
    /// height in FedPage's hello; they have to change together.
    /// </summary>
    private const float ScreenHeight = 1500;

    private static readonly Rect Screen = new(0, 0, 2668, ScreenHeight);

    /// <summary>
    /// Read from the host's build folder, so the host must have been built before this class is
    /// first used.
    /// </summary>
    private static readonly JsonObject Wire = FeedWire.Parse(File.ReadAllText(Path.Combine(Path.GetDirectoryName(HostProcess.HostPath)!, "wwwroot", "wire.js")));

    /// <summary>
    /// Static fields are set in the order they are written, so this has to stay below Wire.
    /// </summary>
    private static readonly JsonObject Keys = Wire["item"]!.AsObject();

    // What the wire leaves out, by role: the usual values a record may carry or not alike.
    private static readonly Dictionary<string, double> Usual = new()
    {
        ["speedX"] = 0,
        ["speedY"] = 0,
        ["alphaRate"] = 0,
        ["fillRate"] = 0,
        ["alpha"] = 1,
        ["animationSpeed"] = 1,
        ["flipX"] = 0,
    };

    private readonly DisplayEncoder _encoder = new(2668, ScreenHeight);
    private FedPage _fed = null!;

    /// <summary>
    /// No pictures are named as shipped: the test reads the records the page holds, not what it
    /// draws.
    /// </summary>
    public async Task InitializeAsync() => _fed = await FedPage.OpenAsync(Array.Empty<string>());

    public async Task DisposeAsync() => await _fed.DisposeAsync();

    [Fact]
    public async Task AFrameOfEveryKindAndItsUpdatesReadByThePageAreTheItemsEncoded()
    {
        var first = EveryKind();
        // Keeps EveryKind complete: a kind added to the enum fails here until an item of it is
        // added there.
        Assert.Equal(Enum.GetValues<DisplayItemKind>().Order(), first.Select(i => i.Kind).Distinct().Order());
        AssertRead(first, await FeedAsync(first, time: 10));

        // Another place (a jump), another pose's time and turned round, another opacity: each an update of what the page holds.
        var second = first.ToArray();
        // 200 units in a sixtieth of a second. Expected lists no speed, so the record has to come
        // back with none, or with nought.
        second[0] = second[0] with { X = second[0].X + 200 };
        // Running on at speed 2, the pose would be about 1.25 + 2/60 = 1.28, so 5 cannot pass for
        // it. The flip must be undone in the page's record too: Expected then has no "flipX", and
        // a 0 in the record is passed over.
        second[3] = second[3] with { AnimationTime = 5f, FlipX = false };
        second[4] = second[4] with { Color = second[4].Color with { A = 0.2f } };
        string written = Encode(second, 10 + (1.0 / 60));
        // Just the three changed items may travel, yet the comparison below covers the whole list,
        // so the page must have kept the others as they were.
        Assert.Equal(new[] { 0, 3, 4 }, JsonNode.Parse(written)!["u"]!.AsArray().Select(u => u![0]!.GetValue<int>()));
        AssertRead(second, await FeedAsync(written));
    }

    /// <summary>Items of every kind, each with the members its kind draws away from their usual values.</summary>
    private static DisplayItem[] EveryKind()
    {
        // Colour parts that differ from one another show up a swapped channel: 255, 127.5 rounded
        // to 128, and 63.75 rounded to 64 make 0xFF8040.
        var plain = new DisplayItem { X = 400, Y = 1000, Width = 120, Height = 80, Color = new Color(1, 0.5f, 0.25f, 0.75f), FillAmount = 1, Clip = Screen };
        return new[]
        {
            plain with { Name = "ui_plain", Rotation = 30, FlipX = true },
            plain with { Name = "ui_ring", X = 700, ImageType = ImageType.Filled, FillMethod = FillMethod.Vertical, FillAmount = 0.4f, FillOrigin = 1, FillClockwise = false, Clip = new Rect(600, 900, 300, 200) },
            plain with { Kind = DisplayItemKind.Label, X = 900, Text = "+20", FontSize = 36, Alignment = TextAlignment.Right, Color = new Color(0, 0, 1, 0.5f) },
            plain with { Kind = DisplayItemKind.Skeleton, X = 1100, Name = "guest_fatguy", Skin = "red", Animation = "walk", AnimationTime = 1.25f, AnimationSpeed = 2, FlipX = true },
            plain with { Name = "ui_tutor_dark", X = 1334, Y = 750, Width = 2668, Height = 1500, Color = new Color(0, 0, 0, 0.6f), ImageType = ImageType.Sliced },
            new DisplayItem { Kind = DisplayItemKind.Hole, X = 600, Y = 700, Width = 200, Height = 200, Color = Color.White, FillAmount = 1, Clip = Screen },
            plain with { Kind = DisplayItemKind.Particles, X = 1500, Name = "gold" },
        };
    }

    /// <summary>What the wire says the page's record of the item is: each member by the wire's key for its role.</summary>
    private static Dictionary<string, object> Expected(in DisplayItem item)
    {
        // Numbers are stored as double on purpose: AssertRead unboxes them with a cast to double,
        // which throws on a boxed int or float. A Y of 1000 becomes 1500 - 1000 = 500.
        var roles = new Dictionary<string, object>
        {
            ["x"] = (double)item.X,
            ["y"] = (double)(ScreenHeight - item.Y),
            ["width"] = (double)item.Width,
            ["height"] = (double)item.Height,
        };
        // An image is the usual kind and goes unsaid. Kind and rotation are not in Usual, so a
        // record carrying them needlessly fails the comparison.
        if (item.Kind != DisplayItemKind.Image)
        {
            roles["kind"] = Number("kind", item.Kind);
        }

        if (item.Rotation != 0)
        {
            roles["rotation"] = (double)-item.Rotation;
        }

        if (item.FlipX)
        {
            roles["flipX"] = 1d;
        }

        if (item.Name != null)
        {
            roles["name"] = item.Name;
        }

        int rgb = ((int)Math.Round(item.Color.R * 255) << 16) | ((int)Math.Round(item.Color.G * 255) << 8) | (int)Math.Round(item.Color.B * 255);
        if (rgb != 0xFFFFFF)
        {
            roles["color"] = (double)rgb;
        }

        if (item.Color.A < 1)
        {
            // Rounding to three decimals also takes off the float's error: 0.6f becomes 0.6.
            roles["alpha"] = Math.Round(item.Color.A, 3);
        }

        // A sliced image gets its type alone; the fill members belong to filled ones.
        if (item.Kind == DisplayItemKind.Image && item.ImageType != ImageType.Simple)
        {
            roles["imageType"] = Number("imageType", item.ImageType);
            if (item.ImageType == ImageType.Filled)
            {
                roles["fillMethod"] = Number("fillMethod", item.FillMethod);
                roles["fillAmount"] = (double)item.FillAmount;
                roles["fillOrigin"] = (double)item.FillOrigin;
                // Unlike the flip, a false here is expected as a written 0, so a record without
                // the member fails.
                roles["fillClockwise"] = item.FillClockwise ? 1d : 0d;
            }
        }

        if (item.Kind == DisplayItemKind.Label)
        {
            roles["text"] = item.Text!;
            roles["fontSize"] = (double)item.FontSize;
            roles["alignment"] = Number("alignment", item.Alignment);
        }

        // The speed is listed whatever it is, while AssertRead drops a 1 from the record, so a
        // skeleton compared here has to play at a speed other than 1, as EveryKind's does at 2.
        if (item.Kind == DisplayItemKind.Skeleton)
        {
            roles["skin"] = item.Skin!;
            roles["animation"] = item.Animation!;
            roles["animationTime"] = (double)item.AnimationTime;
            roles["animationSpeed"] = (double)item.AnimationSpeed;
        }

        if (item.Clip != Screen)
        {
            // The page wants the top edge: the clip from 900 to 1100 starts at 1500 - 1100 = 400,
            // giving 600, 400, 300, 200.
            roles["clip"] = new[] { item.Clip.X, ScreenHeight - item.Clip.YMax, item.Clip.Width, item.Clip.Height }.Select(v => (double)v).ToArray();
        }

        // Swaps each role for the wire's key; a role that wire.js lacks throws here.
        return roles.ToDictionary(r => Keys[r.Key]!.GetValue<string>(), r => r.Value);
    }

    /// <summary>
    /// Finds the number by the enum member's name with a small first letter, so ImageType.Filled is
    /// looked up as "filled" under "imageType". The names on both sides have to match, the enum's
    /// own numbers need not.
    /// </summary>
    private static double Number<T>(string section, T value)
        where T : struct, Enum
    {
        string name = value.ToString();
        return Wire[section]![char.ToLowerInvariant(name[0]) + name[1..]]!.GetValue<int>();
    }

    private static void AssertRead(IReadOnlyList<DisplayItem> items, JsonElement read)
    {
        Assert.Equal(items.Count, read.GetArrayLength());
        var usual = Usual.ToDictionary(u => Keys[u.Key]!.GetValue<string>(), u => u.Value);
        for (int i = 0; i < items.Count; i++)
        {
            var expected = Expected(items[i]);
            // Drops a member only if it is a number exactly at its usual value; one at any other
            // value stays and must be expected.
            var record = read[i].EnumerateObject()
                .Where(member => !(usual.TryGetValue(member.Name, out double value) && member.Value.ValueKind == JsonValueKind.Number && member.Value.GetDouble() == value))
                .ToDictionary(member => member.Name, member => member.Value);
            // Comparing the key sets first catches members too many as well as too few, and makes
            // each record[key] below sure to be found.
            Assert.True(expected.Keys.Order().SequenceEqual(record.Keys.Order()), "item " + i + " (" + items[i].Kind + ") has " + string.Join(",", record.Keys.Order()) + ", the wire says " + string.Join(",", expected.Keys.Order()));
            foreach (var (key, value) in expected)
            {
                string what = "item " + i + "'s " + key;
                switch (value)
                {
                    case string text:
                        Assert.True(text == record[key].GetString(), what);
                        break;
                    case double[] numbers:
                        // Zip stops at the shorter list, so the lengths are compared too.
                        Assert.True(numbers.Zip(record[key].EnumerateArray(), (a, b) => Math.Abs(a - b.GetDouble()) < 0.001).All(x => x) && numbers.Length == record[key].GetArrayLength(), what);
                        break;
                    default:
                        // The margin allows for floats and for decimals rounded off in the
                        // message.
                        Assert.True(Math.Abs((double)value - record[key].GetDouble()) < 0.001, what + ": " + value + " encoded, " + record[key].GetDouble().ToString(CultureInfo.InvariantCulture) + " read");
                        break;
                }
            }
        }
    }

    /// <summary>
    /// Fails if the encoder finds nothing to write. Each call moves the encoder's memory on, so
    /// every frame encoded has to be fed to the page, once and in order, or the two no longer hold
    /// the same.
    /// </summary>
    private string Encode(IReadOnlyList<DisplayItem> items, double time)
    {
        var output = new ArrayBufferWriter<byte>();
        Assert.True(_encoder.Encode(items, new List<SoundingClip>(), time, output));
        return Encoding.UTF8.GetString(output.WrittenSpan);
    }

    private Task<JsonElement> FeedAsync(IReadOnlyList<DisplayItem> items, double time) => FeedAsync(Encode(items, time));

    /// <summary>The frame given to the page's feed, and the wire's members of each record it then holds, read before the page draws it.</summary>
    private async Task<JsonElement> FeedAsync(string frame) => JsonDocument.Parse(await _fed.Page.EvaluateAsync<string>(
        "([m, keys]) => { window.__feed(JSON.parse(m)); return JSON.stringify(hotelPlayer.items.map(i => Object.fromEntries(keys.filter(k => i[k] !== undefined).map(k => [k, i[k]])))); }",
        new object[] { frame, Keys.Select(k => k.Value!.GetValue<string>()).ToArray() })).RootElement;
}
