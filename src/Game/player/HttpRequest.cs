/// <summary>One call to the game web service.</summary>
public class HttpRequest
{
    public Action<bool, string, HttpRequest>? Call;
    public string Url = string.Empty;
    public string Param = string.Empty;
    public int TimeOut;
    public EHttpMethod Method = EHttpMethod.POST;
    public Engine.Web.WebRequest? WebRequest;
    public Dictionary<string, string> Headers = new();

    /// <summary>The HTTP status of the answer; 0 without one.</summary>
    public long ResponseCode;

    public void AddHeader(string name, string value) => Headers[name] = value;
}
