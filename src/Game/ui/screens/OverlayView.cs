using Engine.UI;

/// <summary>The overlay dialog's view: the stage of objects placed and flown over every dialog.</summary>
public class OverlayView : BaseView
{
    /// <summary>Parent of every object the dialog places or flies.</summary>
    public RectTransform? root;

    /// <summary>Its plane distance is the depth of the dialog's screen-to-world conversions.</summary>
    public Canvas? canvas;
}
