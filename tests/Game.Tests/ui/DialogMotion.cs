namespace GameUiTests;

/// <summary>How a test dialog template shows and hides.</summary>
public enum DialogMotion
{
    None,
    Animator,
    LegacyClip,

    /// <summary>Clips that are not in the manager's clip lists, so they carry no end event.</summary>
    AnimatorWithoutEndEvent,
    LegacyClipWithoutEndEvent,
}
