namespace Core.Tools;

/// <summary>How <see cref="CommonUtils.FormatSeconds"/> writes a number of seconds.</summary>
public enum ESecondFormat
{
    None = 0,
    HourMinuteSecondWithZero = 1,
    MinuteSecondWithZero = 2,
}
