/// <summary>
/// Account kinds, saved to the account file by number and sent to the server by name.
/// </summary>
public enum EAccountType
{
    Offline = 0,
    Guest = 1,
    Facebook = 2,
    Apple = 3,
    Google = 4,
}
