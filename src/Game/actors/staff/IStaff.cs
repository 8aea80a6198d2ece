/// <summary>Marks a staff member among the characters.</summary>
public interface IStaff
{
}
