using Engine;

namespace QmUIFramework;

/// <summary>
/// One item object of a list, showing one data entry or nothing. Concrete items override
/// <see cref="Refresh"/> and <see cref="RefreshSelectState"/> to draw their data and selection.
/// </summary>
public class QmListBaseItem : Component
{
    /// <summary>Covers the item, so that the whole item catches touches.</summary>
    public ResponseTouchEvent? responseTouchEvent;

    private bool _selected;
    private int _dataIndex = -1;
    private object? _data;

    public bool Selected
    {
        get => _selected;
        set
        {
            _selected = value;
            RefreshSelectState();
        }
    }

    /// <summary>The index of the entry shown; -1 when empty.</summary>
    public int DataIndex
    {
        get => _dataIndex;
        set => _dataIndex = value;
    }

    public object? Data => _data;

    /// <summary>Shows the entry (none: nothing, and the item hides).</summary>
    public void SetData(object? data, bool selected, int dataIndex)
    {
        _data = data;
        _dataIndex = dataIndex;
        SceneObject.SetActive(data != null);
        if (selected != _selected)
        {
            _selected = selected;
            RefreshSelectState();
        }

        Refresh();
    }

    public virtual void RefreshSelectState()
    {
    }

    public virtual void Refresh()
    {
    }

    protected override void Awake() =>
        responseTouchEvent = SceneObject.GetComponent<ResponseTouchEvent>() ?? SceneObject.AddComponent<ResponseTouchEvent>();
}
