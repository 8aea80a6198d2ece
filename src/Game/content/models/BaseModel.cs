/// <summary>The base of the run-time object models of the hotel scene.</summary>
public class BaseModel
{
    public string? ID;
}
