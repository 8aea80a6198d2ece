using Engine.Input;

/// <summary>The hotel's zoom: the pinch camera, stepping only while switched on, whose zoom code may set.</summary>
public class QmLeanPinchCamera : PinchCamera
{
    private bool _enable = true;

    public bool Enable
    {
        get => _enable;
        set => _enable = value;
    }

    /// <summary>The camera's size from code, clamped when the clamp is on; the zoom listeners are not called.</summary>
    public void SetCameraZoom(float current) => SetZoom(current);

    protected override void LateUpdate()
    {
        if (_enable)
        {
            base.LateUpdate();
        }
    }
}
