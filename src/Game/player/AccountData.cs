/// <summary>How the player is known to the game web service. Only the type and the identifier are kept on the device.</summary>
public class AccountData
{
    public EAccountType AccountType = EAccountType.Guest;
    public string? Identifier = string.Empty;
    public string? UserId = string.Empty;
    public string? Token = string.Empty;
    public bool IsLogin;

    public void CopyFrom(AccountData? accountData)
    {
        if (accountData == null)
        {
            return;
        }

        AccountType = accountData.AccountType;
        Identifier = accountData.Identifier;
        UserId = accountData.UserId;
        Token = accountData.Token;
        IsLogin = accountData.IsLogin;
    }
}
