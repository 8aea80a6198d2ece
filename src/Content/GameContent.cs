namespace Content;

/// <summary>
/// What the editor made for the game: templates, scene layouts and the shipped bundles.
/// The host and the tests register it with this one call before the entry scene loads.
/// </summary>
public static class GameContent
{
    public static void Register()
    {
        FrontScreens.Register();
    }
}
