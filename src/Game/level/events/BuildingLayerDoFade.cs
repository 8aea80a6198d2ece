/*
 * Carries one alpha for the fade, stored by Create exactly as given, with no clamp to 0..1.
 */
namespace SceneEvents
{
    /// <summary>Fades every building layer to the alpha.</summary>
    public class BuildingLayerDoFade : BaseEvent<BuildingLayerDoFade>
    {
        public float TargetAlpha;

        public static BuildingLayerDoFade Create(float targetAlpha)
        {
            var m = Create();
            m.TargetAlpha = targetAlpha;
            return m;
        }
    }
}
