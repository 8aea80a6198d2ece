/// <summary>Placed on particle systems, sprite renderers and nested canvases inside dialogs and flying items.</summary>
public class UIOrder : UIOrderBase
{
}
