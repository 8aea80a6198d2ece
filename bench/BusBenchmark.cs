using BenchmarkDotNet.Attributes;

namespace Bench;

/// <summary>One dispatch of a pooled message to ten listeners against ten direct calls of the same handler.</summary>
[MemoryDiagnoser]
public class BusBenchmark
{
    private const int Listeners = 10;

    private readonly Action<UIEvents.HitMoneyWidget>[] _direct = new Action<UIEvents.HitMoneyWidget>[Listeners];
    private UIEvents.HitMoneyWidget _message = new();
    private long _heard;

    [GlobalSetup]
    public void Setup()
    {
        BenchBoot.Engine();
        for (int i = 0; i < Listeners; i++)
        {
            _direct[i] = OnHit;
            MessageCenter.AddMessageListener<UIEvents.HitMoneyWidget>(OnHit);
        }

        // The first dispatch stores the class's one pooled instance; every later Create hands it out.
        MessageCenter.DispatchMessage(UIEvents.HitMoneyWidget.Create(EObjectType.ItemCoin));
        _message = UIEvents.HitMoneyWidget.Create(EObjectType.ItemCoin);
    }

    [Benchmark(Baseline = true)]
    public long DirectCalls()
    {
        _message.MoneyType = EObjectType.ItemCoin;
        for (int i = 0; i < Listeners; i++)
        {
            _direct[i](_message);
        }

        return _heard;
    }

    [Benchmark]
    public long Dispatch()
    {
        MessageCenter.DispatchMessage(UIEvents.HitMoneyWidget.Create(EObjectType.ItemCoin));
        return _heard;
    }

    private void OnHit(UIEvents.HitMoneyWidget message) => _heard += (long)message.MoneyType;
}
