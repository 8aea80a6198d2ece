using System.Buffers;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Display;
using Host;

namespace Bench;

/// <summary>
/// What the browser front adds to a frame, on the main screen (the shipped templates after the
/// player's entry) and in the busy level of <see cref="BusyLevelBenchmark"/>: one game frame alone
/// (the reference), the frame with its display list built, and the frame with the list built and
/// its changes written for a page. The setup prints the bytes a page gets: the first frame whole,
/// then the changes of the next ten seconds, per frame and per second. The budget of a frame is 16.7 ms.
/// </summary>
[MemoryDiagnoser]
public class DisplayFrameBenchmark
{
    public const string MainScreen = "main screen";
    public const string BusyLevel = "busy level";

    private const double FrameSeconds = 1.0 / 60;

    private readonly DisplayList _display = new();
    private readonly ArrayBufferWriter<byte> _output = new(64 * 1024);
    private readonly List<SoundingClip> _noSounds = new();
    private DisplayEncoder _encoder = null!;
    private ManualClock _clock = null!;
    private string? _folder;

    [Params(MainScreen, BusyLevel)]
    public string Screen { get; set; } = MainScreen;

    [GlobalSetup]
    public void Setup()
    {
        if (Screen == MainScreen)
        {
            SetupMainScreen();
        }
        else
        {
            new BusyLevelBenchmark().SetupSteady();
            _clock = (ManualClock)Runtime.Clock;
        }

        _encoder = new DisplayEncoder(Engine.Screen.Width, Engine.Screen.Height);
        Frame();
        _display.Build();
        int items = _display.Items.Count;
        long whole = Encode();
        long changes = 0;
        int written = 0;
        const int Frames = 600;
        for (int i = 0; i < Frames; i++)
        {
            Frame();
            _display.Build();
            long bytes = Encode();
            changes += bytes;
            written += bytes > 0 ? 1 : 0;
        }

        Console.WriteLine(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "// display {0}: {1} items, first frame {2} bytes, then {3:0} bytes a frame over {4} frames ({5} of them written), {6:0} bytes a second at 60 frames a second",
            Screen,
            items,
            whole,
            changes / (double)Frames,
            Frames,
            written,
            changes / (Frames * FrameSeconds)));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.Reset();
        BenchBoot.DeleteFolder(_folder);
    }

    [Benchmark(Baseline = true)]
    public void GameFrame() => Frame();

    [Benchmark]
    public void FrameWithDisplayList()
    {
        Frame();
        _display.Build();
    }

    [Benchmark]
    public long FrameWithEncodedChanges()
    {
        Frame();
        _display.Build();
        return Encode();
    }

    private long Encode()
    {
        _output.ResetWrittenCount();
        return _encoder.Encode(_display.Items, _noSounds, Engine.Time.RealTime, _output) ? _output.WrittenCount : 0;
    }

    private void SetupMainScreen()
    {
        _clock = new ManualClock();
        _folder = BenchBoot.Game(_clock, TableTexts.Read(TableTexts.Shipped));
        for (int i = 0; i < 600 && !GameRuntime.Instance.LoadingComplete; i++)
        {
            Frame();
        }

        UserDataManager.Instance.UserData.SetLevel(2, 1);
        MessageCenter.DispatchMessage(SceneEvents.EnterScene.Create(1, null, null));
        for (int i = 0; i < 600 && UIManager.Instance.FindDialog<MainDialog>() == null; i++)
        {
            Frame();
        }

        if (UIManager.Instance.FindDialog<MainDialog>() == null)
        {
            throw new InvalidOperationException("the main screen did not open");
        }

        // Its opening animation and the pop-ups' run settle first.
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }

    private void Frame()
    {
        _clock.Advance(FrameSeconds);
        Runtime.Step(FrameSeconds);
    }
}
