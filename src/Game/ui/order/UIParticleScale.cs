/*
 * Awake records the local scale of each particle system below the object, inactive ones included,
 * and Start sets each live one from its recorded scale and the screen's aspect ratio.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Scales the particle systems of a UI element once for the screen's aspect ratio; templates are made for 9:16.</summary>
public class UIParticleScale : Component
{
    private const float DesignAspect = 0.5625f;

    public List<ScaleData> scaleDatas = new();

    protected override void Awake()
    {
        foreach (var particles in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            scaleDatas.Add(new ScaleData { transform = particles.Transform, beginScale = particles.Transform.LocalScale });
        }
    }

    protected override void Start()
    {
        float aspect = (float)Screen.Width / Screen.Height;
        foreach (var data in scaleDatas)
        {
            if (data.transform == null || !data.transform.SceneObject.IsAlive)
            {
                continue;
            }

            // A 1080 by 2160 screen has aspect 0.5, so scales are multiplied by 0.5 / 0.5625,
            // about 0.89.
            data.transform.LocalScale = aspect == DesignAspect ? data.beginScale : data.beginScale * (aspect / DesignAspect);
        }
    }
}
