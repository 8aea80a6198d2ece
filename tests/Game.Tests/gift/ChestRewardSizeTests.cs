using Engine;
using Engine.UI;

/// <summary>
/// The shipped chest rewards at phone size: a phone held sideways (844 x 390) shows the 2668 x 1500
/// reference screen at 390 / 1500 of its size, and there a reward's icon is still a finger wide
/// and its count reads as a phone's body text does.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ChestRewardSizeTests : IDisposable
{
    private const float PhoneScale = 390f / 1500f;
    private const float FingerPixels = 56f;
    private const float TextPixels = 16f;

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public ChestRewardSizeTests() => Content.GameContent.Register();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ARewardsIconAndCountAreReadableOnAPhone()
    {
        var line = Templates.Build(ChestRewardPlaceholder.TemplatePath)!.GetComponent<ChestRewardPlaceholder>()!;
        var icon = line.imageIcon!.RectTransform!.SizeDelta;

        Assert.True(Math.Min(icon.X, icon.Y) * PhoneScale >= FingerPixels, $"icon {icon} shows at {Math.Min(icon.X, icon.Y) * PhoneScale:0} px");
        Assert.True(line.textCount!.FontSize * PhoneScale >= TextPixels, $"count font {line.textCount.FontSize} shows at {line.textCount.FontSize * PhoneScale:0} px");
    }

    [Fact]
    public void ATimedLivesRewardsMinutesAreReadableOnAPhone()
    {
        var timer = Templates.Build(InfinityTimerWidget.TemplatePath)!.GetComponent<InfinityTimerWidget>()!;

        Assert.True(timer.textMinute!.FontSize * PhoneScale >= TextPixels, $"minutes font {timer.textMinute.FontSize}");
    }

    [Fact]
    public void FiveRewardsInARowFitTheScreenAboveTheGetButton()
    {
        var view = Templates.Build(UIManager.DialogTemplateFolder + nameof(ChestDialog))!.GetComponent<ChestView>()!;
        var row = view.rtRewards!;
        float line = Content.GiftTemplates.RewardLineSide;
        float spacing = row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing;
        var get = view.buttonGet!.SceneObject.RectTransform!;

        Assert.True((5 * line) + (4 * spacing) <= 2668, "five rewards are wider than the screen");
        Assert.True(row.AnchoredPosition.Y - (line / 2) >= get.AnchoredPosition.Y + (get.SizeDelta.Y / 2), "the rewards reach down over the Get button");
    }
}
