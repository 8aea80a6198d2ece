namespace Content;

/// <summary>
/// What the editor made for the game: templates, scene layouts and the shipped bundles.
/// The host and the tests register it with this one call before the entry scene loads.
/// </summary>
public static class GameContent
{
    /// <summary>The folder of the scene layouts beside the program.</summary>
    public static string ScenesFolder => Path.Combine(AppContext.BaseDirectory, "scenes");

    public static void Register() => Register(ScenesFolder);

    /// <summary>Registers the content with the scene layouts of the folder (a build without its scenes has an empty one).</summary>
    public static void Register(string scenesFolder)
    {
        var clips = FrontScreens.Register();
        LevelDialogTemplates.Register(clips);
        MetaDialogTemplates.Register(clips);
        JournalTemplates.Register(clips);
        GiftTemplates.Register(clips);
        LevelEndTemplates.Register(clips);
        TutorialTemplates.Register(clips);
        HotelTemplates.Register();
        RegisterSceneLayouts(scenesFolder);
    }

    /// <summary>Reads every layout file of the folder and registers its scene; a layout that cannot be used stops the registration.</summary>
    public static void RegisterSceneLayouts(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }

        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (string file in files)
        {
            SceneLayout.Read(file).Register();
        }
    }
}
