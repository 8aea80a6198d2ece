/// <summary>A facility that makes a product and hands it to a staff member.</summary>
public interface IFacilityProduce
{
    void Fetch(Action<int>? onFetch, Action? onProduce, Action? onFail);

    void Produce();

    void CompleteProduce(bool checkNextProduce);

    void StopProduce();

    void CreateTimer();
}
