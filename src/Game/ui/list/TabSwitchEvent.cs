namespace QmUIFramework;

/// <summary>Raised with the index of the tab switched to.</summary>
public sealed class TabSwitchEvent : QmUIEvent<int>
{
}
