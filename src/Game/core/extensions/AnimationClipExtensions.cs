using Engine.Animation;

public static class AnimationClipExtensions
{
    /// <summary>Adds an event at the time; a time outside the clip goes to its end.</summary>
    public static void AddClipEvent(this AnimationClip clip, string functionName, float time)
    {
        if (time < 0 || time > clip.Length)
        {
            time = clip.Length;
        }

        clip.AddEvent(new ClipEvent(functionName, time));
    }

    public static void ClearAllClipEvents(this AnimationClip clip) => clip.ClearEvents();
}
