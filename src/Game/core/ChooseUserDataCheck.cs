/// <summary>A progress check waiting on the player's answer; its completion runs once, then is forgotten.</summary>
internal sealed class ChooseUserDataCheck
{
    private Action<bool>? _onComplete;

    public ChooseUserDataCheck(GameRuntime runtime, Action<bool>? onComplete, AccountData? changedAccount)
    {
        Runtime = runtime;
        _onComplete = onComplete;
        ChangedAccount = changedAccount;
    }

    public GameRuntime Runtime { get; }

    public AccountData? ChangedAccount { get; }

    public bool IsFinished { get; private set; }

    public void Finish(bool switched)
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        var onComplete = _onComplete;
        _onComplete = null;
        onComplete?.Invoke(switched);
    }
}
