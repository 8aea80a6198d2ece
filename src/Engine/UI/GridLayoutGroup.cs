using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Places the active child rectangles in a grid of equal cells from the top left of its rectangle,
/// row by row in sibling order, each child taking the cell's size; children added, shown or
/// removed take their places by the end of the frame, or at once through <see cref="Arrange"/>.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>The gaps between two columns (x) and two rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells in a row; 0 or less: as many as fit the rectangle's width, at least one.</summary>
    public int ColumnCount { get; set; }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        int columns = Columns();
        int index = 0;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.SceneObject.ActiveSelf)
            {
                continue;
            }

            int column = index % columns;
            int row = index / columns;
            child.AnchorMin = TopLeft;
            child.AnchorMax = TopLeft;
            child.Pivot = TopLeft;
            child.SizeDelta = CellSize;
            child.AnchoredPosition = new Vector2(column * (CellSize.X + Spacing.X), -row * (CellSize.Y + Spacing.Y));
            index++;
        }
    }

    protected override void LateUpdate() => Arrange();

    private int Columns()
    {
        if (ColumnCount > 0)
        {
            return ColumnCount;
        }

        float width = (Transform as RectTransform)?.Size.X ?? 0f;
        float step = CellSize.X + Spacing.X;
        return step > 0 ? Math.Max(1, (int)((width + Spacing.X) / step)) : 1;
    }
}
