/// <summary>Fired once when the start-up queue has run empty.</summary>
public class InitTaskFinishEvent : Engine.Notice
{
}
