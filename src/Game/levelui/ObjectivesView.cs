using Engine;
using Engine.UI;

/// <summary>The objectives card's view: the target line with its icon, a divider and the three limit lines.</summary>
public class ObjectivesView : BaseView
{
    public Image? imageSourceIcon;

    public SceneObject? objInterval;

    public SceneObject? objNoExpire;

    public SceneObject? objNoTrash;

    public SceneObject? objNoBan;

    public LocalizedText? localizedTextTargetDes;

    public LocalizedText? localizedTextNoExpireDes;

    public LocalizedText? localizedTextNoTrashDes;

    public LocalizedText? localizedTextNoBanDes;
}
