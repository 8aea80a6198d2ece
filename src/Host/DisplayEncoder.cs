using System.Buffers;
using System.Text.Json;
using Engine;
using Engine.Display;
using Engine.UI;

namespace Host;

/// <summary>
/// Writes frames for one page as JSON, each against what the page already holds, so only changes
/// travel: {"t":"f","tm":TIME,"n":COUNT,"i":[[INDEX,ITEM],...],"s":[[CLIP,VOLUME,LOOP],...]}. "tm" is
/// the frame's real time in seconds, "n" the number of items now, "i" the items whose drawn state
/// differs from the one the page holds at their index, "s" (only when it changed) every clip
/// sounding, "w" and "h" (only in the first frame after the screen's size changed) the screen's
/// size. Positions are page pixels of the game's screen, origin at the top left, y down,
/// rotations clockwise. An item leaves out the members at their usual values, and a member only a
/// kind of item uses is part of no other. A character's animation is sent with its time at the
/// frame ("at") and its speed ("as", when not 1): the page runs the time on by itself, and the item
/// is sent again only when the animation, its speed or its drawn state changes, or when the game's
/// time has left the page's by more than <see cref="AnimationTolerance"/>. A filled image's amount
/// ("fa") goes the same way with the rate it ran at over the last frame ("fr", a second, when not
/// 0): the page runs it on, and the item goes again only when its amount leaves the page's by more
/// than <see cref="FillTolerance"/>, so a fill that runs at a steady rate (a patience bubble, a
/// clock) is sent once. A frame that changes nothing is not written.
/// </summary>
internal sealed class DisplayEncoder
{
    /// <summary>Seconds the game's animation time may run from the page's before the item goes again: about a frame.</summary>
    public const double AnimationTolerance = 0.02;

    /// <summary>How far a fill's amount may run from the page's before the item goes again: half a percent, under 2 degrees of a ring.</summary>
    public const double FillTolerance = 0.005;

    private const int PositionSteps = 10;
    private const int TurnSteps = 100;
    private const int FineSteps = 1000;
    private const int RateSteps = 100000;

    // Two rates of a fill are one when they differ by no more than this much a second, or this share of the rate.
    private const double SteadyRate = 0.001;
    private const double SteadyShare = 0.05;

    private static readonly JsonEncodedText Type = JsonEncodedText.Encode("t");
    private static readonly JsonEncodedText FrameType = JsonEncodedText.Encode("f");
    private static readonly JsonEncodedText FrameTimeName = JsonEncodedText.Encode("tm");
    private static readonly JsonEncodedText Count = JsonEncodedText.Encode("n");
    private static readonly JsonEncodedText ItemsName = JsonEncodedText.Encode("i");
    private static readonly JsonEncodedText SoundsName = JsonEncodedText.Encode("s");
    private static readonly JsonEncodedText KindName = JsonEncodedText.Encode("k");
    private static readonly JsonEncodedText XName = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText YName = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText WidthName = JsonEncodedText.Encode("w");
    private static readonly JsonEncodedText HeightName = JsonEncodedText.Encode("h");
    private static readonly JsonEncodedText RotationName = JsonEncodedText.Encode("r");
    private static readonly JsonEncodedText FlipName = JsonEncodedText.Encode("fx");
    private static readonly JsonEncodedText NameName = JsonEncodedText.Encode("n");
    private static readonly JsonEncodedText ColorName = JsonEncodedText.Encode("c");
    private static readonly JsonEncodedText AlphaName = JsonEncodedText.Encode("a");
    private static readonly JsonEncodedText ImageTypeName = JsonEncodedText.Encode("it");
    private static readonly JsonEncodedText FillMethodName = JsonEncodedText.Encode("fm");
    private static readonly JsonEncodedText FillAmountName = JsonEncodedText.Encode("fa");
    private static readonly JsonEncodedText FillOriginName = JsonEncodedText.Encode("fo");
    private static readonly JsonEncodedText FillClockwiseName = JsonEncodedText.Encode("fc");
    private static readonly JsonEncodedText FillRateName = JsonEncodedText.Encode("fr");
    private static readonly JsonEncodedText TextName = JsonEncodedText.Encode("tx");
    private static readonly JsonEncodedText FontSizeName = JsonEncodedText.Encode("fs");
    private static readonly JsonEncodedText AlignName = JsonEncodedText.Encode("al");
    private static readonly JsonEncodedText SkinName = JsonEncodedText.Encode("sk");
    private static readonly JsonEncodedText AnimationName = JsonEncodedText.Encode("an");
    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("at");
    private static readonly JsonEncodedText SpeedName = JsonEncodedText.Encode("as");
    private static readonly JsonEncodedText ClipName = JsonEncodedText.Encode("cl");

    private readonly List<Drawn> _sent = new();
    private readonly List<AnimationClock> _sentClocks = new();
    private readonly List<FillClock> _sentFills = new();
    private readonly List<Drawn> _now = new();
    private readonly List<FillClock> _nowFills = new();

    // The last frame looked at, sent or not, for the rate each fill ran at since, and the rate it
    // ran at into that frame: a rate is sent only when the fill ran at it over two frames, so that
    // a fill that jumps is never run on by the page.
    private readonly List<Drawn> _last = new();
    private readonly List<float> _lastFills = new();
    private readonly List<double> _lastRates = new();
    private readonly List<double> _rates = new();
    private double _lastTime = double.NaN;
    private readonly List<bool> _changed = new();
    private readonly List<SoundingClip> _sentSounds = new();
    private readonly Utf8JsonWriter _writer = new(Stream.Null);
    private float _screenWidth;
    private float _screenHeight;
    private bool _anySent;
    private bool _resized;

    public DisplayEncoder(float screenWidth, float screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    public float ScreenWidth => _screenWidth;

    public float ScreenHeight => _screenHeight;

    /// <summary>The screen took another size: the next frame says it, and every item placed on it goes again.</summary>
    public void Resize(float screenWidth, float screenHeight)
    {
        if (screenWidth == _screenWidth && screenHeight == _screenHeight)
        {
            return;
        }

        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _resized = true;
    }

    /// <summary>
    /// Writes the frame's changes to the output; false, writing nothing, when nothing changed. The
    /// time is the frame's real time in seconds (the engine's <see cref="Time.RealTime"/>).
    /// </summary>
    public bool Encode(IReadOnlyList<DisplayItem> items, IReadOnlyList<SoundingClip> sounds, double time, IBufferWriter<byte> output)
    {
        bool soundsChanged = !SameSounds(sounds);
        bool anyChanged = !_anySent || _resized || items.Count != _sent.Count;
        double frameTime = Round(time, FineSteps);
        _now.Clear();
        _nowFills.Clear();
        _changed.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var drawn = Drawn.Of(items[i], _screenWidth, _screenHeight);
            bool changed = !_anySent || i >= _sent.Count || drawn != _sent[i] || !OnTime(items[i], _sentClocks[i], time) || !FillOnTime(items[i], _sentFills[i], time);
            _now.Add(drawn);
            _nowFills.Add(new FillClock(Round(items[i].FillAmount, FineSteps), FillRate(i, drawn, items[i].FillAmount, time), frameTime));
            _changed.Add(changed);
            anyChanged |= changed;
        }

        KeepAsLast(items, time);
        if (!anyChanged && !soundsChanged)
        {
            return false;
        }

        _writer.Reset(output);
        _writer.WriteStartObject();
        _writer.WriteString(Type, FrameType);
        _writer.WriteNumber(FrameTimeName, frameTime);
        _writer.WriteNumber(Count, items.Count);
        if (_resized)
        {
            _writer.WriteNumber(WidthName, _screenWidth);
            _writer.WriteNumber(HeightName, _screenHeight);
            _resized = false;
        }

        _writer.WriteStartArray(ItemsName);
        for (int i = 0; i < items.Count; i++)
        {
            if (!_changed[i])
            {
                continue;
            }

            var clock = new AnimationClock(Round(items[i].AnimationTime, FineSteps), Round(items[i].AnimationSpeed, FineSteps), frameTime);
            _writer.WriteStartArray();
            _writer.WriteNumberValue(i);
            WriteItem(_now[i], clock, _nowFills[i]);
            _writer.WriteEndArray();
            if (i < _sent.Count)
            {
                _sent[i] = _now[i];
                _sentClocks[i] = clock;
                _sentFills[i] = _nowFills[i];
            }
            else
            {
                _sent.Add(_now[i]);
                _sentClocks.Add(clock);
                _sentFills.Add(_nowFills[i]);
            }
        }

        _writer.WriteEndArray();
        if (soundsChanged)
        {
            _writer.WriteStartArray(SoundsName);
            for (int i = 0; i < sounds.Count; i++)
            {
                _writer.WriteStartArray();
                _writer.WriteStringValue(sounds[i].Clip);
                _writer.WriteNumberValue(Round(sounds[i].Volume, 100));
                _writer.WriteNumberValue(sounds[i].Loop ? 1 : 0);
                _writer.WriteEndArray();
            }

            _writer.WriteEndArray();
        }

        _writer.WriteEndObject();
        _writer.Flush();

        if (_sent.Count > items.Count)
        {
            _sent.RemoveRange(items.Count, _sent.Count - items.Count);
            _sentClocks.RemoveRange(items.Count, _sentClocks.Count - items.Count);
            _sentFills.RemoveRange(items.Count, _sentFills.Count - items.Count);
        }

        _sentSounds.Clear();
        for (int i = 0; i < sounds.Count; i++)
        {
            _sentSounds.Add(sounds[i]);
        }

        _anySent = true;
        return true;
    }

    private static double Round(double value, int steps) => Math.Round(value * steps) / steps;

    private static long Steps(float value, int steps) => (long)Math.Round((double)value * steps);

    private static int Rgb(Color c) =>
        (Channel(c.R) << 16) | (Channel(c.G) << 8) | Channel(c.B);

    private static int Channel(float value) => (int)Math.Round(Math.Clamp(value, 0f, 1f) * 255f);

    /// <summary>Where the page has the animation now is where the game has it, near enough.</summary>
    private static bool OnTime(in DisplayItem item, AnimationClock sent, double time)
    {
        if (item.Kind != DisplayItemKind.Skeleton || item.Animation == null)
        {
            return true;
        }

        double speed = Round(item.AnimationSpeed, FineSteps);
        return speed == sent.Speed && Math.Abs(item.AnimationTime - (sent.At + (speed * (time - sent.Time)))) <= AnimationTolerance;
    }

    /// <summary>Where the page has the fill now is where the game has it, near enough.</summary>
    private static bool FillOnTime(in DisplayItem item, FillClock sent, double time) =>
        !IsFilled(item) || Math.Abs(item.FillAmount - sent.AmountAt(time)) <= FillTolerance;

    private static bool IsFilled(in DisplayItem item) => item.Kind == DisplayItemKind.Image && item.ImageType == ImageType.Filled;

    /// <summary>
    /// The rate, a second, the item's fill runs at: the one it ran at since the last frame looked at,
    /// when the item was drawn alike in it and the fill ran at the same rate into it; else none.
    /// </summary>
    private double FillRate(int index, in Drawn drawn, float amount, double time)
    {
        double rate = double.NaN;
        if (drawn.ImageType == ImageType.Filled && index < _last.Count && _last[index] == drawn && time > _lastTime)
        {
            rate = (amount - _lastFills[index]) / (time - _lastTime);
        }

        _rates.Add(rate);
        double before = index < _lastRates.Count ? _lastRates[index] : double.NaN;
        bool steady = Math.Abs(rate - before) <= Math.Max(SteadyRate, Math.Abs(rate) * SteadyShare);
        return steady && rate != 0 ? Round(rate, RateSteps) : 0;
    }

    private void KeepAsLast(IReadOnlyList<DisplayItem> items, double time)
    {
        _last.Clear();
        _lastFills.Clear();
        _lastRates.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            _last.Add(_now[i]);
            _lastFills.Add(items[i].FillAmount);
            _lastRates.Add(_rates[i]);
        }

        _rates.Clear();
        _lastTime = time;
    }

    private bool SameSounds(IReadOnlyList<SoundingClip> sounds)
    {
        if (sounds.Count != _sentSounds.Count)
        {
            return false;
        }

        for (int i = 0; i < sounds.Count; i++)
        {
            if (sounds[i] != _sentSounds[i])
            {
                return false;
            }
        }

        return true;
    }

    private void WriteItem(in Drawn item, AnimationClock clock, FillClock fill)
    {
        var w = _writer;
        w.WriteStartObject();
        if (item.Kind != DisplayItemKind.Image)
        {
            w.WriteNumber(KindName, (int)item.Kind);
        }

        w.WriteNumber(XName, item.X / (double)PositionSteps);
        w.WriteNumber(YName, item.Y / (double)PositionSteps);
        w.WriteNumber(WidthName, item.Width / (double)PositionSteps);
        w.WriteNumber(HeightName, item.Height / (double)PositionSteps);
        if (item.Rotation != 0)
        {
            w.WriteNumber(RotationName, item.Rotation / (double)TurnSteps);
        }

        if (item.FlipX)
        {
            w.WriteNumber(FlipName, 1);
        }

        if (item.Name != null)
        {
            w.WriteString(NameName, item.Name);
        }

        if (item.Rgb != 0xFFFFFF)
        {
            w.WriteNumber(ColorName, item.Rgb);
        }

        if (item.HasAlpha)
        {
            w.WriteNumber(AlphaName, item.Alpha / (double)FineSteps);
        }

        switch (item.Kind)
        {
            case DisplayItemKind.Image when item.ImageType != ImageType.Simple:
                w.WriteNumber(ImageTypeName, (int)item.ImageType);
                if (item.ImageType == ImageType.Filled)
                {
                    w.WriteNumber(FillMethodName, (int)item.FillMethod);
                    w.WriteNumber(FillAmountName, fill.At);
                    if (fill.Rate != 0)
                    {
                        w.WriteNumber(FillRateName, fill.Rate);
                    }

                    w.WriteNumber(FillOriginName, item.FillOrigin);
                    w.WriteNumber(FillClockwiseName, item.FillClockwise ? 1 : 0);
                }

                break;
            case DisplayItemKind.Label:
                w.WriteString(TextName, item.Text);
                w.WriteNumber(FontSizeName, item.FontSize / (double)PositionSteps);
                if (item.Alignment != TextAlignment.Center)
                {
                    w.WriteNumber(AlignName, (int)item.Alignment);
                }

                break;
            case DisplayItemKind.Skeleton:
                if (item.Skin != null)
                {
                    w.WriteString(SkinName, item.Skin);
                }

                if (item.Animation != null)
                {
                    w.WriteString(AnimationName, item.Animation);
                    w.WriteNumber(TimeName, clock.At);
                    if (clock.Speed != 1)
                    {
                        w.WriteNumber(SpeedName, clock.Speed);
                    }
                }

                break;
        }

        if (item.Clipped)
        {
            w.WriteStartArray(ClipName);
            w.WriteNumberValue(item.ClipX / (double)PositionSteps);
            w.WriteNumberValue(item.ClipY / (double)PositionSteps);
            w.WriteNumberValue(item.ClipWidth / (double)PositionSteps);
            w.WriteNumberValue(item.ClipHeight / (double)PositionSteps);
            w.WriteEndArray();
        }

        w.WriteEndObject();
    }

    /// <summary>Where the page's animation time was put: the time at a frame, its speed, the frame's time.</summary>
    private readonly record struct AnimationClock(double At, double Speed, double Time);

    /// <summary>Where the page's fill was put: the amount at a frame, its rate a second, the frame's time.</summary>
    private readonly record struct FillClock(double At, double Rate, double Time)
    {
        public double AmountAt(double time) => Math.Clamp(At + (Rate * (time - Time)), 0, 1);
    }

    /// <summary>
    /// What the page draws of an item, as it is written: in the page's coordinates, in the steps the
    /// page gets, and only the members of the item's kind, so that two items are equal exactly when
    /// the page would draw them alike. The animation's time and speed, and a fill's amount and rate,
    /// stand apart.
    /// </summary>
    private readonly record struct Drawn
    {
        public DisplayItemKind Kind { get; init; }

        public long X { get; init; }

        public long Y { get; init; }

        public long Width { get; init; }

        public long Height { get; init; }

        public long Rotation { get; init; }

        public bool FlipX { get; init; }

        public string? Name { get; init; }

        public int Rgb { get; init; }

        public bool HasAlpha { get; init; }

        public long Alpha { get; init; }

        public ImageType ImageType { get; init; }

        public FillMethod FillMethod { get; init; }

        public int FillOrigin { get; init; }

        public bool FillClockwise { get; init; }

        public string? Text { get; init; }

        public long FontSize { get; init; }

        public TextAlignment Alignment { get; init; }

        public string? Skin { get; init; }

        public string? Animation { get; init; }

        public bool Clipped { get; init; }

        public long ClipX { get; init; }

        public long ClipY { get; init; }

        public long ClipWidth { get; init; }

        public long ClipHeight { get; init; }

        public static Drawn Of(in DisplayItem item, float screenWidth, float screenHeight)
        {
            var clip = item.Clip;
            bool clipped = clip.X > 0 || clip.Y > 0 || clip.XMax < screenWidth || clip.YMax < screenHeight;
            bool image = item.Kind == DisplayItemKind.Image && item.ImageType != ImageType.Simple;
            bool filled = image && item.ImageType == ImageType.Filled;
            bool label = item.Kind == DisplayItemKind.Label;
            bool skeleton = item.Kind == DisplayItemKind.Skeleton;
            return new Drawn
            {
                Kind = item.Kind,
                X = Steps(item.X, PositionSteps),
                Y = Steps(screenHeight - item.Y, PositionSteps),
                Width = Steps(item.Width, PositionSteps),
                Height = Steps(item.Height, PositionSteps),
                Rotation = item.Rotation != 0 ? Steps(-item.Rotation, TurnSteps) : 0,
                FlipX = item.FlipX,
                Name = item.Name,
                Rgb = DisplayEncoder.Rgb(item.Color),
                HasAlpha = item.Color.A < 1f,
                Alpha = item.Color.A < 1f ? Steps(item.Color.A, FineSteps) : 0,
                ImageType = image ? item.ImageType : ImageType.Simple,
                FillMethod = filled ? item.FillMethod : default,

                FillOrigin = filled ? item.FillOrigin : 0,
                FillClockwise = filled && item.FillClockwise,
                Text = label ? item.Text : null,
                FontSize = label ? Steps(item.FontSize, PositionSteps) : 0,
                Alignment = label ? item.Alignment : TextAlignment.Center,
                Skin = skeleton ? item.Skin : null,
                Animation = skeleton ? item.Animation : null,
                Clipped = clipped,
                ClipX = clipped ? Steps(clip.X, PositionSteps) : 0,
                ClipY = clipped ? Steps(screenHeight - clip.YMax, PositionSteps) : 0,
                ClipWidth = clipped ? Steps(clip.Width, PositionSteps) : 0,
                ClipHeight = clipped ? Steps(clip.Height, PositionSteps) : 0,
            };
        }
    }
}
