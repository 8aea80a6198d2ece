using Engine;

/// <summary>Hotel 1's level controller writing down which guest was offered the way in, and when.</summary>
public sealed class GuestFlowController : VIRoruvGameController
{
    public List<(string Guest, double At)> PreEntering { get; } = new();

    public override void GuestPreEntering(GuestController guestController)
    {
        PreEntering.Add((guestController.Model!.ID!, Time.GameTime));
        base.GuestPreEntering(guestController);
    }
}
