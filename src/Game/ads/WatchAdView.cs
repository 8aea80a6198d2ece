/*
 * Holds the widgets that WatchAdDialog switches between offer and success; any may be unset.
 */
using Engine;
using Engine.UI;

/// <summary>The watch-ad dialog's widgets.</summary>
public class WatchAdView : BaseView
{
    public Transform? diamondTf;
    public Button? closeBtn;
    public Button? confirmBtn;
    public Button? adBtn;
    public LocalizedText? localizedTitle;
}
