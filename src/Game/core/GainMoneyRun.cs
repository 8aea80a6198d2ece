/// <summary>One reward flight: the amount, how many icons carry it and the share of each but the last.</summary>
internal sealed class GainMoneyRun
{
    public int flyCount;

    public int gainCount;

    public int stepGain;

    public EObjectType objectType;

    public Action? onComplete;

    /// <summary>Runs 0.1 s after the last icon has left, before it lands.</summary>
    public Action? onAllLeft;

    /// <summary>Icons landed so far; the caller's completion runs with the last.</summary>
    public int landed;

    /// <summary>The last icon carries what the even shares leave: 25 coins fly as nine icons of 2 and one of 7.</summary>
    public int ShareOf(int idx) => idx == flyCount - 1 ? gainCount - ((flyCount - 1) * stepGain) : stepGain;
}
