using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The delivery dialog's view: the parcel box, the objects that came out of it and the OK button.</summary>
public class DeliveryView : BaseView
{
    /// <summary>Where the objects are shown, from the first OK on.</summary>
    public RectTransform? objectsTf;

    public Button? okBtn;

    public LocalizedText? btnText;

    /// <summary>Where each object waits before it slides in.</summary>
    public RectTransform? startPos;

    /// <summary>The distance between two shown objects.</summary>
    public float unitWidth;

    public float showDuration;

    public float hideDuration;

    /// <summary>One shown object: a frame with its image among its children; copied per object.</summary>
    public RectTransform? facilityGo;

    /// <summary>The shown objects' parent, with a horizontal layout group and a content size fitter that start off.</summary>
    public RectTransform? facilityContent;

    /// <summary>Restarted as each object shows.</summary>
    public SceneObject? particleGo;

    /// <summary>The parcel box with its animations "jinru", "loop" and "dianji".</summary>
    public SkeletonGraphic? skGraphic;

    /// <summary>Played as the box opens.</summary>
    public ParticleSystem? particle;
}
