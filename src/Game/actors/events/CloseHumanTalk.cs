/// <summary>The people in the scene stop talking and cannot be tapped to talk.</summary>
public class CloseHumanTalk : BaseEvent<CloseHumanTalk>
{
}
