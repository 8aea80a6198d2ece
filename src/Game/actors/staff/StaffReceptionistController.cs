/// <summary>The receptionist: checks guests in and out; holds nothing.</summary>
public class StaffReceptionistController : StaffController
{
    /// <summary>
    /// Win plays this sound alongside its one-shot animation.
    /// </summary>
    public const string WinSound = "e_cheerup_receptionist";
    public const string TalkAnimation = "talk";

    public override void Win()
    {
        PlayAnimation("win", false, Standing);
        AudioManager.Instance.PlaySound(WinSound);
    }

    public override void Lose() => PlayAnimation("fail", false, Standing);

    public override void Talk() => PlayAnimation(TalkAnimation, false, Standing);

    /// <summary>
    /// Loops the clip Talk plays once and passes no follow-up, so the loop does not lead back to
    /// Standing by itself; another call, such as EndGame, has to end it.
    /// </summary>
    public override void Working() => PlayAnimation(TalkAnimation, true);

    public override void EndGame()
    {
        base.EndGame();
        StopMove();
        Standing();
        ReleaseWorkTimer();
        HideBellBoy();
    }
}
