using Engine.Animation;

public static class AnimationExtensions
{
    /// <summary>The clip of every state of the player, in state order; empty without a player.</summary>
    public static AnimationClip[] GetAnimationClips(this ClipPlayer? player)
    {
        if (player == null)
        {
            return Array.Empty<AnimationClip>();
        }

        var clips = new AnimationClip[player.States.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = player.States[i].Clip;
        }

        return clips;
    }
}
