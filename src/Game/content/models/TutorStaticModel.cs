using System.Globalization;
using System.Numerics;

/// <summary>
/// One tutorial step, over one row of the fresh_guide table. The id 1GGGSS packs the group (its
/// second to fourth digits) and the step (its fifth and sixth).
/// </summary>
public class TutorStaticModel : BaseStaticModel
{
    public static readonly Vector2 DefaultCircleSize = new(400, 400);

    public readonly TableFreshGuide.Entry? Config;

    public TutorStaticModel(TableFreshGuide.Entry? config)
    {
        Config = config;
        if (config == null)
        {
            return;
        }

        string digits = config.Id.ToString(CultureInfo.InvariantCulture);
        Group = DigitsAt(digits, 1, 3);
        Step = DigitsAt(digits, 4, 2);
        Delay = float.TryParse(config.Delay, NumberStyles.Float, CultureInfo.InvariantCulture, out float delay) ? delay : 0f;
        PauseGame = config.PauseGame == 1;
        HasMask = config.HasMask == 1;
        HasCircle = config.HasCircle == 1;
        HasFinger = config.HasFinger == 1;
        IsCirclePermeateTouch = config.IsCirclePenetrate == 1;
        TalkerRole = config.TalkerRole;
        TalkContent = string.IsNullOrWhiteSpace(config.TalkContentTid)
            ? string.Empty
            : TextEscapes.Resolve(config.TalkContentTid).Replace("\\n", "\n", StringComparison.Ordinal);
        TalkerPos = ReadTalkerPos(config.TalkerPos);
        CirclePos = ReadVectors(config.CirclePos);
        CirclePosOffset = ReadVectors(config.CirclePosOffset);
        CircleSize = ReadVectors(config.CircleSize) ?? new[] { DefaultCircleSize };
        TargetObjectName = ReadNames(config.TargetObjectName);
        TargetObjectOwner = ReadNames(config.TargetObjectOwner);
        TouchBlockerResponse = (ETutorTouchResponse)config.TouchBlockerResponse;
        TouchCircleResponse = (ETutorTouchResponse)config.TouchCircleResponse;
    }

    public override int Id => Config?.Id ?? 0;

    public int Group { get; }

    public int Step { get; }

    /// <summary>Seconds of real time before the step is shown.</summary>
    public float Delay { get; }

    public bool HasTutorUI => true;

    public bool PauseGame { get; }

    public bool HasMask { get; }

    public bool HasCircle { get; }

    public bool HasFinger { get; }

    public bool IsCirclePermeateTouch { get; }

    /// <summary>1 and 2 pick the two guide portraits.</summary>
    public int TalkerRole { get; } = 1;

    /// <summary>A text id or a plain text; empty for none.</summary>
    public string TalkContent { get; } = string.Empty;

    /// <summary>x and y place the talker; z is its facing (1 or -1).</summary>
    public Vector3 TalkerPos { get; }

    public Vector2[]? CirclePos { get; }

    public Vector2[]? CirclePosOffset { get; }

    public Vector2[] CircleSize { get; } = { DefaultCircleSize };

    public string[]? TargetObjectName { get; }

    public string[]? TargetObjectOwner { get; }

    public ETutorTouchResponse TouchBlockerResponse { get; }

    public ETutorTouchResponse TouchCircleResponse { get; }

    /// <summary>The number of the characters from start that exist; none gives 0.</summary>
    private static int DigitsAt(string digits, int start, int length)
    {
        if (start >= digits.Length)
        {
            return 0;
        }

        return CompositeCell.ReadLenientInt(digits.Substring(start, Math.Min(length, digits.Length - start)));
    }

    private static Vector3 ReadTalkerPos(string? text)
    {
        var pieces = (text ?? string.Empty).Split('_');
        if (pieces.Length != 3)
        {
            return Vector3.Zero;
        }

        return new Vector3(CompositeCell.ReadLenientInt(pieces[0]), CompositeCell.ReadLenientInt(pieces[1]), CompositeCell.ReadLenientInt(pieces[2]));
    }

    private static Vector2[]? ReadVectors(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        return CompositeCell.ReadVectorList(text).Select(v => new Vector2(v.X, v.Y)).ToArray();
    }

    private static string[]? ReadNames(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        return text.Contains(',', StringComparison.Ordinal) ? text.Split(',') : new[] { text };
    }
}
