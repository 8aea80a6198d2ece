/// <summary>One bar of the journal's card: its attribute, the level-1 and top values, the value now and at the next level.</summary>
public readonly record struct JournalCardBar(EObjectAttribute Attribute, int Base, int Max, int Current, int Next);
