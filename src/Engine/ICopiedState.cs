namespace Engine;

/// <summary>
/// A component that keeps part of its authored state in objects of its own (clips, skeleton data,
/// a group registration), which a copy of its fields cannot carry. The copy takes that state from
/// the original after its fields are set and before it comes alive.
/// </summary>
internal interface ICopiedState
{
    void CopyStateFrom(Component original);
}
