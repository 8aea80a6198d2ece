/*
 * Checks two main screen widgets inside a booted game. The lives counter is refreshed by hand and
 * its label compared with the player record; the chooser button is tapped through the harness and
 * judged by the click sound and the dialog stack. Each test gets a game of its own, which Dispose
 * ends.
 */
using Engine;
using Engine.UI;

/// <summary>The main screen's lives counter and hotel chooser button.</summary>
[Collection(EngineCollection.Name)]
public sealed class MainScreenWidgetTests : IDisposable
{
    private readonly FrontScreensGame _front = FrontScreensGame.Boot();

    public void Dispose() => _front.Dispose();

    [Fact]
    public void TheLivesCounterShowsTheLivesOfTheRecord()
    {
        var lives = UIObject.Create("LivesWidget", UIManager.Instance.rectRoot).AddComponent<LivesWidget>();
        lives.textEnergy = UIObject.Create("Text", lives.Transform).AddComponent<Label>();
        _front.Record.IncreaseEnergy(0, false, 4);

        lives.Refresh();

        Assert.Equal(_front.Record.Energy.ToString(System.Globalization.CultureInfo.InvariantCulture), lives.textEnergy.Text);
    }

    [Fact]
    public void TheHotelChooserButtonPlaysItsClickAndOpensTheChooser()
    {
        FrontScreensGame.RegisterBareTemplate(nameof(HotelChooserDialog));
        var holder = UIObject.Create("HotelChooserWidget", UIManager.Instance.rectRoot);
        // The holder stays inactive while its parts are added, so the widget first becomes active
        // with its button already assigned.
        holder.SetActive(false);
        var image = holder.AddComponent<Image>();
        image.RectTransform!.SizeDelta = new System.Numerics.Vector2(200, 200);
        var widget = holder.AddComponent<HotelChooserWidget>();
        widget.button = holder.AddComponent<Button>();
        holder.SetActive(true);

        _front.Tap(widget);

        Assert.Equal(1, FrontScreensGame.Played("e_button_click"));
        Assert.Equal(new[] { nameof(HotelChooserDialog) }, GameHarness.DialogStack());
    }
}
