/*
 * Mirrors the ghost particles to match the staff member's facing; StaffController keeps one
 * overlay per staff member and forwards its turns here.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>The overlay that the super-staff booster puts on a staff member.</summary>
public class BellboySkin : Component
{
    public const string TemplatePath = "Widgets/BellboySkin";

    public ParticleSystem? particleGhost;

    public void TurnRight() => SetGhostFacing(-1f);

    public void TurnLeft() => SetGhostFacing(1f);

    public void Idle()
    {
    }

    public void Move()
    {
    }

    /// <summary>
    /// Overwrites the whole local scale, so a size set on the template is lost; -1 mirrors along X.
    /// </summary>
    private void SetGhostFacing(float x)
    {
        if (particleGhost != null)
        {
            particleGhost.Transform.LocalScale = new Vector3(x, 1, 1);
        }
    }
}
