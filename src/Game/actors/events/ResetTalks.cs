/// <summary>Every person in the scene has all its lines again.</summary>
public class ResetTalks : BaseEvent<ResetTalks>
{
}
