/// <summary>What a tap on the tutorial overlay's blocker or on one of its circles does.</summary>
public enum ETutorTouchResponse
{
    /// <summary>The tap is ignored.</summary>
    None = 0,

    /// <summary>The step's overlay ends and the scene is the player's until the game reports the step done.</summary>
    Hide = 1,

    /// <summary>The step's overlay ends, scene taps stay off, and the step waits for the game.</summary>
    WaitingForNextStep = 2,

    /// <summary>The step's overlay ends and the next step follows at once.</summary>
    DoNextStep = 3,
}
