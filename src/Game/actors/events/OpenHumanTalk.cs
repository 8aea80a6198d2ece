/// <summary>The people in the scene can be tapped to talk again.</summary>
public class OpenHumanTalk : BaseEvent<OpenHumanTalk>
{
}
