/*
 * Opens a tooltip bubble by instantiating a template under the element, and treats a child named
 * "Tips" as the sign that one is open. Callers set the ids, format arguments, index and mode
 * beforehand through the setters. A click builds the bubble; Update then refreshes its text each
 * frame and starts closing it on the next press. The shown-state fields keep that refresh from
 * setting the label again when nothing changed.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Input;
using Engine.UI;

/// <summary>
/// A tooltip that a tap on its element opens below the element and the next press anywhere
/// closes: one text id, or (multi mode) every id of the list that has a text, one empty line apart.
/// </summary>
public class ShowTips : Component, IPointerClickHandler
{
    private const string BubbleName = "Tips";

    public List<string> tidList = new();

    public Template? tips;

    public bool isMulity;

    public int index;

    /// <summary>
    /// Joined text of multi mode, rebuilt only by a click; when it is not empty, Update takes the
    /// multi path whatever isMulity says by then.
    /// </summary>
    public StringBuilder tipswords = new();

    public string[]? foramtList = Array.Empty<string>();

    public LocalizedText? tipText;

    /// <summary>
    /// True from the start of the closing animation until the bubble is destroyed, so further
    /// presses do not restart the closing.
    /// </summary>
    public bool isDelete;

    // What the open bubble shows now, so that it is set again only when that changes.
    private string? _shownTid;
    private string[]? _shownFormat;
    private string? _shownWords;

    /// <summary>
    /// An empty id keeps the current list, while the arguments, index and mode are still replaced.
    /// </summary>
    public void SetTIDAndFormatList(string? tid, string[]? formatArray)
    {
        if (!string.IsNullOrEmpty(tid))
        {
            tidList = new List<string> { tid };
        }

        foramtList = formatArray ?? Array.Empty<string>();
        index = 0;
        isMulity = false;
    }

    public void SetTIDAndFormatList(List<string>? tids, string[]? formatArray, bool multi, int index)
    {
        if (tids != null)
        {
            // Copied, so later changes to the caller's list do not reach the tooltip.
            tidList = new List<string>(tids);
        }

        foramtList = formatArray ?? Array.Empty<string>();
        this.index = index;
        isMulity = multi;
    }

    public void SetIndexAndbool(string[]? formatArray, bool multi, int index)
    {
        foramtList = formatArray ?? Array.Empty<string>();
        isMulity = multi;
        this.index = index;
    }

    public void SetFormatList(string[]? formatArray) => foramtList = formatArray;

    public void OnPointerClick(PointerEventData eventData)
    {
        Log.Info("点击了");
        // A bubble still closing counts as open, so a tap then does nothing. The index must lie
        // within the list in multi mode too.
        if (FindBubble() != null || index < 0 || index >= tidList.Count || tips == null)
        {
            return;
        }

        tipswords.Clear();
        var bubble = tips.Instantiate(Transform);
        if (bubble == null)
        {
            return;
        }

        bubble.Name = BubbleName;
        tipText = bubble.Transform.Find("Text")?.SceneObject.GetComponent<LocalizedText>();
        PlaceBelowElement(bubble);
        var clip = FirstClip(bubble);
        if (clip != null)
        {
            // The appearing animation is the bubble's clip played backwards.
            clip.Time = clip.Length;
            clip.Speed = -1;
            bubble.GetComponent<ClipPlayer>()!.Play(clip.Name);
        }

        // The new bubble's label has had nothing set yet; clearing these makes the first ShowTid
        // or ShowWords write to it.
        _shownTid = null;
        _shownFormat = null;
        _shownWords = null;
        if (!isMulity)
        {
            ShowTid();
            return;
        }

        foreach (var tid in tidList)
        {
            if (TableManager.Instance.GetStringByID(tid) != null)
            {
                tipswords.Append(LocalizationManager.Instance.Translate(tid)).Append("\n\n");
            }
        }

        // Drops the separator after the last text: "A\n\nB\n\n" shrinks from 6 characters to 4. If
        // no id had a text, the builder stays empty and Update shows the single id at the index
        // instead.
        if (tipswords.Length > 0)
        {
            tipswords.Length -= 2;
        }

        // Set without the arguments; the next Update fills them in through ShowWords, as
        // _shownWords is still null.
        tipText?.SetText(tipswords.ToString());
    }

    protected override void Update()
    {
        var bubble = FindBubble();
        if (bubble != null)
        {
            if (tipswords.Length > 0)
            {
                ShowWords();
            }
            else
            {
                ShowTid();
            }
        }

        if (Pointer.WentDown && bubble != null && !isDelete)
        {
            Hide(bubble.SceneObject);
        }
    }

    private Transform? FindBubble()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].Name == BubbleName)
            {
                return children[i];
            }
        }

        return null;
    }

    private static ClipState? FirstClip(SceneObject bubble)
    {
        var player = bubble.GetComponent<ClipPlayer>();
        return player != null && player.States.Count > 0 ? player.States[0] : null;
    }

    private void PlaceBelowElement(SceneObject bubble)
    {
        if (bubble.RectTransform is not { } rect)
        {
            return;
        }

        float height = SceneObject.RectTransform?.Size.Y ?? 0;
        float up = (bubble.Transform.Find("up") as RectTransform)?.AnchoredPosition.Y ?? 0;
        // An element 80 high with an "up" child at y 10 puts the bubble at -90; a missing rect or
        // child counts as 0.
        rect.AnchoredPosition = new Vector2(0, -height - up);
    }

    private void Hide(SceneObject bubble)
    {
        var clip = FirstClip(bubble);
        float length = 0;
        if (clip != null)
        {
            clip.Time = 0;
            clip.Speed = 1;
            bubble.GetComponent<ClipPlayer>()!.Play(clip.Name);
            length = clip.Length;
        }

        isDelete = true;
        // Waits for the clip to play forwards to its end; without a clip the delay is 0.
        this.Delay(length, () =>
        {
            isDelete = false;
            bubble.SetActive(false);
            SceneObject.Destroy(bubble);
        });
    }

    /// <summary>The single id's text; the label follows a change of language by itself.</summary>
    private void ShowTid()
    {
        if (tipText == null || index < 0 || index >= tidList.Count)
        {
            return;
        }

        var tid = tidList[index];
        // Arrays compare by reference, so arguments edited in place are not noticed; pass a new
        // array to refresh the text.
        if (tid == _shownTid && foramtList == _shownFormat)
        {
            return;
        }

        _shownTid = tid;
        _shownFormat = foramtList;
        tipText.SetTID(tid, foramtList);
    }

    /// <summary>
    /// The joined texts, filled with the format arguments only when there are some; a text that
    /// is no format for them (a literal brace) is shown as it stands.
    /// </summary>
    private void ShowWords()
    {
        if (tipText == null)
        {
            return;
        }

        // The joined words change only at a click, which clears _shownWords, so only the arguments
        // need comparing here.
        if (_shownWords != null && foramtList == _shownFormat)
        {
            return;
        }

        string words = tipswords.ToString();
        string shown = words;
        if (foramtList is { Length: > 0 })
        {
            try
            {
                // "{0} coins" with "5" gives "5 coins"; "{1}" with a single argument throws, and
                // the raw words are shown.
                shown = string.Format(CultureInfo.InvariantCulture, words, foramtList);
            }
            catch (FormatException)
            {
                shown = words;
            }
        }

        _shownWords = shown;
        _shownFormat = foramtList;
        tipText.SetText(shown);
    }
}
