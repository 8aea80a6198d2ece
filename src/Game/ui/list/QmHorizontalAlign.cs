/*
 * Horizontal alignment choices for QmGridLayout; an unset field holds None, the zero value.
 */
namespace QmUIFramework;

public enum QmHorizontalAlign
{
    None = 0,
    Left = 1,
    Right = 2,
    Center = 3,
}
