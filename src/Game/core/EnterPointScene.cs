using Engine;

/// <summary>The entry scene: the objects that exist before any game code runs.</summary>
public static class EnterPointScene
{
    public const string Name = "EnterPoint";

    public static void Register() => Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        // The bridge comes first: the root's first frame asks it for the device id.
        new SceneObject(nameof(Platform)).AddComponent<Platform>();
        new SceneObject(nameof(GameRuntime)).AddComponent<GameRuntime>();
        UIManager.CreateInEntryScene();
    }
}
