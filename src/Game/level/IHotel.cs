/// <summary>A hotel scene as it is entered, played and left.</summary>
public interface IHotel
{
    void Enter();

    void Exit();

    void EnterPlayMode(Action? onComplete);

    void ExitPlayMode(bool quit);

    /// <summary>The teardown when the scene goes.</summary>
    void Destroy();
}
