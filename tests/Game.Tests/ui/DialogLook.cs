namespace GameUiTests;

/// <summary>The values a test dialog template sets on its root.</summary>
public sealed record DialogLook(
    EDialogLayer Layer = EDialogLayer.LayerNormal,
    DialogMotion Motion = DialogMotion.None,
    bool AutoOpen = true,
    bool Mask = true,
    float MaskAlpha = 0.47f,
    bool Canvas = true,
    bool View = true);
