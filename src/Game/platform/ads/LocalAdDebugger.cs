/*
 * Builds an overlay that lists the ad service's units, with one button to make loads fail and one
 * to close it. Open creates the object, gives it the service, adds the widgets and draws them
 * once. After that, Update compares the service's Revision with the one last drawn and redraws
 * only when they differ.
 */
using System.Text;
using Engine;
using Engine.UI;

/// <summary>
/// The local ad service's own screen: a line per unit (format, id, state, last error code) and a
/// switch that makes every load fail, for trying the game's handling of a missing network.
/// </summary>
public sealed class LocalAdDebugger : Component
{
    public const string FailLoadsOff = "Loads fail: off";
    public const string FailLoadsOn = "Loads fail: on";

    private readonly StringBuilder _text = new();
    private LocalAdMediationSdk? _sdk;
    /// <summary>
    /// Revisions start at 0 and grow, so -1 matches none of them.
    /// </summary>
    private int _shownRevision = -1;

    public Label? UnitsText { get; private set; }

    public Button? FailLoadsButton { get; private set; }

    public Label? FailLoadsLabel { get; private set; }

    public Button? CloseButton { get; private set; }

    public static LocalAdDebugger Open(LocalAdMediationSdk sdk)
    {
        var root = ScreenOverlay.Create(nameof(LocalAdDebugger), ScreenOverlay.FullScreenAdOrder + 1, takesTaps: true);
        ScreenOverlay.Backdrop(root);
        var debugger = root.SceneObject.AddComponent<LocalAdDebugger>();
        // The service is set only after the component exists, hence the null checks in the methods
        // below.
        debugger._sdk = sdk;
        ScreenOverlay.Label("Title", root, "Ad units", 0, 620, 1200, 120, 72);
        debugger.UnitsText = ScreenOverlay.Label("Units", root, string.Empty, 0, 100, 2200, 900, 48);
        debugger.FailLoadsButton = ScreenOverlay.Button("FailLoadsButton", root, FailLoadsOff, -300, -600, 500, 140, debugger.SwitchFailLoads);
        // Refresh changes this text, so the label is looked up under the button that was just
        // made.
        debugger.FailLoadsLabel = debugger.FailLoadsButton.SceneObject.GetComponentInChildren<Label>();
        debugger.CloseButton = ScreenOverlay.Button("CloseButton", root, LocalAdScreen.CloseText, 300, -600, 500, 140, () => SceneObject.Destroy(debugger.SceneObject));
        debugger.Refresh();
        return debugger;
    }

    protected override void Update()
    {
        if (_sdk != null && _sdk.Revision != _shownRevision)
        {
            Refresh();
        }
    }

    private void SwitchFailLoads()
    {
        if (_sdk == null)
        {
            return;
        }

        // Never counts as not failing: from Never the first press gives Failed and the second
        // Loaded.
        _sdk.LoadAnswer = _sdk.LoadAnswer == LocalAdLoadAnswer.Failed ? LocalAdLoadAnswer.Loaded : LocalAdLoadAnswer.Failed;
        // Setting LoadAnswer does not raise Revision, so Update would not notice the switch.
        Refresh();
    }

    private void Refresh()
    {
        if (_sdk == null)
        {
            return;
        }

        _shownRevision = _sdk.Revision;
        _text.Clear();
        foreach (var unit in _sdk.Units)
        {
            _text.Append(unit).Append('\n');
        }

        UnitsText!.Text = _text.ToString();
        FailLoadsLabel!.Text = _sdk.LoadAnswer == LocalAdLoadAnswer.Failed ? FailLoadsOn : FailLoadsOff;
    }
}
