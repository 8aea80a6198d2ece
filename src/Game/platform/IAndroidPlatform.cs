/// <summary>
/// The app's native side that the platform bridge calls by method name with text arguments
/// ("getUDID", "getDeviceName", "getLanguage", "getCountryCode", "getOSVersion", "sendEmail", ...).
/// </summary>
public interface IAndroidPlatform
{
    string Call(string method, params string?[] arguments);
}
