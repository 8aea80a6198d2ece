/*
 * Exercises text input from key press to event: a tap gives a field the focus, typed keys wait
 * until the next frame, and the focused field then applies them and raises its events. The
 * constructor sets up two fields and a plain graphic side by side on one canvas, and both fields
 * log their changes and end of editing into the shared journal, prefixed with their name. Tests
 * drive the static Keyboard and the engine's taps, then compare the journal and the text.
 */
using Engine;
using Engine.Input;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class InputFieldTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _events = new();
    private readonly InputField _field;
    private readonly InputField _other;

    public InputFieldTests()
    {
        UiFixture.LoadEmptyScene();
        var canvas = UiFixture.OverlayCanvas("canvas");
        _field = Field(canvas, "field", 0);
        _other = Field(canvas, "other", 300);
        // Something that takes a press without being a field. The fields cover x 0 to 200 and 300
        // to 500 and this covers 600 to 700, which the tap coordinates in the tests depend on.
        UiFixture.Graphic<Image>(canvas, "button", 600, 0, 100, 100);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ATapFocusesTheFieldWhichTakesTheTypedCharactersAndBackspacesOnTheNextFrame()
    {
        _engine.Tap(50, 50);
        Assert.Same(_field, InputField.Focused);

        Keyboard.Type("Conf");
        Keyboard.Backspace();
        Keyboard.Type("x");
        // Still empty because keys are queued until a frame runs; that frame then applies them one
        // by one in order, each raising its own change event, the backspace included.
        Assert.Equal(string.Empty, _field.Text);
        _engine.RunFrames(1);

        Assert.Equal("Conx", _field.Text);
        Assert.Equal("Conx", _field.TextComponent!.Text);
        Assert.Equal(new[] { "field C", "field Co", "field Con", "field Conf", "field Con", "field Conx" }, _events);
        Assert.Equal(string.Empty, _other.Text);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("press elsewhere")]
    [InlineData("press on no UI")]
    [InlineData("another field")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void EditingEndsOnceWithTheTextAndLaterKeysAreDropped(string how)
    {
        _engine.Tap(50, 50);
        Keyboard.Type("ok");
        _engine.RunFrames(1);
        // Drops the change events from typing, so the journal below holds just what ending the
        // edit adds.
        _events.Clear();

        switch (how)
        {
            case "enter":
                Keyboard.Enter();
                _engine.RunFrames(1);
                break;
            case "press elsewhere":
                _engine.Tap(650, 50);
                break;
            case "press on no UI":
                _engine.Tap(1000, 900);
                break;
            case "another field":
                _engine.Tap(350, 50);
                break;
            case "switched off":
                // No frame follows here, so switching the object off has to end the edit within
                // the call itself.
                _field.SceneObject.SetActive(false);
                break;
            case "destroyed":
                SceneObject.Destroy(_field.SceneObject);
                _engine.RunFrames(1);
                break;
        }

        Assert.Equal(new[] { "field end ok" }, _events);
        Assert.False(_field.IsFocused);
        // Focus passes on in the one case where the press hits the other field; there the later
        // keys go to that field, and this one's text still stays as it was.
        Assert.Equal(how == "another field", _other.IsFocused);

        Keyboard.Type("zz");
        _engine.RunFrames(1);
        Assert.Equal("ok", _field.Text);
    }

    [Fact]
    public void AFieldThatIsNotInteractableTakesNoFocusAndNoKeys()
    {
        _field.Interactable = false;
        _engine.Tap(50, 50);
        Assert.Null(InputField.Focused);

        _field.Interactable = true;
        _engine.Tap(50, 50);
        // Switched off after the focus was gained, which is a separate path from the refused tap
        // above: the key must be dropped even though the field had been focused.
        _field.Interactable = false;
        Keyboard.Type("a");
        _engine.RunFrames(1);

        Assert.Equal(string.Empty, _field.Text);
        Assert.Empty(_events);
    }

    [Fact]
    public void KeysTypedWithNoFieldFocusedAreDroppedAndSettingTheTextNotifiesUnlessAskedNot()
    {
        Keyboard.Type("lost");
        // This frame discards the keys while nothing has the focus. The frame after the tap shows
        // they are not delivered late.
        _engine.RunFrames(1);
        _engine.Tap(50, 50);
        _engine.RunFrames(1);
        Assert.Equal(string.Empty, _field.Text);

        _field.Text = "set";
        // Assigning the same text again raises no second event, hence the single "field set" in
        // the journal.
        _field.Text = "set";
        _field.SetTextWithoutNotify("quiet");
        Keyboard.Backspace();
        _engine.RunFrames(1);

        Assert.Equal(new[] { "field set", "field quie" }, _events);
        Assert.Equal("quie", _field.TextComponent!.Text);
    }

    /// <summary>
    /// A minus is kept at the front alone, and a decimal field keeps its first point: "-0.8.5x-"
    /// loses the second point, the x and the last minus, leaving "-0.85". An integer field drops
    /// the point as well.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3.4-", "-1234")]
    [InlineData(InputContentType.DecimalNumber, "-0.8.5x-", "-0.85")]
    [InlineData(InputContentType.Standard, "-0.8.5x-", "-0.8.5x-")]
    public void ANumberFieldDropsTheTypedCharactersThatCannotBelongToANumber(InputContentType type, string typed, string kept)
    {
        _field.ContentType = type;
        _engine.Tap(50, 50);

        Keyboard.Type(typed);
        // Queued behind the characters in the same frame, so the end event must carry the text
        // after they were all filtered and applied.
        Keyboard.Enter();
        _engine.RunFrames(1);

        Assert.Equal(kept, _field.Text);
        Assert.Equal("field end " + kept, _events[^1]);
    }

    private InputField Field(Canvas canvas, string name, float x)
    {
        var image = UiFixture.Graphic<Image>(canvas, name, x, 0, 200, 100);
        var field = image.AddComponent<InputField>();
        var label = UiFixture.Graphic<Label>(image, "Text", 0, 0, 200, 100);
        // The label covers the whole field, so it must not catch the press meant for the graphic
        // that carries the InputField.
        label.RaycastTarget = false;
        field.TextComponent = label;
        field.OnValueChanged.AddListener(text => _events.Add(name + " " + text));
        field.OnEndEdit.AddListener(text => _events.Add(name + " end " + text));
        return field;
    }
}
