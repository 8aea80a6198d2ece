using Enums;

/// <summary>The waiter's data: items are held in hand 0 first, then hand 1.</summary>
public class StaffWaiterModel : StaffModel
{
    public StaffWaiterModel()
    {
        MoveSpeedFactor = 2f;
        ECharacter = ECharacter.StaffWaiter;
    }

    public override bool IsHandsFull() => ItemInHands[0] != null && ItemInHands[1] != null;

    /// <summary>Into the first empty hand; false, with index -1, for none or full hands.</summary>
    public override bool InsertItemToHand(ItemModel? item, out int index)
    {
        index = -1;
        if (item == null || IsHandsFull())
        {
            return false;
        }

        index = ItemInHands[0] == null ? 0 : 1;
        ItemInHands[index] = item;
        return true;
    }

    /// <summary>Empties the first hand, 0 before 1, that holds the type at the level; a level of 0 or less takes any level.</summary>
    public override ItemModel? FetchItemFromHand(EObjectType itemType, out int handIndex, int level)
    {
        handIndex = -1;
        if (itemType == EObjectType.None)
        {
            return null;
        }

        for (int hand = 0; hand < ItemInHands.Length; hand++)
        {
            var item = ItemInHands[hand];
            int id = item?.StaticData?.Id ?? 0;
            if (item != null && ItemUtils.GetObjectType(id) == itemType && (level <= 0 || ItemUtils.GetObjectLevel(id) == level))
            {
                ItemInHands[hand] = null;
                handIndex = hand;
                return item;
            }
        }

        return null;
    }
}
