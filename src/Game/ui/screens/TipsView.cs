using Engine.UI;

/// <summary>The message box's view: a title line, the message, and its two buttons.</summary>
public class TipsView : BaseView
{
    public LocalizedText? localizedTextTips;

    public LocalizedText? localizedTextContent;

    public Button? buttonClose;

    public Button? buttonOK;
}
