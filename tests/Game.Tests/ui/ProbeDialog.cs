/*
 * Records the calls the dialog manager and the base dialog make, so that tests can compare their
 * order. An override that passes its call on notes it first, which puts the calls made inside the
 * base after the one that caused them: Init, then InitButtons and InitUI. The journal is shared by
 * all probe dialogs, which lets one sequence show how two dialogs' calls interleave.
 */
using Engine;
using Engine.UI;

namespace GameUiTests;

/// <summary>A dialog that writes every call it receives, with its class name, into a shared journal.</summary>
public abstract class ProbeDialog : BaseDDialog<BaseView>
{
    /// <summary>
    /// Static, so entries outlive a dialog and a test; it has to be cleared before a sequence is
    /// compared.
    /// </summary>
    public static List<string> Journal { get; } = new();

    /// <summary>
    /// Null until a typed initialiser has called Received.
    /// </summary>
    public object?[]? InitArgs { get; private set; }

    public override void Init()
    {
        Note("Init");
        base.Init();
    }

    public override void Open(Action? onComplete)
    {
        Note("Open");
        base.Open(onComplete);
    }

    public override void Close(Action? onComplete)
    {
        Note("Close");
        base.Close(onComplete);
    }

    public override void OnDialogStartOpen()
    {
        Note("OnDialogStartOpen");
        base.OnDialogStartOpen();
    }

    public override void OnDialogCompleteOpen()
    {
        Note("OnDialogCompleteOpen");
        base.OnDialogCompleteOpen();
    }

    public override void OnDialogStartClose()
    {
        Note("OnDialogStartClose");
        base.OnDialogStartClose();
    }

    public override void OnDialogCompleteClose()
    {
        Note("OnDialogCompleteClose");
        base.OnDialogCompleteClose();
    }

    /// <summary>
    /// This and the other one-line overrides only take a note; the base version does not run.
    /// </summary>
    public override void OnDialogStartBecomeTop() => Note("OnDialogStartBecomeTop");

    public override void OnDialogCompleteBecomeTop() => Note("OnDialogCompleteBecomeTop");

    public override void OnDialogStartLoseTop() => Note("OnDialogStartLoseTop");

    public override void OnDialogCompleteLoseTop() => Note("OnDialogCompleteLoseTop");

    public override void OnClickMask() => Note("OnClickMask");

    public override void OnPointerClick(PointerEventData eventData)
    {
        // Names the object that was hit, as in "OnPointerClick hit TipsDialog"; without a hit the
        // name is left blank.
        Note("OnPointerClick hit " + eventData.Hit?.Name);
        base.OnPointerClick(eventData);
    }

    public override void PlayOpenSound() => Note("PlayOpenSound");

    public override void PlayCloseSound() => Note("PlayCloseSound");

    /// <summary>
    /// Lets a test add a message handler to the dialog from outside, through AddMessage.
    /// </summary>
    public void Subscribe<M>(Action<M> handler)
        where M : BBaseEvent => AddMessage(handler);

    protected override void InitButtons()
    {
        Note("InitButtons");
        // Passes null when the template has no Panel/Button child.
        BindButtonClickEvent(Transform.Find("Panel/Button")?.SceneObject.GetComponent<Button>());
    }

    protected override void InitUI() => Note("InitUI");

    protected override void HandleButtonClick(SceneObject clicked) => Note("HandleButtonClick " + clicked.Name);

    /// <summary>What a typed initialiser was given.</summary>
    protected void Received(params object?[] args)
    {
        InitArgs = args;
        Note("typed Init");
    }

    /// <summary>
    /// DialogName goes in front, giving entries such as "TipsDialog.Open", which tests match word
    /// for word.
    /// </summary>
    protected void Note(string call) => Journal.Add(DialogName + "." + call);
}
