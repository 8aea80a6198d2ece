using Engine.UI;

/// <summary>The loading dialog's view: a horizontal fill bar and its percentage line.</summary>
public class LoadingView : BaseView
{
    public Image? imageProgress;

    public LocalizedText? localizedTextProgress;
}
