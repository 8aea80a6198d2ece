/*
 * Lists the vertical alignment choices, with None as the default value.
 */
namespace QmUIFramework;

public enum QmVerticalAlign
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Middle = 3,
}
