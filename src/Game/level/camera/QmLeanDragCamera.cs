using Engine.Input;

/// <summary>The hotel's pan: the drag camera, stepping only while switched on.</summary>
public class QmLeanDragCamera : DragCamera
{
    private bool _enable = true;

    public bool Enable
    {
        get => _enable;
        set => _enable = value;
    }

    protected override void LateUpdate()
    {
        if (_enable)
        {
            base.LateUpdate();
        }
    }
}
