/*
 * Runs a chain of story entries, each naming the next by id, until one names the end, an entry is
 * missing or skip is tapped. PlayPlot and taps load entries through GetNextStoryWords, which also
 * remembers the previous entry's type; comparing the two types selects the bar slides, whose
 * arrival starts the typing routine. InitUI has to run before PlayPlot, because it measures the
 * bar positions and mask colours that the slides and fades use. The sliding and rolling flags
 * decide what a tap does.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Assets;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Plays a story conversation line by line: narrations in a framed box, spoken lines with a
/// portrait, each typed letter by letter between two bars that slide in, over a dimming mask. A tap
/// first ends a slide, then shows the line whole, then goes on; skip ends the conversation. The
/// dialog stays open for the next conversation.
/// </summary>
public class PlotDialog : BaseDDialog<PlotView>
{
    public const string RolePath = "Res/Role/";

    /// <summary>
    /// Values of the story entry's Type.
    /// </summary>
    private const int Narration = 0;
    private const int Spoken = 1;
    /// <summary>
    /// Types into the same label as Spoken but skips ChangeRoleInfo, so the portrait is left as it
    /// is.
    /// </summary>
    private const int SpokenKept = 2;
    private const string EndOfStory = "0";

    private readonly StringBuilder _builder = new();

    /// <summary>
    /// Chosen by StartTextsRoller for each line; Slide empties it and RollTexts writes the whole
    /// line into it.
    /// </summary>
    private Label? _curContent;
    /// <summary>
    /// Type of the line before the current one, or -1 when the current line is the first.
    /// </summary>
    private int _prevType = -1;
    private bool _isDialogueActivate;
    private bool _isRolling;
    private WaitGameSeconds? _waitForSeconds;
    /// <summary>
    /// Null means that no line is current, and then GetNextStoryWords takes the id it is given.
    /// </summary>
    private TableStory.Entry? _curStoryEntity;
    private string _curStoryWords = string.Empty;
    private ContentSizeFitter? _asideContentFitter;
    private Color _maskColor;
    private Color _transparentColor;
    private bool _isAsideBorderMoving;
    private bool _isRoleBorderMoving;
    /// <summary>
    /// Origin is where the bar stood when InitUI ran, its place when slid out; target is its place
    /// while a conversation shows.
    /// </summary>
    private Vector2 _roleTopOriginPos;
    private Vector2 _roleTopTargetPos;
    private Vector2 _roleBotOriginPos;
    private Vector2 _roleBotTargetPos;
    private Vector2 _asideTopOriginPos;
    private Vector2 _asideTopTargetPos;
    private Vector2 _asideBotOriginPos;
    private Vector2 _asideBotTargetPos;
    private Routine? _textsRoller;
    /// <summary>
    /// Slots 0 and 1 hold the narration bars, top then bottom; slots 2 and 3 hold the role bars in
    /// the same order.
    /// </summary>
    private readonly Tween?[] _barTweens = new Tween?[4];

    /// <summary>Whether a conversation plays.</summary>
    public bool IsDialogueActivate => _isDialogueActivate;

    /// <summary>Whether a line is being typed.</summary>
    public bool IsRolling => _isRolling;

    /// <summary>Whether any pair of bars slides.</summary>
    public bool IsBorderMoving => _isAsideBorderMoving || _isRoleBorderMoving;

    /// <summary>Starts a conversation at the line; a missing line starts none.</summary>
    public void PlayPlot(string? plotID)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        view.dialogueGO?.SetActive(true);
        // Makes GetNextStoryWords treat the id as a first line, even when another conversation was
        // still under way.
        _curStoryEntity = null;
        // On failure GetNextStoryWords has already called OnEndDialogue, which slides the bars out
        // and hides what was just activated.
        if (!GetNextStoryWords(plotID))
        {
            return;
        }

        MoveBorderThenStartTextRoller();
        if (view.mask != null)
        {
            Tweens.Color(view.mask, _maskColor, view.hideDuration);
        }

        _isDialogueActivate = true;
    }

    /// <summary>A tap on the dialogue: ends a slide, else shows the typed line whole, else goes on.</summary>
    public void DialogueProgress()
    {
        if (!_isDialogueActivate)
        {
            return;
        }

        if (IsBorderMoving)
        {
            // The moving flags are cleared and the typing is started only by the top bar's
            // completion callback, so the slide is ended by completing its tweens. The return
            // keeps this same tap from also finishing the line.
            foreach (var tween in _barTweens)
            {
                tween?.Complete();
            }

            return;
        }

        RollTexts();
    }

    /// <summary>Ends the conversation with the bars sliding out and the mask fading; the dialog stays open.</summary>
    public void OnEndDialogue()
    {
        var view = View;
        // The playing state is cleared before the view is tested, so the conversation counts as
        // ended even when there is no view to animate.
        _curStoryEntity = null;
        StopRoutine(_textsRoller);
        _textsRoller = null;
        _isRolling = false;
        _builder.Clear();
        _isDialogueActivate = false;
        if (view == null)
        {
            return;
        }

        view.roleGO?.SetActive(false);
        view.asideGO?.SetActive(false);
        if (view.mask != null)
        {
            Tweens.Color(view.mask, _transparentColor, view.hideDuration);
        }

        // Slide switches the role bars on even if no one has spoken yet, so they are switched off
        // again on arrival. The narration bars need no such step, as their arrival hides the whole
        // dialogue.
        MoveRoleBorder(false, () => SetBars(view.roleTop, view.roleBot, false));
        MoveAsideBorder(false, () => view.dialogueGO?.SetActive(false));
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.dialogBtn);
        BindButtonClickEvent(View?.skipBtn);
    }

    protected override void InitUI()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        // One wait object serves every letter, so a later change of the view's speed has no
        // effect. At 0.05 seconds, 20 letters take about one second.
        _waitForSeconds = new WaitGameSeconds(view.rollWordPerSecond);
        var color = view.mask?.Color ?? Color.Black;
        // Both colours keep the mask's own tint and differ in alpha only, so the fade does not
        // shift the hue.
        _maskColor = color.WithAlpha(view.maskAlpha);
        _transparentColor = color.WithAlpha(0);
        _asideContentFitter = view.asideContent?.GetComponent<ContentSizeFitter>();
        (_roleTopOriginPos, _roleTopTargetPos) = Positions(view.roleTop, -view.roleOffset);
        (_roleBotOriginPos, _roleBotTargetPos) = Positions(view.roleBot, view.roleOffset);
        (_asideTopOriginPos, _asideTopTargetPos) = Positions(view.asideTop, -view.asideOffset);
        (_asideBotOriginPos, _asideBotTargetPos) = Positions(view.asideBot, view.asideOffset);
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.dialogBtn?.SceneObject)
        {
            DialogueProgress();
        }
        else if (clicked == View?.skipBtn?.SceneObject)
        {
            OnEndDialogue();
        }
    }

    /// <summary>
    /// Top bars get a negative offset and bottom bars a positive one, so the pair closes in. With a
    /// role offset of 169, a top bar at y 500 has its target at 331. A missing bar counts as
    /// standing at zero.
    /// </summary>
    private static (Vector2 Origin, Vector2 Target) Positions(RectTransform? bar, float offset)
    {
        var origin = bar?.AnchoredPosition ?? Vector2.Zero;
        return (origin, origin + new Vector2(0, offset));
    }

    private static void SetBars(RectTransform? top, RectTransform? bottom, bool shown)
    {
        top?.SceneObject.SetActive(shown);
        bottom?.SceneObject.SetActive(shown);
    }

    /// <summary>Loads the line after the current one, or the line of the id for the first; false when the conversation ended.</summary>
    private bool GetNextStoryWords(string? id)
    {
        string? next = id;
        if (_curStoryEntity != null)
        {
            if (_curStoryEntity.NextTxtId == EndOfStory)
            {
                OnEndDialogue();
                return false;
            }

            // Saved before the entry is replaced below, because the choice of slide needs the
            // types of both lines.
            _prevType = _curStoryEntity.Type;
            next = _curStoryEntity.NextTxtId;
        }
        else
        {
            _prevType = -1;
        }

        _curStoryEntity = TableManager.Instance.GetStoryByID(next);
        if (_curStoryEntity == null)
        {
            OnEndDialogue();
            return false;
        }

        string txtId = _curStoryEntity.TxtId ?? string.Empty;
        string? words = DataManager.Instance.GetStoryDialogueStaticModel(txtId)?.GetString(LocalizationManager.Instance.CurrentLanguage);
        _curStoryWords = words ?? string.Empty;
        Log.Info(_curStoryWords);
        // Only a text that exists but is empty is logged as an error; a missing text becomes empty
        // without one. Both return true, so the line is shown blank and the next tap goes on.
        if (words != null && words.Length == 0)
        {
            Log.Error("剧情为空");
        }

        return true;
    }

    private void RollTexts()
    {
        // The stopped routine does not reach its own reset of _isRolling, so the flag is cleared
        // here; otherwise the next tap would show the same line again instead of going on.
        if (_isRolling)
        {
            StopRoutine(_textsRoller);
            _textsRoller = null;
            _isRolling = false;
            if (_curContent != null)
            {
                _curContent.Text = _curStoryWords;
            }

            return;
        }

        if (GetNextStoryWords(null))
        {
            MoveBorderThenStartTextRoller();
        }
    }

    private void MoveBorderThenStartTextRoller()
    {
        var view = View!;
        int type = _curStoryEntity!.Type;
        // Between lines of one type the bars already stand right, so typing starts at once.
        if (type == _prevType)
        {
            StartTextsRoller();
        }
        else if (_prevType == Narration && type == Spoken)
        {
            MoveRoleBorder(true, StartTextsRoller);
        }
        else if (_prevType == Spoken && type == Narration)
        {
            MoveRoleBorder(false, () =>
            {
                // The role bars are hidden only once they have slid out, and the narration waits
                // for that.
                SetBars(view.roleTop, view.roleBot, false);
                StartTextsRoller();
            });
        }
        else if (_prevType == -1 && type == Narration)
        {
            MoveAsideBorder(true, StartTextsRoller);
        }
        else if (_prevType == -1 && type == Spoken)
        {
            // A conversation that opens with speech brings in both pairs at once. Only the role
            // pair carries the follow-up, so typing is started once rather than twice.
            MoveAsideBorder(true, null);
            MoveRoleBorder(true, StartTextsRoller);
        }
    }

    private void MoveAsideBorder(bool toTarget, Action? then)
    {
        var view = View!;
        // Set before Slide, which calls the arrival at once when there is no top bar. Set
        // afterwards, the flag would stay true and taps would keep trying to end a slide that is
        // over.
        _isAsideBorderMoving = true;
        Slide(view.asideTop, view.asideBot, toTarget ? _asideTopTargetPos : _asideTopOriginPos, toTarget ? _asideBotTargetPos : _asideBotOriginPos, 0, () =>
        {
            _isAsideBorderMoving = false;
            then?.Invoke();
        });
    }

    private void MoveRoleBorder(bool toTarget, Action? then)
    {
        var view = View!;
        _isRoleBorderMoving = true;
        Slide(view.roleTop, view.roleBot, toTarget ? _roleTopTargetPos : _roleTopOriginPos, toTarget ? _roleBotTargetPos : _roleBotOriginPos, 2, () =>
        {
            _isRoleBorderMoving = false;
            then?.Invoke();
        });
    }

    /// <summary>Empties the label being typed, shows the pair and moves both; the top bar's arrival runs the follow-up.</summary>
    private void Slide(RectTransform? top, RectTransform? bottom, Vector2 topTo, Vector2 bottomTo, int slot, Action onArrived)
    {
        float seconds = View!.hideDuration;
        // Keeps the previous line's text from showing while the bars move.
        if (_curContent != null)
        {
            _curContent.Text = string.Empty;
        }

        SetBars(top, bottom, true);
        // Earlier tweens of this pair are dropped first, so two tweens do not pull one bar to
        // different places.
        _barTweens[slot]?.Kill();
        _barTweens[slot + 1]?.Kill();
        _barTweens[slot + 1] = bottom == null ? null : Tweens.AnchoredPosition(bottom, bottomTo, seconds).SetSnapping();
        // Without a top bar there is no tween to report arrival, so the follow-up runs immediately
        // and the conversation does not stall.
        if (top == null)
        {
            _barTweens[slot] = null;
            onArrived();
            return;
        }

        _barTweens[slot] = Tweens.AnchoredPosition(top, topTo, seconds).SetSnapping().OnComplete(onArrived);
    }

    private void StartTextsRoller()
    {
        var view = View!;
        var line = _curStoryEntity;
        // OnEndDialogue clears the entry, so an arrival after the end starts no typing.
        if (line == null)
        {
            return;
        }

        switch (line.Type)
        {
            case SpokenKept:
                view.asideGO?.SetActive(false);
                view.roleGO?.SetActive(true);
                _curContent = view.roleContent;
                break;
            case Spoken:
                view.asideGO?.SetActive(false);
                ChangeRoleInfo(line);
                _curContent = view.roleContent;
                break;
            case Narration:
                view.roleGO?.SetActive(false);
                view.asideGO?.SetActive(true);
                _curContent = view.asideContent;
                break;
        }

        // An older typing routine is stopped first, since it would write through the same builder
        // as the new one.
        StopRoutine(_textsRoller);
        _textsRoller = StartRoutine(RollWords());
        if (!string.IsNullOrEmpty(line.Audio))
        {
            AudioManager.Instance.PlaySound(line.Audio);
        }
    }

    private IEnumerator RollWords()
    {
        // Label and words are copied, so the routine keeps to its own line if the fields change.
        var label = _curContent;
        string words = _curStoryWords;
        // Leaves _isRolling false for an empty line, so the next tap goes straight to the
        // following one.
        if (label == null || words.Length == 0)
        {
            yield break;
        }

        _isRolling = true;
        if (label == View?.asideContent)
        {
            KeepNarrationSize(label, words);
        }

        _builder.Clear();
        // "Hi!" appears as H, Hi, Hi!. The wait also follows the last letter, so a tap in that
        // moment still counts as during typing and merely writes the whole line again.
        foreach (char c in words)
        {
            _builder.Append(c);
            label.Text = _builder.ToString();
            yield return _waitForSeconds;
        }

        _isRolling = false;
    }

    /// <summary>The box takes the whole line's size before the first letter, so it does not grow as letters appear.</summary>
    private void KeepNarrationSize(Label label, string words)
    {
        if (_asideContentFitter == null || label.RectTransform is not { } rect)
        {
            return;
        }

        // The order matters: the fitter measures the full text, the canvas update settles the
        // size, and the fitter is switched off before the text is emptied so that it cannot shrink
        // the box. The size is then written back.
        label.Text = words;
        _asideContentFitter.Enabled = true;
        _asideContentFitter.Fit();
        Canvas.ForceUpdateCanvases();
        var size = rect.SizeDelta;
        _asideContentFitter.Enabled = false;
        label.Text = string.Empty;
        rect.SizeDelta = size;
    }

    private void ChangeRoleInfo(TableStory.Entry line)
    {
        var view = View!;
        view.roleGO?.SetActive(true);
        // A nonzero left slot wins even if the right one is set too: left 12 and right 7 show role
        // 12 on the left. Otherwise the right side is used.
        bool left = line.LeftSlot != 0;
        view.leftGO?.SetActive(left);
        view.rightGO?.SetActive(!left);
        var image = left ? view.leftImg : view.rightImg;
        if (image == null)
        {
            return;
        }

        var role = TableManager.Instance.GetRoleEmotionByID(left ? line.LeftSlot : line.RightSlot);
        image.Sprite = role?.CharacterRes is { Length: > 0 } res ? Resources.Load<Sprite>(RolePath + res) : null;
        // Native size comes from the sprite, so it is set after the sprite is assigned.
        image.SetNativeSize();
        // Ends an earlier punch first, so the new one starts from the portrait's resting scale and
        // not from one caught halfway.
        Tweens.CompleteAll(image.Transform);
        Tweens.PunchScale(image.Transform, view.puchScaleValue, view.duration, view.vibratio, view.elasticity);
    }
}
