using Engine;
using Engine.UI;
using UIEvents;

/// <summary>
/// The title screen. It opens while start-up runs, with its start button disabled under a
/// spinner, and comes alive when start-up is complete; the start button closes it for good and
/// enters the player's hotel. When start-up cannot go on, a message says why in place of the
/// start button.
/// </summary>
public class StartMenuDialog : BaseDDialog<StartMenuView>
{
    /// <summary>The name of the message that stands in place of the start button.</summary>
    public const string ErrorName = "StartError";

    // The texts may be what is broken, so the message is not looked up in them; it spans the screen.
    private const float ErrorWidth = 2000;
    private const float ErrorHeight = 300;
    private const int ErrorFontSize = 56;

    public override void Init()
    {
        bool first = !_inited;
        base.Init();
        if (first)
        {
            AddMessage<SetStartMenuState>(OnSetStartMenuState);
        }
    }

    /// <summary>Back on top, after a binding in the dialog above, the red dot follows the record.</summary>
    public override void OnDialogStartBecomeTop()
    {
        base.OnDialogStartBecomeTop();
        RefreshNotify();
    }

    /// <summary>The audio manager is not ready when the title opens, so it opens and closes silently.</summary>
    public override void PlayOpenSound()
    {
    }

    public override void PlayCloseSound()
    {
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonStart);
        BindButtonClickEvent(View?.buttonSaveProgress);
    }

    protected override void InitUI()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        SetStartState(view, false);
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (clicked == view?.buttonStart?.SceneObject)
        {
            DispatchMessage(CloseDialog.Create(typeof(StartMenuDialog), null));
            DispatchMessage(SceneEvents.EnterScene.Create(UserDataManager.Instance.UserData.HotelId, null, null));
            if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
            {
                DispatchMessage(OpenDebugDialog.Create());
            }
        }
        else if (clicked == view?.buttonSaveProgress?.SceneObject)
        {
            DispatchMessage(OpenDialog.Create(typeof(SaveProgressDialog)));
        }
    }

    private static void SetStartState(StartMenuView view, bool canStart)
    {
        if (view.buttonStart != null)
        {
            view.buttonStart.Interactable = canStart;
        }

        view.localizedTextButtonStart?.SceneObject.SetActive(canStart);
        if (canStart)
        {
            view.preloaderButtonStart?.Hide();
        }
        else
        {
            view.preloaderButtonStart?.Show();
        }

        view.buttonSaveProgress?.SceneObject.SetActive(canStart);
    }

    private static void ShowError(StartMenuView view, string error)
    {
        var button = view.buttonStart?.SceneObject.RectTransform;
        SetStartState(view, false);
        view.preloaderButtonStart?.Hide();
        button?.SceneObject.SetActive(false);

        var shown = view.Transform.Find(ErrorName)?.SceneObject ?? UIObject.Create(ErrorName, view.Transform);
        var rect = shown.RectTransform!;
        rect.SizeDelta = new System.Numerics.Vector2(ErrorWidth, ErrorHeight);
        rect.AnchoredPosition = button?.AnchoredPosition ?? System.Numerics.Vector2.Zero;
        var label = shown.GetComponent<Label>() ?? shown.AddComponent<Label>();
        label.FontSize = ErrorFontSize;
        label.RaycastTarget = false;
        label.Text = error;
    }

    private void OnSetStartMenuState(SetStartMenuState message)
    {
        var view = View;
        if (view != null && message.Error != null)
        {
            ShowError(view, message.Error);
            return;
        }

        if (!message.CanStartGame || view == null)
        {
            return;
        }

        SetStartState(view, true);
        RefreshNotify();
    }

    /// <summary>Reads the record only once it is loaded: the title opens before the record does.</summary>
    private void RefreshNotify()
    {
        if (View?.rtNotify == null || !UserDataManager.HasInstance || !UserDataManager.Instance.HasUserData)
        {
            return;
        }

        View.rtNotify.SceneObject.SetActive(!UserDataManager.Instance.UserData.HasBindFaceBook);
    }
}
