using System.Buffers;
using System.Text.Json;
using Engine;
using Engine.Display;
using Engine.UI;

namespace Host;

/// <summary>
/// Writes frames for one page as JSON, each against what the page already holds, so only changes
/// travel: {"t":"f","tm":TIME,"n":COUNT,"i":[[INDEX,ITEM],...],"u":[[INDEX,UPDATE],...],"s":[[CLIP,VOLUME,LOOP],...]}
/// (the keys and the kinds' numbers are wwwroot/wire.js's, which the page reads too; see
/// <see cref="FeedWire"/>). "tm" is the frame's real time in seconds, "n" the number of items now,
/// "i" (only when there is one) the items whose drawn state differs from the one the page holds at their index, "u" the
/// items drawn alike whose clocks left the page's, "s" (only when it changed) every clip sounding,
/// "w" and "h" (only in the first frame after the screen's size changed) the screen's size.
/// Positions are page pixels of the game's screen, origin at the top left, y down, rotations
/// clockwise. An item leaves out the members at their usual values, and a member only a kind of
/// item uses is part of no other.
/// An item's clocks run on the page by its own clock from the frame it came in: a character's
/// animation from its time ("at") at its speed ("as", when not 1); a filled image's amount ("fa")
/// at its rate a second ("fr", when not 0); its opacity ("a", when not 1) at its rate ("ar", when
/// not 0); its place at its speed ("vx", "vy", page pixels a second, when not 0). A rate or a speed
/// is the one the item ran at into the frame, when it ran at it into the one before too or is
/// slow enough to be a start or an eased tween's step rather than a jump. An item goes again only
/// when the game's has left the page's by more than <see cref="AnimationTolerance"/>,
/// <see cref="FillTolerance"/>, <see cref="AlphaTolerance"/> or <see cref="PlaceTolerance"/>, and
/// then, when it is drawn alike but for those, as an update ("u") of the clocks that left, each
/// with all its members (a speed or a rate of 0 too), and of which way it faces ("fx", 1 or 0)
/// when it turned round: the page runs the rest of what it holds on to the frame's time. So a fill, a fade or a walk at a steady rate is sent once, a turn of a walk
/// twice, an eased tween a few times over its course. An item put into the list or taken out of
/// it ("sp": [[INDEX,REMOVED,PUT],...], applied in order before "n", "i" and "u", the page's list
/// shifting at each) moves the items after it along without sending them again. A frame that
/// changes nothing is not written.
/// </summary>
internal sealed class DisplayEncoder
{
    /// <summary>Seconds the game's animation time may run from the page's before the item goes again: about a frame.</summary>
    public const double AnimationTolerance = 0.02;

    /// <summary>How far a fill's amount may run from the page's before the item goes again: half a percent, under 2 degrees of a ring.</summary>
    public const double FillTolerance = 0.005;

    /// <summary>How far, in page pixels, an item may move from the place the page runs it to before it goes again: about a screen pixel.</summary>
    public const double PlaceTolerance = 1;

    private const int PositionSteps = 10;
    private const int TurnSteps = 100;
    private const int FineSteps = 1000;
    private const int RateSteps = 100000;

    /// <summary>How far an item's opacity may run from the page's before the item goes again: under three of its 255 steps.</summary>
    public const double AlphaTolerance = 0.01;

    // Two rates of a fill or an opacity are one when they differ by no more than this much a
    // second, or this share of the rate.
    private const double SteadyRateStep = 0.001;
    private const double SteadyShare = 0.05;

    // Two speeds of a moving item are one when they differ by no more than this many page pixels a
    // second (a tenth of a pixel a frame), or this share of the speed.
    private const double SteadySpeed = 6;

    // How many items moving in one frame, and a third of the list or more, are a camera's move;
    // or how many of them moved alike: grown or shrunk by one scale (a zoom), or shifted by one
    // step (a drag), whose scene may be a few items.
    private const int CameraMoving = 24;
    private const int CameraAlike = 8;

    // Two items are scaled alike when their scales differ by no more than this share; shifted alike
    // when their steps round to the same half pixel.
    private const double ScaledAlike = 0.01;
    private const double ShiftedAlike = 0.5;

    // The fastest, a second, that a fill or an opacity may be sent with the rate of its last step
    // alone: a fade of a tenth of a second, not a jump.
    private const double StartRun = 10;

    // The fastest, in page pixels a second along either axis, that an item may be sent with the
    // speed of its last step alone: a person's run, not a jump.
    private const double StartSpeed = 1200;
    private const int SpeedSteps = 10;

    private static readonly JsonEncodedText Type = FeedWire.Message("type");
    private static readonly JsonEncodedText FrameType = FeedWire.Message("frame");
    private static readonly JsonEncodedText FrameTimeName = FeedWire.Frame("time");
    private static readonly JsonEncodedText Count = FeedWire.Frame("count");
    private static readonly JsonEncodedText ItemsName = FeedWire.Frame("items");
    private static readonly JsonEncodedText SoundsName = FeedWire.Frame("sounds");
    private static readonly JsonEncodedText KindName = FeedWire.Item("kind");
    private static readonly JsonEncodedText XName = FeedWire.Item("x");
    private static readonly JsonEncodedText YName = FeedWire.Item("y");
    private static readonly JsonEncodedText WidthName = FeedWire.Item("width");
    private static readonly JsonEncodedText HeightName = FeedWire.Item("height");
    private static readonly JsonEncodedText RotationName = FeedWire.Item("rotation");
    private static readonly JsonEncodedText FlipName = FeedWire.Item("flipX");
    private static readonly JsonEncodedText NameName = FeedWire.Item("name");
    private static readonly JsonEncodedText ColorName = FeedWire.Item("color");
    private static readonly JsonEncodedText AlphaName = FeedWire.Item("alpha");
    private static readonly JsonEncodedText AlphaRateName = FeedWire.Item("alphaRate");
    private static readonly JsonEncodedText ImageTypeName = FeedWire.Item("imageType");
    private static readonly JsonEncodedText FillMethodName = FeedWire.Item("fillMethod");
    private static readonly JsonEncodedText FillAmountName = FeedWire.Item("fillAmount");
    private static readonly JsonEncodedText FillOriginName = FeedWire.Item("fillOrigin");
    private static readonly JsonEncodedText FillClockwiseName = FeedWire.Item("fillClockwise");
    private static readonly JsonEncodedText FillRateName = FeedWire.Item("fillRate");
    private static readonly JsonEncodedText TextName = FeedWire.Item("text");
    private static readonly JsonEncodedText FontSizeName = FeedWire.Item("fontSize");
    private static readonly JsonEncodedText AlignName = FeedWire.Item("alignment");
    private static readonly JsonEncodedText SkinName = FeedWire.Item("skin");
    private static readonly JsonEncodedText AnimationName = FeedWire.Item("animation");
    private static readonly JsonEncodedText TimeName = FeedWire.Item("animationTime");
    private static readonly JsonEncodedText SpeedName = FeedWire.Item("animationSpeed");
    private static readonly JsonEncodedText ClipName = FeedWire.Item("clip");
    private static readonly JsonEncodedText SplicesName = FeedWire.Frame("splices");
    private static readonly JsonEncodedText UpdatesName = FeedWire.Frame("updates");
    private static readonly JsonEncodedText ScreenWidthName = FeedWire.Frame("width");
    private static readonly JsonEncodedText ScreenHeightName = FeedWire.Frame("height");
    private static readonly int[] Kinds = FeedWire.Numbers<DisplayItemKind>("kind");
    private static readonly int[] ImageTypes = FeedWire.Numbers<ImageType>("imageType");
    private static readonly int[] FillMethods = FeedWire.Numbers<FillMethod>("fillMethod");
    private static readonly int[] Alignments = FeedWire.Numbers<TextAlignment>("alignment");
    private static readonly JsonEncodedText SpeedXName = FeedWire.Item("speedX");
    private static readonly JsonEncodedText SpeedYName = FeedWire.Item("speedY");

    // What the page holds of each item, and what it will hold of each after this frame.
    private List<Held> _sent = new();
    private List<Held> _next = new();
    private readonly List<Drawn> _now = new();
    private readonly List<Held> _nowHeld = new();
    private readonly List<Held> _looked = new();
    private readonly List<Change> _changed = new();

    // What the last frame looked at, sent or not, had of each item: its fill, opacity and place,
    // and the rates and the speed it ran at into that frame, for the ones it runs at now.
    private List<Seen> _last = new();
    private List<Seen> _seen = new();
    private double _lastTime = double.NaN;

    // This frame's items drawn the same but larger or smaller than at the last: how much; and those
    // drawn alike in another place: their steps, rounded (`ShiftedAlike`), as one number each.
    private readonly List<double> _scales = new();
    private readonly List<long> _shifts = new();

    /// <summary>Items of the page's list looked at past a difference for the same list resumed: insertions or removals of up to this many items are found.</summary>
    private const int Lookahead = 8;

    // For each item now, the index of the item the page holds for it (-1 for one put in), and the
    // splices that make the page's list line up with this frame's.
    private readonly List<int> _held = new();
    private readonly List<(int At, int Removed, int Put)> _splices = new();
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
        _nowHeld.Clear();
        _looked.Clear();
        _changed.Clear();
        _seen.Clear();
        _scales.Clear();
        _shifts.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            _now.Add(Drawn.Of(items[i], _screenWidth, _screenHeight));
        }

        LineUp(time);
        anyChanged |= _splices.Count > 0;
        int moving = 0;
        for (int i = 0; i < items.Count; i++)
        {
            _looked.Add(Look(items, i, time, frameTime));
            moving += _seen[i].SpeedX is not (0 or double.NaN) || _seen[i].SpeedY is not (0 or double.NaN) ? 1 : 0;
        }

        // Much of the scene moving at once is its camera (a finger dragging the view, two pinching
        // it): its items go at their places, with no speed for the page to run each of them on by,
        // which costs the page more drawing than taking the places, and would part them from the
        // rest of the scene that the page moves as one.
        bool camera = moving * 3 > items.Count && (moving >= CameraMoving || MostAlike(_scales, static (least, scale) => scale <= least * (1 + ScaledAlike)) >= CameraAlike
            || MostAlike(_shifts, static (first, shift) => shift == first) >= CameraAlike);
        for (int i = 0; i < items.Count; i++)
        {
            var now = camera ? _looked[i] with { Motion = _looked[i].Motion with { SpeedX = 0, SpeedY = 0 } } : _looked[i];
            int held = _held[i];
            var change = !_anySent || held < 0 ? Change.Item : _sent[held].ChangeTo(now.Drawn, items[i], time);
            bool changed = change != Change.None;
            _nowHeld.Add(change is Change.None or Change.Item ? now : _sent[held].Updated(now, change));
            _changed.Add(change);
            anyChanged |= changed;
        }

        (_last, _seen) = (_seen, _last);
        _lastTime = time;
        if (!anyChanged && !soundsChanged)
        {
            return false;
        }

        _writer.Reset(output);
        _writer.WriteStartObject();
        _writer.WriteString(Type, FrameType);
        _writer.WriteNumber(FrameTimeName, frameTime);
        if (_splices.Count > 0)
        {
            _writer.WriteStartArray(SplicesName);
            foreach (var (at, removed, put) in _splices)
            {
                _writer.WriteStartArray();
                _writer.WriteNumberValue(at);
                _writer.WriteNumberValue(removed);
                _writer.WriteNumberValue(put);
                _writer.WriteEndArray();
            }

            _writer.WriteEndArray();
        }

        _writer.WriteNumber(Count, items.Count);
        if (_resized)
        {
            _writer.WriteNumber(ScreenWidthName, _screenWidth);
            _writer.WriteNumber(ScreenHeightName, _screenHeight);
            _resized = false;
        }

        _next.Clear();
        bool anyUpdated = false;
        bool anyItem = false;
        for (int i = 0; i < items.Count; i++)
        {
            _next.Add(_changed[i] == Change.None ? _sent[_held[i]] : _nowHeld[i]);
            anyUpdated |= _changed[i] is not (Change.None or Change.Item);
            if (_changed[i] == Change.Item)
            {
                // Most frames of a played level carry updates alone: "i" goes only with an item in it.
                if (!anyItem)
                {
                    _writer.WriteStartArray(ItemsName);
                    anyItem = true;
                }

                _writer.WriteStartArray();
                _writer.WriteNumberValue(i);
                WriteItem(_nowHeld[i]);
                _writer.WriteEndArray();
            }
        }

        if (anyItem)
        {
            _writer.WriteEndArray();
        }
        if (anyUpdated)
        {
            _writer.WriteStartArray(UpdatesName);
            for (int i = 0; i < items.Count; i++)
            {
                if (_changed[i] is not (Change.None or Change.Item))
                {
                    _writer.WriteStartArray();
                    _writer.WriteNumberValue(i);
                    WriteUpdate(_nowHeld[i], _changed[i]);
                    _writer.WriteEndArray();
                }
            }

            _writer.WriteEndArray();
        }

        (_sent, _next) = (_next, _sent);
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

    /// <summary>
    /// What the page is to hold of the item at the index from this frame on, when it is sent: how it
    /// is drawn, and each of its clocks put at this frame, with the rate or the speed it ran at since
    /// the last frame looked at, in which it was drawn alike, when <see cref="RunRate"/> or
    /// <see cref="Motion"/> takes it.
    /// </summary>
    private Held Look(IReadOnlyList<DisplayItem> items, int index, double time, double frameTime)
    {
        var item = items[index];
        var drawn = _now[index];
        double x = item.X;
        double y = _screenHeight - item.Y;
        float fill = item.FillAmount;
        float alpha = Math.Clamp(item.Color.A, 0f, 1f);
        var seen = new Seen(drawn, fill, double.NaN, alpha, double.NaN, x, y, double.NaN, double.NaN);
        // The last frame's list is the one the page holds: one that changed it was written.
        int held = _held[index];
        bool before = held >= 0 && held < _last.Count && time > _lastTime;
        bool followed = before && drawn.Alike(_last[held].Drawn);
        var last = followed ? _last[held] : seen;
        if (followed)
        {
            double span = time - _lastTime;
            seen = seen with
            {
                FillRate = (fill - last.Fill) / span,
                AlphaRate = (alpha - last.Alpha) / span,
                SpeedX = (x - last.X) / span,
                SpeedY = (y - last.Y) / span,
            };
            if (x != last.X || y != last.Y)
            {
                _shifts.Add(((long)Math.Round((x - last.X) / ShiftedAlike) << 32) + (long)Math.Round((y - last.Y) / ShiftedAlike));
            }
        }
        else if (before && drawn.Kind == _last[held].Drawn.Kind && drawn.Name == _last[held].Drawn.Name && drawn.Animation == _last[held].Drawn.Animation)
        {
            // The same item drawn otherwise in the same animation (a walker turned round, what it
            // carries flipped with it) goes whole anyway: with the speed of its step, when no faster
            // than a run, it needs no update at the next frame. Another animation is a stop or a start.
            double span = time - _lastTime;
            seen = seen with { SpeedX = (x - _last[held].X) / span, SpeedY = (y - _last[held].Y) / span };
            var was = _last[held].Drawn;
            if (was.Width > 0 && was.Height > 0 && drawn.Width != was.Width)
            {
                double scale = drawn.Width / (double)was.Width;
                if (Math.Abs((drawn.Height / (double)was.Height) - scale) <= scale * ScaledAlike)
                {
                    _scales.Add(scale);
                }
            }
        }

        _seen.Add(seen);
        bool filled = drawn.ImageType == ImageType.Filled;
        return new Held(
            drawn,
            new AnimationClock(Round(item.AnimationTime, FineSteps), Round(item.AnimationSpeed, FineSteps), frameTime),
            new RunClock(Round(fill, FineSteps), filled ? RunRate(seen.FillRate, last.FillRate) : 0, frameTime),
            new RunClock(Round(alpha, FineSteps), RunRate(seen.AlphaRate, last.AlphaRate), frameTime),
            Motion(drawn, seen, last, frameTime));
    }

    /// <summary>How many of the values given are one, at most: sorted, a run of them each alike to its first.</summary>
    private static int MostAlike<T>(List<T> values, Func<T, T, bool> alike)
    {
        if (values.Count < CameraAlike)
        {
            return values.Count;
        }

        values.Sort();
        int most = 0;
        for (int from = 0, to = 0; to < values.Count; to++)
        {
            while (!alike(values[from], values[to]))
            {
                from++;
            }

            most = Math.Max(most, to - from + 1);
        }

        return most;
    }

    /// <summary>The rate, rounded, when it is the one before near enough; else none.</summary>
    private static double SteadyRate(double rate, double before)
    {
        bool steady = Math.Abs(rate - before) <= Math.Max(SteadyRateStep, Math.Abs(rate) * SteadyShare);
        return steady && rate != 0 ? Round(rate, RateSteps) : 0;
    }

    /// <summary>
    /// The rate a fill or an opacity is sent with: the one it ran at into this frame, rounded, when
    /// it ran at it into the last one too, or else when it is no faster than a fade of a tenth of a
    /// second (a start or an eased tween, not a jump), so that a fade goes from its first step.
    /// </summary>
    private static double RunRate(double rate, double before) =>
        Math.Abs(rate) <= StartRun ? Round(rate, RateSteps) : SteadyRate(rate, before);

    /// <summary>
    /// Where the page is to have the item: its place, and the speed it moved at into this frame
    /// when it moved at the same speed into the last one, or else when that speed is no faster than
    /// a run (a start, a turn, not a jump): an item that goes anyway goes with the speed it has
    /// now, so that a walk goes once from its first step and a turn twice, instead of a frame more
    /// each before its speed is steady.
    /// </summary>
    private static MotionClock Motion(in Drawn drawn, in Seen seen, in Seen last, double frameTime)
    {
        double vx = seen.SpeedX;
        double vy = seen.SpeedY;
        bool walk = Math.Abs(vx) <= StartSpeed && Math.Abs(vy) <= StartSpeed;
        bool steady = (walk || (SteadySpeedOf(vx, last.SpeedX) && SteadySpeedOf(vy, last.SpeedY))) && (vx != 0 || vy != 0);
        return new MotionClock(drawn.X / (double)PositionSteps, drawn.Y / (double)PositionSteps, steady ? Round(vx, SpeedSteps) : 0, steady ? Round(vy, SpeedSteps) : 0, frameTime);
    }

    private static bool SteadySpeedOf(double speed, double before) => Math.Abs(speed - before) <= Math.Max(SteadySpeed, Math.Abs(speed) * SteadyShare);

    /// <summary>
    /// Lines this frame's items up with the ones the page holds: where an item the page holds is
    /// found a few places on in this frame, the ones before it were put in; where an item of this
    /// frame is found a few places on in the page's, the ones before it were taken out. Items
    /// lined up are only sent again when they differ; past the lists' end, the count cuts the page's.
    /// </summary>
    private void LineUp(double time)
    {
        _held.Clear();
        _splices.Clear();
        if (!_anySent)
        {
            for (int i = 0; i < _now.Count; i++)
            {
                _held.Add(-1);
            }

            return;
        }

        int held = 0;
        int now = 0;
        while (now < _now.Count)
        {
            if (held >= _sent.Count || Holds(held, now, time))
            {
                _held.Add(held < _sent.Count ? held : -1);
                held++;
                now++;
                continue;
            }

            int put = 0;
            int removed = 0;
            for (int k = 1; k <= Lookahead && put == 0 && removed == 0; k++)
            {
                if (now + k < _now.Count && Holds(held, now + k, time))
                {
                    put = k;
                }
                else if (held + k < _sent.Count && Holds(held + k, now, time))
                {
                    removed = k;
                }
            }

            if (put > 0)
            {
                _splices.Add((now, 0, put));
                for (int k = 0; k < put; k++)
                {
                    _held.Add(-1);
                }

                now += put;
            }
            else if (removed > 0)
            {
                _splices.Add((now, removed, 0));
                held += removed;
            }
            else
            {
                // Changed in its place.
                _held.Add(held);
                held++;
                now++;
            }
        }
    }

    /// <summary>Whether the page's item at the index held would be drawn as this frame's item at the index now: alike, where the page has it.</summary>
    private bool Holds(int held, int now, double time) => _now[now].Alike(_sent[held].Drawn) && _sent[held].Motion.Near(_now[now], time);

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

    /// <summary>An update of an item the page holds: each clock changed, all its members, a speed or a rate of none too.</summary>
    private void WriteUpdate(in Held held, Change change)
    {
        var w = _writer;
        w.WriteStartObject();
        if ((change & Change.Place) != 0)
        {
            w.WriteNumber(XName, held.Motion.X);
            w.WriteNumber(YName, held.Motion.Y);
            w.WriteNumber(SpeedXName, held.Motion.SpeedX);
            w.WriteNumber(SpeedYName, held.Motion.SpeedY);
        }

        if ((change & Change.Flip) != 0)
        {
            w.WriteNumber(FlipName, held.Drawn.FlipX ? 1 : 0);
        }

        if ((change & Change.Pose) != 0)
        {
            w.WriteNumber(TimeName, held.Animation.At);
            w.WriteNumber(SpeedName, held.Animation.Speed);
        }

        if ((change & Change.Fill) != 0)
        {
            w.WriteNumber(FillAmountName, held.Fill.At);
            w.WriteNumber(FillRateName, held.Fill.Rate);
        }

        if ((change & Change.Alpha) != 0)
        {
            w.WriteNumber(AlphaName, held.Alpha.At);
            w.WriteNumber(AlphaRateName, held.Alpha.Rate);
        }

        w.WriteEndObject();
    }

    private void WriteItem(in Held held)
    {
        var w = _writer;
        var item = held.Drawn;
        var clock = held.Animation;
        var fill = held.Fill;
        var alpha = held.Alpha;
        var motion = held.Motion;
        w.WriteStartObject();
        if (item.Kind != DisplayItemKind.Image)
        {
            w.WriteNumber(KindName, Kinds[(int)item.Kind]);
        }

        w.WriteNumber(XName, item.X / (double)PositionSteps);
        w.WriteNumber(YName, item.Y / (double)PositionSteps);
        w.WriteNumber(WidthName, item.Width / (double)PositionSteps);
        w.WriteNumber(HeightName, item.Height / (double)PositionSteps);
        if (motion.SpeedX != 0)
        {
            w.WriteNumber(SpeedXName, motion.SpeedX);
        }

        if (motion.SpeedY != 0)
        {
            w.WriteNumber(SpeedYName, motion.SpeedY);
        }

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

        if (alpha.At < 1)
        {
            w.WriteNumber(AlphaName, alpha.At);
        }

        if (alpha.Rate != 0)
        {
            w.WriteNumber(AlphaRateName, alpha.Rate);
        }

        switch (item.Kind)
        {
            case DisplayItemKind.Image when item.ImageType != ImageType.Simple:
                w.WriteNumber(ImageTypeName, ImageTypes[(int)item.ImageType]);
                if (item.ImageType == ImageType.Filled)
                {
                    w.WriteNumber(FillMethodName, FillMethods[(int)item.FillMethod]);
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
                    w.WriteNumber(AlignName, Alignments[(int)item.Alignment]);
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

    /// <summary>Where the page's fill or opacity was put: the amount at a frame, its rate a second, the frame's time.</summary>
    private readonly record struct RunClock(double At, double Rate, double Time)
    {
        public double AmountAt(double time) => Math.Clamp(At + (Rate * (time - Time)), 0, 1);
    }

    /// <summary>What of an item goes to the page: nothing, the clocks named and which way it faces (an update of what it holds), or the whole item.</summary>
    [Flags]
    private enum Change
    {
        None = 0,
        Place = 1,
        Pose = 2,
        Fill = 4,
        Alpha = 8,
        Item = 16,
        Flip = 32,
    }

    /// <summary>What the page holds of an item: how it draws it, and where each of its clocks was put.</summary>
    private readonly record struct Held(Drawn Drawn, AnimationClock Animation, RunClock Fill, RunClock Alpha, MotionClock Motion)
    {
        /// <summary>
        /// What the page, holding this, needs to draw the item as the game has it now, near enough:
        /// nothing, the clocks that left the game's (its place, its pose's time, its fill, its
        /// opacity), or the whole item.
        /// </summary>
        public Change ChangeTo(in Drawn drawn, in DisplayItem item, double time)
        {
            if (!drawn.Alike(Drawn))
            {
                return Change.Item;
            }

            var change = drawn.FlipX != Drawn.FlipX ? Change.Flip : Change.None;
            if (!Motion.Near(drawn, time))
            {
                change |= Change.Place;
            }

            if (!OnTime(item, time))
            {
                change |= Change.Pose;
            }

            if (Drawn.ImageType == ImageType.Filled && Math.Abs(item.FillAmount - Fill.AmountAt(time)) > FillTolerance)
            {
                change |= Change.Fill;
            }

            if (Math.Abs(Math.Clamp(item.Color.A, 0f, 1f) - Alpha.AmountAt(time)) > AlphaTolerance)
            {
                change |= Change.Alpha;
            }

            return change;
        }

        /// <summary>This, with the clocks changed put at the frame as now has them.</summary>
        public Held Updated(in Held now, Change change) => this with
        {
            Drawn = now.Drawn,
            Motion = (change & Change.Place) != 0 ? now.Motion : Motion,
            Animation = (change & Change.Pose) != 0 ? now.Animation : Animation,
            Fill = (change & Change.Fill) != 0 ? now.Fill : Fill,
            Alpha = (change & Change.Alpha) != 0 ? now.Alpha : Alpha,
        };

        /// <summary>Where the page has the animation now is where the game has it, near enough.</summary>
        private bool OnTime(in DisplayItem item, double time)
        {
            if (item.Kind != DisplayItemKind.Skeleton || item.Animation == null)
            {
                return true;
            }

            double speed = Round(item.AnimationSpeed, FineSteps);
            return speed == Animation.Speed && Math.Abs(item.AnimationTime - (Animation.At + (speed * (time - Animation.Time)))) <= AnimationTolerance;
        }
    }

    /// <summary>What a frame looked at had of an item: how it was drawn, its fill, opacity and place, and the rates and speed it ran at into that frame (none when not drawn alike in the one before).</summary>
    private readonly record struct Seen(Drawn Drawn, float Fill, double FillRate, float Alpha, double AlphaRate, double X, double Y, double SpeedX, double SpeedY);

    /// <summary>Where the page's item was put: its place at a frame, its speed a second (page pixels), the frame's time.</summary>
    private readonly record struct MotionClock(double X, double Y, double SpeedX, double SpeedY, double Time)
    {
        /// <summary>Whether the item drawn now lies where the page has moved it to by the time given, near enough.</summary>
        public bool Near(in Drawn drawn, double time) =>
            Math.Abs((drawn.X / (double)PositionSteps) - (X + (SpeedX * (time - Time)))) <= PlaceTolerance &&
            Math.Abs((drawn.Y / (double)PositionSteps) - (Y + (SpeedY * (time - Time)))) <= PlaceTolerance;
    }

    /// <summary>
    /// What the page draws of an item, as it is written: in the page's coordinates, in the steps the
    /// page gets, and only the members of the item's kind, so that two items are equal exactly when
    /// the page would draw them alike. It is not the engine's <see cref="DisplayItem"/>, though it
    /// has most of its members, because it is what equality is asked of: the engine's item is in the
    /// screen's coordinates (y up, rotations counter-clockwise) at full precision, carries every
    /// member whatever its kind, and holds what runs from frame to frame (the animation's time and
    /// speed, a fill's amount, its opacity) and the component that drew it; compared as they are,
    /// two frames' items would differ at every frame. What runs stands apart in the clocks of
    /// <see cref="Held"/>.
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

        /// <summary>Whether the page would draw the two alike but for their places and which way they face.</summary>
        public bool Alike(in Drawn other) => this == other || ((X != other.X || Y != other.Y || FlipX != other.FlipX) && this with { X = 0, Y = 0, FlipX = false } == other with { X = 0, Y = 0, FlipX = false });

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
