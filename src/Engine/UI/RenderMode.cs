namespace Engine.UI;

/// <summary>How a root canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over everything; world units are screen pixels.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>In front of its camera, filling the camera's view; without a camera as the overlay.</summary>
    ScreenSpaceCamera = 1,

    /// <summary>Placed by its own transform.</summary>
    WorldSpace = 2,
}
