using Engine;

/// <summary>The message box: a title and a message, both text ids, closed by OK or close.</summary>
public class TipsDialog : BaseDDialog<TipsView>
{
    public const string DefaultTitleTid = "TID_UI_TIPS";

    /// <summary>An empty or missing title shows the default one.</summary>
    public void Init(string? tips, string? title)
    {
        View?.localizedTextTips?.SetTID(string.IsNullOrEmpty(title) ? DefaultTitleTid : title);
        View?.localizedTextContent?.SetTID(tips ?? string.Empty);
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonClose);
        BindButtonClickEvent(View?.buttonOK);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.buttonOK?.SceneObject || clicked == View?.buttonClose?.SceneObject)
        {
            DispatchMessage(UIEvents.CloseDialog.Create(typeof(TipsDialog), null));
        }
    }
}
