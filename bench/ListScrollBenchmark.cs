using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.UI;
using QmUIFramework;

namespace Bench;

/// <summary>
/// A recycling list of 1,000 entries in two columns, scrolled by one row per frame down to its end
/// and back, against a frame in which the same list stands still. In the steady state neither
/// allocates: each frame moves one row of items to the other side and gives them their entries.
/// </summary>
[MemoryDiagnoser]
public class ListScrollBenchmark
{
    private const string TemplatePath = "Bench/ScrollList";
    private const int Entries = 1000;
    private const float Row = 100;
    private const double Frame = 1.0 / 60;

    private readonly ManualClock _clock = new();
    private RectTransform _content = null!;
    private float _offset;
    private float _direction = 1;
    private float _end;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Boot(_clock);
        Scenes.Register("Bench", _ => { });
        Scenes.LoadImmediate("Bench");
        var canvas = UIObject.Create("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        Templates.Register(TemplatePath, BuildScrollList);
        var list = Templates.Instantiate(TemplatePath, canvas.Transform)!.GetComponent<QmList>()!;
        list.SetDatas(Enumerable.Range(0, Entries).Select(i => "entry " + i).ToList());
        _content = list.scrollRect!.Content!;
        _end = _content.SizeDelta.Y - 350;
        Step();
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.Reset();

    [Benchmark(Baseline = true)]
    public void StillFrame() => Step();

    [Benchmark]
    public void ScrollOneRowPerFrame()
    {
        float next = _offset + (Row * _direction);
        if (next < 0 || next > _end)
        {
            _direction = -_direction;
            next = _offset + (Row * _direction);
        }

        _offset = next;
        _content.AnchoredPosition = new Vector2(0, _offset);
        Step();
    }

    private static RectTransform Box(string name, Transform? parent, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var rect = UIObject.Create(name, parent).RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A 600 x 350 view holding 3.5 rows of two 250 x 90 items, 10 apart.</summary>
    private static SceneObject BuildScrollList()
    {
        var topLeft = new Vector2(0, 1);
        var view = Box("scroll", null, Vector2.Zero, topLeft, new Vector2(600, 350));
        view.AnchoredPosition = new Vector2(100, 500);
        view.SceneObject.AddComponent<Image>();
        var content = Box("content", view, topLeft, topLeft, new Vector2(600, 350));
        view.SceneObject.AddComponent<ScrollRect>().Content = content;
        Box("template", content, topLeft, topLeft, new Vector2(250, 90)).SceneObject.AddComponent<QmListBaseItem>();
        view.SceneObject.AddComponent<QmList>().qmGridLayout = new QmGridLayout
        {
            RequestedColumnCount = 2,
            VerticalGap = 10,
            HorizontalGap = 20,
            PaddingLeft = 20,
        };
        return view.SceneObject;
    }

    private void Step()
    {
        _clock.Advance(Frame);
        Runtime.Step(Frame);
    }
}
