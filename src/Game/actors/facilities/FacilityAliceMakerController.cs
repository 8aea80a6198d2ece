/*
 * Adds per-slot clips to the base producer's stock changes: the stock count before each change
 * picks the slot, while the base class still counts, places and refills.
 */
using Engine.Animation;

/// <summary>A machine whose stock slots each play their own appear, idle and hide animations.</summary>
public class FacilityAliceMakerController : FacilityProducerController
{
    public const string AppearClip = "Ani_Cake_Appear";
    public const string IdleClip = "Ani_Cake_Idle";
    public const string HideClip = "Ani_Cake_Hide";

    /// <summary>One per stock slot.</summary>
    public ClipPlayer?[] animationDrops = Array.Empty<ClipPlayer?>();

    public override void InitState()
    {
        base.InitState();
        foreach (var drop in animationDrops)
        {
            drop?.PlayQueued(IdleClip);
        }
    }

    public override void ReduceProduct()
    {
        // Read before the base call lowers the stock and may start a refill: at stock 3, the drop
        // at index 2 hides.
        int stock = Model?.OccupiedPreProduceCount ?? 0;
        if (Model != null && stock >= 1 && stock <= tfProducts.Length)
        {
            animationDrops.TryGetByIndex(stock - 1)?.PlayQueued(HideClip);
        }

        base.ReduceProduct();
    }

    public override void IncreaseProduct()
    {
        // The base call raises the stock, so the slot it fills is read first.
        int slot = Model?.OccupiedPreProduceCount ?? 0;
        base.IncreaseProduct();
        var drop = animationDrops.TryGetByIndex(slot);
        // A missing product template still counts as stock but leaves the slot empty, so no clip
        // plays.
        if (ProductInSlot(slot) == null || drop == null)
        {
            return;
        }

        drop.PlayQueued(AppearClip);
        this.Delay(drop.GetClip(AppearClip)?.Length ?? 0f, () => drop.PlayQueued(IdleClip));
    }
}
