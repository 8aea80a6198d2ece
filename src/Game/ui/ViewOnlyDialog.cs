/// <summary>
/// Stands in for a dialog class that does not exist (yet): the template opens with its view and
/// is found and closed under the template's name.
/// </summary>
public sealed class ViewOnlyDialog : BaseDDialog<BaseView>
{
    public string TemplateName { get; internal set; } = string.Empty;

    public override string DialogName => TemplateName;

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
