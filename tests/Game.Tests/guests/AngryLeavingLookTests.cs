/*
 * Checks the timing and the artwork of a guest's bubble breaking in anger. The timing test
 * compares the bubble's destroy clip with the character's angry animation, both taken from the
 * registered content, with no level played. The artwork test reads the broken bubble pictures as
 * SVG text and judges their colours, with Fill finding them and IsRed deciding.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Animation;

/// <summary>
/// A guest whose patience runs out, as the shipped templates draw it: its bubble stays full while
/// the guest stamps in anger, then breaks into angry red shards that stay long enough to be seen.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed partial class AngryLeavingLookTests : IDisposable
{
    /// <summary>
    /// Share of the destroy clip that passes before the bubble breaks; the remaining 0.33 shows the
    /// shards.
    /// </summary>
    private const float BreakShare = 0.67f;

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    /// <summary>
    /// Content is registered once the harness has booted, and the tests below look up their
    /// templates and animations in it.
    /// </summary>
    public AngryLeavingLookTests() => Content.GameContent.Register();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheBrokenBubbleComesAsTheAngryStampEndsAndStaysHalfASecond()
    {
        var clip = Templates.Build("Widgets/" + nameof(ECacheableObject.WaitingBubble))!.GetComponent<ClipPlayer>()!.GetClip(GuestWaitingClock.DestroyClip)!;
        float angry = Content.CharacterTemplates.Animations.Single(a => a.Name == GameController.AngryAnimation).Seconds;

        // The break may come up to 0.1 s before the stamp ends but hardly after it. Together with
        // the next check this needs a clip of at least 0.5 / 0.33, about 1.52 s, so shortening
        // either animation can fail the test.
        Assert.InRange(clip.Length * BreakShare, angry - 0.1f, angry + 0.01f);
        Assert.True(clip.Length * (1 - BreakShare) >= 0.5f, "the angry shards show for " + (clip.Length * (1 - BreakShare)) + " s");
    }

    [Theory]
    [InlineData("ui_level_bubble_circle_broken")]
    [InlineData("ui_level_bubble_rhombus_broken")]
    public void TheBrokenBubbleIsDrawnRedWithAnAngerMark(string picture)
    {
        string svg = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", picture + ".svg"));
        var fills = Fill().Matches(svg).Select(m => m.Groups[1].Value).ToList();

        // Assert.All passes on an empty list, so a picture in which no fill was found has to fail
        // here.
        Assert.NotEmpty(fills);
        Assert.All(fills, fill => Assert.True(IsRed(fill), picture + " has the fill " + fill));
        Assert.Contains("stroke=\"#d62828\"", svg, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes "#rrggbb" and asks for a red that is strong and well ahead of the other two. "#d62828"
    /// is 214, 40, 40 and passes; the pale "#ffd0d0" is 255, 208, 208 and fails, as 255 is not
    /// above 268.
    /// </summary>
    private static bool IsRed(string hex)
    {
        int r = Convert.ToInt32(hex.Substring(1, 2), 16);
        int g = Convert.ToInt32(hex.Substring(3, 2), 16);
        int b = Convert.ToInt32(hex.Substring(5, 2), 16);
        return r > 150 && r > g + 60 && r > b + 60;
    }

    /// <summary>
    /// Captures the hash sign and six digits, the form IsRed cuts up. Fills written otherwise, such
    /// as "none" or three digits, are not matched and so go unjudged.
    /// </summary>
    [GeneratedRegex("fill=\"(#[0-9a-fA-F]{6})\"")]
    private static partial Regex Fill();
}
