using Engine.UI;

/// <summary>The fail notice's view: the reason, the target's icon, and the three limit images (hidden on the template).</summary>
public class LevelFailedView : BaseView
{
    public LocalizedText? localizedTextTips;

    public Image? imageTarget;

    public Image? imageNoTrash;

    public Image? imageNoBan;

    public Image? imageNoExpire;
}
