using Enums;

/// <summary>The level controller of hotel 1: every guest service uses the one check-in line at the desk.</summary>
public class VIRoruvGameController : GameController
{
    public override void InitWaitingQueue()
    {
        base.InitWaitingQueue();
        if (GameModel == null)
        {
            return;
        }

        for (var service = EService.CheckIn; service <= EService.Invite; service++)
        {
            GameModel.SetReceptionServiceQueueIndex(service, new List<EService> { EService.CheckIn });
        }
    }
}
