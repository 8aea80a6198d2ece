using Enums;

/// <summary>The level session's state object, which the win and retry messages carry to their dialogs.</summary>
public class GameModel
{
    /// <summary>
    /// The patience stages of a service: a fresh copy of the catalogue's stages, the serving
    /// facility's extra patience added to the first. Empty while the catalogue has none.
    /// </summary>
    public int[] GetServiceWaitingClock(EService service, FacilityModel? facility)
    {
        int[] stages = (int[]?)DataManager.Instance.GuestWaitingClock?.Clone() ?? Array.Empty<int>();
        if (facility != null && stages.Length > 0)
        {
            stages[0] += facility.ExtraPatience;
        }

        return stages;
    }
}
