using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;

/// <summary>
/// A person in the hotel scene who says a line when tapped outside a level: a bubble with one of
/// the person's own lines (string rows whose id holds the name and the hotel's suffix) comes up
/// over the person and closes after 10 seconds or at the next press anywhere. A line is not said
/// again until all have been; 300 seconds after the last one was used the set is full again.
/// </summary>
public class HumanTalk : Component
{
    public const string TalkUIName = "talkUI";
    public const string TextPath = "BG/Text";
    public const string CameraPath = "hotel/Main Camera";
    public const string TapLayer = "Scene";
    public const float CloseTalkSeconds = 10f;
    public const float ResetTalkIdSeconds = 300f;

    /// <summary>The person's name, the key of its lines; set on the scene.</summary>
    public string humanName = string.Empty;

    /// <summary>The bubble, set on the scene: a clip player whose first clip shows and hides it, and a label at "BG/Text".</summary>
    public Template? talkTemplate;

    /// <summary>Where the bubble shows; its parent's name is the name a tap must hit.</summary>
    public Transform? uiPoint;

    public Camera? useCamera;

    /// <summary>The lines not yet said.</summary>
    public List<TableString.Entry> talkIds = new();

    /// <summary>The lines already said.</summary>
    public List<TableString.Entry> useTalkIds = new();

    /// <summary>The bubble on show, or none.</summary>
    public Transform? talkUI;

    public string talkWords = string.Empty;

    /// <summary>The bubble's closing animation runs.</summary>
    public bool isDelete;

    private readonly List<QmEvent2DispatcherBase?> _listeners = new();
    private Routine? _closeTalk;
    private Routine? _resetTalkId;

    /// <summary>The name's suffix in the hotel: "_NY", "_AWL" or "_VAM"; nothing for other hotels.</summary>
    public static string HotelSuffix(int hotelId)
    {
        if (hotelId == HotelConst.Hotel_Id_NewYork_Motel)
        {
            return "_NY";
        }

        if (hotelId == HotelConst.Hotel_Id_Alice_Wonderland)
        {
            return "_AWL";
        }

        return hotelId == HotelConst.Hotel_Id_Moody_Moon ? "_VAM" : string.Empty;
    }

    /// <summary>
    /// Whether the id holds the name as a whole part, with "_" or the id's own start or end on both
    /// sides: "ANN_NY" is a part of "TALK_ANN_NY_1" but not of "TALK_JOANN_NY_1". An empty
    /// name is a part of no id.
    /// </summary>
    public static bool IsLineOf(string? id, string humanName)
    {
        if (string.IsNullOrEmpty(id) || humanName.Length == 0)
        {
            return false;
        }

        for (int at = id.IndexOf(humanName, StringComparison.Ordinal); at >= 0; at = id.IndexOf(humanName, at + 1, StringComparison.Ordinal))
        {
            int end = at + humanName.Length;
            if ((at == 0 || id[at - 1] == '_') && (end == id.Length || id[end] == '_'))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Appends, in table order, every row that is a line of the name.</summary>
    public void GetTalkID(List<TableString.Entry> entries, string humanName)
    {
        foreach (var entry in entries)
        {
            if (IsLineOf(entry.Id, humanName))
            {
                talkIds.Add(entry);
            }
        }
    }

    /// <summary>The bubble goes, both routines stop and every line is there to be said again.</summary>
    public void ResetParams()
    {
        var bubble = FindTalkUI();
        if (bubble != null)
        {
            SceneObject.Destroy(bubble.SceneObject);
        }

        talkUI = null;
        StopRoutine(_closeTalk);
        StopRoutine(_resetTalkId);
        _closeTalk = null;
        _resetTalkId = null;
        talkIds.AddRange(useTalkIds);
        useTalkIds.Clear();
    }

    public void ResetTalkInfo(ResetTalks message) => ResetParams();

    public void CloseCollider(CloseHumanTalk message)
    {
        SetTapArea(false);
        ResetParams();
    }

    public void OpenCompenet(OpenHumanTalk message)
    {
        SetTapArea(true);
        ResetParams();
    }

    protected override void Start()
    {
        _listeners.Add(MessageCenter.AddMessageListener<ResetTalks>(ResetTalkInfo));
        _listeners.Add(MessageCenter.AddMessageListener<CloseHumanTalk>(CloseCollider));
        _listeners.Add(MessageCenter.AddMessageListener<OpenHumanTalk>(OpenCompenet));
        useCamera = SceneObject.Find("hotel")?.Transform.Find("Main Camera")?.SceneObject.GetComponent<Camera>();
        if (!string.IsNullOrEmpty(humanName))
        {
            humanName += HotelSuffix(UserDataManager.Instance.UserData.HotelId);
        }

        GetTalkID(TableManager.Instance.GetString().entries, humanName);

        // A person without a tap area gets one scene unit square, centred on it.
        if (GetComponent<BoxTapArea>() == null)
        {
            AddComponent<BoxTapArea>();
        }
    }

    protected override void Update()
    {
        if (!Pointer.WentDown)
        {
            return;
        }

        talkUI = FindTalkUI();
        if (talkUI != null)
        {
            // Any press anywhere closes the bubble on show, unless it is closing already.
            if (!isDelete)
            {
                StopRoutine(_closeTalk);
                _closeTalk = null;
                PlayClose(talkUI.SceneObject);
            }

            return;
        }

        TryTalk();
    }

    protected override void OnDestroy()
    {
        foreach (var listener in _listeners)
        {
            MessageCenter.RemoveMessageListener(listener);
        }

        _listeners.Clear();
    }

    private static ClipState? FirstClip(SceneObject bubble, out ClipPlayer? player)
    {
        player = bubble.GetComponent<ClipPlayer>();
        return player != null && player.States.Count > 0 ? player.States[0] : null;
    }

    private void TryTalk()
    {
        if (useCamera is not { IsAlive: true } || uiPoint?.Parent == null || talkTemplate == null)
        {
            return;
        }

        var world = useCamera.ScreenToWorldPoint(new Vector3(Pointer.Position, 0));
        var hit = TapAreas.OverlapPoint(new Vector2(world.X, world.Y), Layers.GetMask(TapLayer));
        if (hit == null || hit.SceneObject.Name != uiPoint.Parent.Name || talkIds.Count == 0)
        {
            return;
        }

        int index = GlobalRandom.Range(0, talkIds.Count);
        var line = talkIds[index];
        string id = line.Id ?? string.Empty;
        talkWords = LocalizationManager.Instance.Translate(id);

        // A line without a text in the current language stays among those not yet said.
        if (talkWords.Length == 0 || talkWords == id)
        {
            return;
        }

        var bubble = talkTemplate.Instantiate(uiPoint.Parent);
        if (bubble == null)
        {
            return;
        }

        bubble.Name = TalkUIName;
        bubble.Transform.Position = uiPoint.Position;
        bubble.Transform.Find(TextPath)?.SceneObject.GetComponent<LocalizedText>()?.SetTID(id);
        talkUI = bubble.Transform;
        var clip = FirstClip(bubble, out var player);
        if (clip != null)
        {
            // The bubble opens with its clip played backwards.
            clip.Time = clip.Length;
            clip.Speed = -1;
            player!.Play(clip.Name);
        }

        _closeTalk = StartRoutine(CloseTalk());
        talkIds.RemoveAt(index);
        useTalkIds.Add(line);
        if (talkIds.Count == 0)
        {
            _resetTalkId = StartRoutine(ResetTalkId());
        }
    }

    /// <summary>The clip forward hides the bubble, which goes when it has played; a bubble without a clip stays.</summary>
    private void PlayClose(SceneObject bubble)
    {
        var clip = FirstClip(bubble, out var player);
        if (clip == null)
        {
            return;
        }

        clip.Time = 0;
        clip.Speed = 1;
        player!.Play(clip.Name);
        isDelete = true;
        this.Delay(clip.Length, () =>
        {
            isDelete = false;
            if (bubble.IsAlive)
            {
                bubble.SetActive(false);
                SceneObject.Destroy(bubble);
            }
        });
    }

    private IEnumerator CloseTalk()
    {
        yield return new WaitGameSeconds(CloseTalkSeconds);
        _closeTalk = null;
        var bubble = FindTalkUI();
        if (bubble != null)
        {
            PlayClose(bubble.SceneObject);
        }
    }

    private IEnumerator ResetTalkId()
    {
        yield return new WaitGameSeconds(ResetTalkIdSeconds);
        _resetTalkId = null;
        talkIds.AddRange(useTalkIds);
        useTalkIds.Clear();
    }

    private Transform? FindTalkUI()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == TalkUIName && children[i].SceneObject.IsAlive && !children[i].SceneObject.IsDestroyQueued)
            {
                return children[i];
            }
        }

        return null;
    }

    private void SetTapArea(bool enabled)
    {
        var area = GetComponent<BoxTapArea>();
        if (area != null)
        {
            area.Enabled = enabled;
        }
    }
}
