/// <summary>A level mark of a journal row: a step not yet bought, bought, or in delivery.</summary>
public enum EJournalItemToggleState
{
    None = 0,
    Empty = 1,
    Complete = 2,
    Processing = 3,
}
