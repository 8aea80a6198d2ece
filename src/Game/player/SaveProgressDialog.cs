/// <summary>The progress-saving (social login) dialog, opened from the title screen and the settings; its screens come with the progress dialogs.</summary>
public class SaveProgressDialog : BaseDDialog<BaseView>
{
    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
