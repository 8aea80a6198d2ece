using Engine;

/// <summary>A spare digit display of one wheel per digit, units first; no screen uses it.</summary>
public class WinSlot : Component
{
    public List<WinSlotItem?> slotItems = new();

    private int _maxValue = -1;

    /// <summary>A run of nines as long as the wheels.</summary>
    public int MaxValue
    {
        get
        {
            if (_maxValue < 0)
            {
                long max = 0;
                for (int i = 0; i < slotItems.Count && max < int.MaxValue; i++)
                {
                    max = Math.Min((max * 10) + 9, int.MaxValue);
                }

                _maxValue = (int)max;
            }

            return _maxValue;
        }
    }

    /// <summary>Wheels past the number's length show 0; a negative value or one above the maximum is ignored.</summary>
    public void Show(int value)
    {
        if (value < 0 || value > MaxValue)
        {
            return;
        }

        for (int i = 0; i < slotItems.Count; i++)
        {
            slotItems[i]?.Show(value % 10);
            value /= 10;
        }
    }
}
