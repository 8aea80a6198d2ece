namespace QmUIFramework;

/// <summary>
/// How a list lays out its items: gaps, inner margins and the items per row (a vertical list) or
/// per column (a horizontal one). The alignments are declared for the editor; the layout does not read them.
/// </summary>
[Serializable]
public class QmGridLayout
{
    public int VerticalGap;

    public int HorizontalGap;

    public int PaddingTop;

    public int PaddingLeft;

    public int PaddingBottom;

    public int PaddingRight;

    public QmVerticalAlign VerticalAlign;

    public QmHorizontalAlign HorizontalAlign;

    public int RequestedColumnCount;

    public int RequestedRowCount;
}
