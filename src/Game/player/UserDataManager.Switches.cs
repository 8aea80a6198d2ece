/// <summary>The record's sound and music switches.</summary>
public partial class UserDataManager
{
    public void SetSoundValidity(bool valid)
    {
        UserData.IsPlaySound = valid;
        // Sent after the store, so a handler reading the record finds the new value.
        MessageCenter.DispatchMessage(SystemEvents.SetSoundValidity.Create(valid));
    }

    /// <summary>
    /// An unchanged value is stored and announced too.
    /// </summary>
    public void SetMusicValidity(bool valid)
    {
        UserData.IsPlayBgm = valid;
        MessageCenter.DispatchMessage(SystemEvents.SetMusicValidity.Create(valid));
    }
}
