/// <summary>
/// Names the notification permission states; Platform answers Authorized without asking the native
/// side.
/// </summary>
public enum NotifyStatus
{
    NotDetermined = 0,
    Denied = 1,
    Authorized = 2,
}
