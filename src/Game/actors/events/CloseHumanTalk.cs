/// <summary>The people in the scene stop talking: bubbles go and their tap areas switch off.</summary>
public class CloseHumanTalk : BaseEvent<CloseHumanTalk>
{
}
