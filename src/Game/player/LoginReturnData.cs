/// <summary>
/// Declares an empty type that carries no data or behaviour.
/// </summary>
public class LoginReturnData
{
}
