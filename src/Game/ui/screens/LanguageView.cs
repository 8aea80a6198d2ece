using Engine;
using Engine.UI;

/// <summary>The language dialog's view: an inactive sample row, the rows' parent and their group.</summary>
public class LanguageView : BaseView
{
    public Button? closeBtn;

    /// <summary>The template row, inactive; every language row is a copy of it.</summary>
    public Toggle? languageTglSample;

    public Transform? tglContent;

    /// <summary>At most one language on.</summary>
    public ToggleGroup? tglGroup;
}
