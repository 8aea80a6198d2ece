/// <summary>The "user" object of a login reply.</summary>
public class User
{
    public List<string> facebook_id = new();
    public string user_id = string.Empty;
}
