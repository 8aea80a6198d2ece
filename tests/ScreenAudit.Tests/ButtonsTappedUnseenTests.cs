using Engine.Display;
using Engine.UI;

/// <summary>
/// The audit's rule on what a player may tap: a button that takes taps on a dialog standing still
/// is a fault while drawn below half opacity, unless it is a clear tap area or cannot be tapped.
/// </summary>
public sealed class ButtonsTappedUnseenTests
{
    private const string Continue = "WinDialog/Panel/continueBtn";

    private static readonly Rect Place = new(1374, 145, 520, 170);

    [Theory]
    [InlineData("ui_common_button_green", 0.02f, true, true, true)]
    [InlineData("ui_common_button_green", 0.49f, true, true, true)]
    [InlineData("ui_common_button_green", 0.5f, true, true, false)]
    [InlineData("ui_common_button_green", 0.02f, false, true, false)]
    [InlineData("ui_common_button_green", 0.02f, true, false, false)]
    [InlineData("ui_common_clear", 0.02f, true, true, false)]
    public void AFaintButtonThatTakesTapsOnADialogStandingStillIsAFault(string picture, float alpha, bool takesTaps, bool standsStill, bool fault)
    {
        var face = new AuditedItem(0, DisplayItemKind.Image, Place, picture, null, 0, TextAlignment.Center, ScreenLook.Screen, Continue, true, false, false) { Alpha = alpha };
        var label = face with { Index = 1, Kind = DisplayItemKind.Label, Name = null, Text = "Continue", FontSize = 60, Path = Continue + "/continueTextLocalized" };
        var screen = new AuditedScreen("win after its roll", "EN", new[] { face, label }, new[] { new AuditedButton(Continue, Place) { TakesTaps = takesTaps, StandsStill = standsStill } });

        var faults = ScreenChecks.ButtonsTappedUnseen(screen).ToList();

        Assert.Equal(fault ? new[] { "win after its roll (EN): the button " + Continue + " at (1374, 145)-(1894, 315) takes taps while drawn at alpha " + alpha.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) } : Array.Empty<string>(), faults);
    }
}
