/// <summary>A second-chance request waiting behind an open offer; the second-chance flow fills it in.</summary>
public class SecondChanceRecordModel
{
}
