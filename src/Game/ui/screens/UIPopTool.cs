/// <summary>An empty tool class of the front screens; nothing uses it.</summary>
public class UIPopTool
{
}
