/// <summary>Start-up progress from 0 to 1.</summary>
public class InitTaskProgressEvent : Engine.Notice<float>
{
}
