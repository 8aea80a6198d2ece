namespace GameUiTests;

/// <summary>
/// The values a test dialog template sets on its root; an animator's move to its close state waits
/// for CloseExitTime (the show state's normalised time) when one is given.
/// </summary>
public sealed record DialogLook(
    EDialogLayer Layer = EDialogLayer.LayerNormal,
    DialogMotion Motion = DialogMotion.None,
    bool AutoOpen = true,
    bool Mask = true,
    float MaskAlpha = 0.47f,
    bool Canvas = true,
    bool View = true,
    float? CloseExitTime = null);
