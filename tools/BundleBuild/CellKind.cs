namespace BundleBuild;

/// <summary>How a cell is written in the table text: the kind of the row field that reads it.</summary>
internal enum CellKind
{
    Text,
    Integer,
    Float,
}
