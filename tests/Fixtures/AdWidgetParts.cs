using Engine;

/// <summary>
/// A reward-ad widget as a test template places it: the widget on a holder that stays active, its
/// ad button a child, so that the widget's polls run on while its button is hidden.
/// </summary>
public static class AdWidgetParts
{
    public static T Add<T>(string name, Transform parent, float x, float y, bool buttonShown = false, int adIdInTable = 0)
        where T : BaseRewardAdWidget, new()
    {
        var holder = ScreenParts.Rect(name, parent, x, y, 300, 140);
        var widget = holder.SceneObject.AddComponent<T>();
        widget.adIdInTable = adIdInTable;
        widget.adBtn = ScreenParts.Button("adBtn", holder, 0, 0, 300, 140);
        widget.adBtn.SceneObject.SetActive(buttonShown);
        return widget;
    }
}
