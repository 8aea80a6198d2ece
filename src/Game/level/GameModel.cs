/// <summary>The level session's state object, which the win and retry messages carry to their dialogs.</summary>
public class GameModel
{
}
