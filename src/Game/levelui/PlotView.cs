using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The story player's view: the conversation's parts, its labels and bars, and how its lines move and type.</summary>
public class PlotView : BaseView
{
    public string? language;

    public SceneObject? dialogueGO;

    public SceneObject? roleGO;

    public SceneObject? leftGO;

    public Image? leftImg;

    public Label? leftNameText;

    public SceneObject? rightGO;

    public Image? rightImg;

    public Label? rightNameText;

    public SceneObject? asideGO;

    public SceneObject? telGO;

    public Label? asideContent;

    public Label? roleContent;

    /// <summary>Seconds of game time per letter.</summary>
    public float rollWordPerSecond = 0.05f;

    public Button? dialogBtn;

    public Button? skipBtn;

    public Image? mask;

    public RectTransform? roleTop;

    public RectTransform? roleBot;

    public RectTransform? asideTop;

    public RectTransform? asideBot;

    public int asideOffset = 302;

    public int roleOffset = 169;

    /// <summary>Seconds of the bars' slides and of the mask's fades.</summary>
    public float hideDuration = 1f;

    public Vector3 puchScaleValue = new(0.1f, 0.1f, 0.1f);

    public float duration = 0.3f;

    public int vibratio = 1;

    public float elasticity = 0.5f;
}
