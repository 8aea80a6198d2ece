/// <summary>
/// Selects a request's HTTP method; login and bind both use POST.
/// </summary>
public enum EHttpMethod
{
    GET = 0,
    POST = 1,
}
