namespace Engine.Input;

/// <summary>
/// Typing. The host (or a test) injects characters, backspaces and Enter at any time; they reach
/// the focused text field (<see cref="UI.InputField.Focused"/>), in the order given, in the input
/// phase of the next frame, after that frame's pointer events. Keys typed while no field is
/// focused are dropped.
/// </summary>
public static class Keyboard
{
    public const char BackspaceKey = '\b';
    public const char EnterKey = '\n';

    private static readonly List<char> Queue = new();

    static Keyboard()
    {
        Runtime.RegisterReset(Queue.Clear);
        UI.EventSystem.EnsureInstalled();
    }

    /// <summary>Types the text character by character; '\b' is a backspace, '\n' and '\r' are Enter.</summary>
    public static void Type(string text)
    {
        foreach (char c in text)
        {
            Queue.Add(c == '\r' ? EnterKey : c);
        }
    }

    public static void Backspace() => Queue.Add(BackspaceKey);

    public static void Enter() => Queue.Add(EnterKey);

    internal static void Deliver()
    {
        if (Queue.Count == 0)
        {
            return;
        }

        // Keys a listener injects now wait for the next frame.
        int count = Queue.Count;
        for (int i = 0; i < count; i++)
        {
            UI.InputField.Focused?.ReceiveKey(Queue[i]);
        }

        Queue.RemoveRange(0, count);
    }
}
