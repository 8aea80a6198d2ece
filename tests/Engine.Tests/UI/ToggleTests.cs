/*
 * Tests that a ToggleGroup keeps one toggle on and reports changes in order. The constructor lays
 * three toggles side by side, each 100 wide, in one group and logs their changes to a shared list;
 * the tests then tap by position and read that list.
 */
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class ToggleTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _changes = new();
    private readonly Toggle[] _toggles;
    private readonly ToggleGroup _group;

    public ToggleTests()
    {
        UiFixture.LoadEmptyScene();
        var canvas = UiFixture.OverlayCanvas("canvas");
        _group = canvas.AddComponent<ToggleGroup>();
        _toggles = new Toggle[3];
        for (int i = 0; i < _toggles.Length; i++)
        {
            var image = UiFixture.Graphic<Image>(canvas, "toggle " + i, i * 100, 0, 100, 100);
            var toggle = image.AddComponent<Toggle>();
            toggle.Graphic = UiFixture.Graphic<Image>(image, "check", 0, 0, 10, 10);
            toggle.Group = _group;
            string name = image.Name;
            toggle.OnValueChanged.AddListener(on => _changes.Add(name + (on ? " on" : " off")));
            _toggles[i] = toggle;
        }
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ClickingAToggleOfAGroupTurnsTheOthersOffAndTheOneOnStaysOn()
    {
        _engine.Tap(50, 50);
        _engine.Tap(150, 50);
        // Tapping the active toggle again logs nothing, since the group doesn't allow switching
        // off. In the tap before, the old toggle's "off" came ahead of the new one's "on".
        _engine.Tap(150, 50);

        Assert.Equal(new[] { "toggle 0 on", "toggle 0 off", "toggle 1 on" }, _changes);
        Assert.Same(_toggles[1], _group.GetFirstActiveToggle());
        Assert.Equal(new[] { 0f, 1f, 0f }, _toggles.Select(t => t.Graphic!.CanvasRenderer.GetAlpha()));
    }

    [Fact]
    public void AGroupThatAllowsSwitchingOffLetsTheLastToggleGo()
    {
        _group.AllowSwitchOff = true;
        // Turned on silently, so the log holds only what the tap causes.
        _toggles[2].SetIsOnWithoutNotify(true);

        _engine.Tap(250, 50);

        Assert.Equal(new[] { "toggle 2 off" }, _changes);
        Assert.False(_group.AnyTogglesOn());
    }
}
