using Engine;
using Engine.UI;

/// <summary>
/// The retry dialog's view: its three buttons, the main target's icon, check mark and score,
/// and a pair of markers per limit (the plain one broken, the "Done" one kept), hidden on the template.
/// </summary>
public class RetryLevelView : BaseView
{
    public Button? buttonClose;

    public Button? buttonRetry;

    public Button? buttonToJournal;

    public Image? imageTarget;

    public Image? imageTargetDone;

    /// <summary>Its parent frames the score.</summary>
    public Label? textScore;

    public SceneObject? noExpireGO;

    public SceneObject? noExpireDoneGO;

    public SceneObject? noTrashGO;

    public SceneObject? noTrashDoneGO;

    public SceneObject? noBanishGO;

    public SceneObject? noBanishDoneGO;
}
