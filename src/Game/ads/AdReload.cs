using System.Collections;
using Engine;

/// <summary>
/// The reload timer of the full-screen formats, on game time: every period it looks whether an ad
/// is ready and, when none is, asks for one (which starts a new timer in its place). So a load
/// that gets no answer is asked again, and an ad that stops being ready is noticed within a period.
/// </summary>
internal static class AdReload
{
    public static IEnumerator Every(float seconds, Func<bool> available, Action load)
    {
        var wait = new WaitGameSeconds(seconds);
        while (true)
        {
            yield return wait;
            if (!available())
            {
                load();
                yield break;
            }
        }
    }
}
