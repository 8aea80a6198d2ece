/// <summary>The stack a dialog opens on; the overlay layer is drawn above the normal one.</summary>
public enum EDialogLayer
{
    None = 0,
    LayerNormal = 1,
    LayerOverlay = 2,
}
