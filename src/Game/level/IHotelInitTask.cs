using Engine;

/// <summary>A set-up step of a hotel scene that makes one object and hands it to the caller.</summary>
public interface IHotelInitTask
{
    void StartTask(Action<SceneObject>? onFinish, int level);
}
