/// <summary>The super-staff toggle.</summary>
public class BoosterButtonSuperStaff : BoosterButton
{
    /// <summary>
    /// The animator stays disabled once the idle animation starts, until UnUse.
    /// </summary>
    public override void Use() => UseWithAnimator();

    public override void UnUse() => UnUseWithAnimator();
}
