using Engine;

/// <summary>Which order components are registered under which attachment.</summary>
public static class UIOrderManager
{
    private static readonly Dictionary<UIOrderAttachment, List<UIOrderBase>> _dictionary = new();

    static UIOrderManager() => Runtime.RegisterReset(_dictionary.Clear);

    public static IReadOnlyDictionary<UIOrderAttachment, List<UIOrderBase>> Dictionary => _dictionary;

    /// <summary>Registers under the nearest ancestor attachment; with none the component stays unregistered.</summary>
    public static void AddUIOrder(UIOrderBase? order)
    {
        if (order == null || !order.IsAlive)
        {
            return;
        }

        var attachment = GetComponentInParent<UIOrderAttachment>(order.Transform);
        if (attachment == null)
        {
            return;
        }

        if (!_dictionary.TryGetValue(attachment, out var list))
        {
            list = new List<UIOrderBase>();
            _dictionary[attachment] = list;
        }

        if (!list.Contains(order))
        {
            list.Add(order);
        }
    }

    public static void RemoveUIOrder(UIOrderBase? order)
    {
        if (order == null || !order.IsAlive)
        {
            return;
        }

        var attachment = GetComponentInParent<UIOrderAttachment>(order.Transform);
        if (attachment == null || !_dictionary.TryGetValue(attachment, out var list) || !list.Remove(order))
        {
            return;
        }

        if (list.Count == 0)
        {
            _dictionary.Remove(attachment);
        }
    }

    /// <summary>Refreshes the registered components in list order; gone or inactive ones keep their order.</summary>
    public static void RefreshUIOrderAttachable(UIOrderAttachment? attachment)
    {
        if (attachment == null || !_dictionary.TryGetValue(attachment, out var list))
        {
            return;
        }

        for (int i = 0; i < list.Count; i++)
        {
            var order = list[i];
            if (!order.IsAlive || !order.SceneObject.IsAlive || !order.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            order.Refresh();
        }
    }

    /// <summary>The first T on an ancestor, the transform itself not included; none for a null transform.</summary>
    public static T? GetComponentInParent<T>(Transform? transform)
        where T : class
    {
        if (transform == null)
        {
            return null;
        }

        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
