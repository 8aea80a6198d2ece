using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A sorting order kept relative to the nearest ancestor <see cref="UIOrderAttachment"/>: the
/// object's own order at creation is its offset, and the attachment's order is added to it.
/// </summary>
public class UIOrderBase : Component
{
    protected int _originalOrder;

    protected int? _currentOrder;

    /// <summary>The last order set here; else the canvas's order on this object; else its renderer's; else 0.</summary>
    public virtual int SortingOrder
    {
        get => ReadOrder();
        set
        {
            var canvas = SceneObject.GetComponent<Canvas>();
            if (canvas != null)
            {
                canvas.SortingOrder = value;
            }
            else
            {
                var renderer = SceneObject.GetComponent<Renderer>();
                if (renderer != null)
                {
                    renderer.SortingOrder = value;
                }
            }

            _currentOrder = value;
        }
    }

    /// <summary>Re-applies the offset over the attachment's order; the same attachment order always gives the same result.</summary>
    public virtual void Refresh()
    {
        var attachment = UIOrderManager.GetComponentInParent<UIOrderAttachment>(Transform);
        if (attachment == null)
        {
            return;
        }

        SortingOrder = _originalOrder + attachment.SortingOrder;
    }

    protected override void Awake()
    {
        _originalOrder = SortingOrder;
        UIOrderManager.AddUIOrder(this);
        Refresh();
    }

    protected override void OnDestroy() => UIOrderManager.RemoveUIOrder(this);

    protected int ReadOrder()
    {
        if (_currentOrder.HasValue)
        {
            return _currentOrder.Value;
        }

        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            return canvas.SortingOrder;
        }

        return SceneObject.GetComponent<Renderer>()?.SortingOrder ?? 0;
    }
}
