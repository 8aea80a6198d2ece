using Engine;
using Engine.Animation;
using Engine.Rendering;

/// <summary>
/// The smile pop-up over a guest: it plays its clips one after another; one that flies to the
/// HUD lands at the end. It never goes by itself: the flight to the HUD destroys it.
/// </summary>
public class TargetSmile : Component
{
    public const string TemplatePath = "Targets/Smile";
    public const string LandingClip = "SmileFab_Landing";

    public ClipPlayer? animation;
    public ParticleSystem? particle;
    public string[] normalAnimClips = { "SmileFab_Waiting", "SmileFab_Appear", "SmileFab_Prepare", "SmileFab_Fadeout" };
    public string[] flyAnimClips = { "SmileFab_Waiting", "SmileFab_Appear", "SmileFab_Prepare" };

    /// <summary>
    /// Queues each clip of the list it has at the time the clips before it have played; then a
    /// flying smile lands and the completion runs. Names it lacks are skipped.
    /// </summary>
    public void Show(bool fly, Action? onComplete)
    {
        float time = 0f;
        foreach (var name in fly ? flyAnimClips : normalAnimClips)
        {
            var clip = animation?.GetClip(name);
            if (clip == null)
            {
                continue;
            }

            // One queued call per clip: the player's queue holds the next clip only.
            if (time <= 0)
            {
                animation!.PlayQueued(name);
            }
            else
            {
                this.Delay(time, () => animation!.PlayQueued(name));
            }

            time += clip.Length;
        }

        this.Delay(time, () =>
        {
            if (fly)
            {
                animation?.PlayQueued(LandingClip);
            }

            onComplete?.Invoke();
        });
    }
}
