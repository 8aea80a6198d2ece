namespace Content;

/// <summary>A scene layout file that cannot be used; the message names the file and what is wrong.</summary>
public sealed class SceneLayoutException : Exception
{
    public SceneLayoutException()
    {
    }

    public SceneLayoutException(string message)
        : base(message)
    {
    }

    public SceneLayoutException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
