namespace Engine.Tweening;

/// <summary>A tween of no length that only calls its action when it is reached; it lives inside a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _action;

    public CallbackTween(Action action)
        : base(null, null, 0f) => _action = action;

    private protected override void Begin()
    {
    }

    private protected override void Apply(float progress, bool atEnd)
    {
        if (!atEnd)
        {
            return;
        }

        try
        {
            _action();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
