/// <summary>Marks a guest among the characters.</summary>
public interface IGuest
{
}
