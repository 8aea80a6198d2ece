using Engine.UI;

/// <summary>
/// The order a dialog's root sets for everything below it: setting it writes the root's canvas
/// and re-applies every <see cref="UIOrderBase"/> registered under it.
/// </summary>
public class UIOrderAttachment : UIOrderBase
{
    public override int SortingOrder
    {
        get => ReadOrder();
        set
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas == null)
            {
                return;
            }

            canvas.SortingOrder = value;
            _currentOrder = value;
            UIOrderManager.RefreshUIOrderAttachable(this);
        }
    }
}
