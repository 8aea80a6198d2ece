using Engine;

/// <summary>
/// Dialog classes by class name, for the router, which names dialogs it cannot reference. A
/// dialog class of the game (global namespace) is found by its name without registering; a class
/// from another assembly, or one that should stand in for the game's own, is registered.
/// </summary>
public static class DialogClasses
{
    private static readonly Dictionary<string, Type> Registered = new();

    static DialogClasses() => Runtime.RegisterReset(Registered.Clear);

    /// <summary>Registers a dialog class under its short name, replacing an earlier one of that name.</summary>
    public static void Register(Type dialogType)
    {
        if (!IsDialogClass(dialogType))
        {
            Log.Error(string.Format("DialogClasses Register not a dialog class ! type : {0}", dialogType));
            return;
        }

        Registered[dialogType.Name] = dialogType;
    }

    public static void Register<T>()
        where T : BaseDialog => Register(typeof(T));

    /// <summary>The registered class of that name, else the game's own; none when neither exists.</summary>
    public static Type? Find(string? dialogName)
    {
        if (string.IsNullOrEmpty(dialogName))
        {
            return null;
        }

        if (Registered.TryGetValue(dialogName, out var registered))
        {
            return registered;
        }

        var own = typeof(BaseDialog).Assembly.GetType(dialogName, throwOnError: false);
        return own != null && IsDialogClass(own) ? own : null;
    }

    private static bool IsDialogClass(Type? type) =>
        type != null && !type.IsAbstract && !type.ContainsGenericParameters && typeof(BaseDialog).IsAssignableFrom(type);
}
