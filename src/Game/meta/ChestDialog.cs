using System.Collections;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using UIEvents;

/// <summary>
/// A reached section chest: the stage plays, the chest falls in and hops, a tap opens it, its
/// rewards slide in one after another and Get claims them. The caller hears once, when the dialog
/// has closed, however it closed.
/// </summary>
public class ChestDialog : BaseDDialog<ChestView>
{
    public const string StageClip = "ChestWindowShowDialog";
    public const string GetButtonClip = "ChestWindowShowGetButton";
    public const string SceneIdleClip = "ChestWindowShowSceneIdle";
    public const string SpotlightsStartClip = "SpotlightsStart";
    public const string SpotlightsIdleClip = "SpotlightsIdle";
    public const string SpotlightsEndClip = "SpotlightsEnd";
    public const string TapText = "Tap To Open";
    public const float RewardInterval = 0.05f;
    public const float CounterShowSeconds = 0.5f;
    public const float ReferenceAspect = 1.7786666f;

    public SkeletonAnimation? skAnimation;

    private ChestRewardBox? _rewardBox;
    private ResourceRequest? _loadBoxRequest;
    private OrderedDictionary<EObjectType, int> _rewardDict = new();
    private Dictionary<EObjectType, Vector3> _pos = new();
    private bool _showStageComplete;
    private bool _boxFallingComplete;
    private bool _rewardsShown;
    private bool _getShown;
    private bool _claimed;
    private Action? _onComplete;

    /// <summary>The chest on the stage, once loaded.</summary>
    public ChestRewardBox? RewardBox => _rewardBox;

    /// <summary>How many reward lines the chest shows once opened.</summary>
    internal int RewardCount => _rewardDict.Count;

    /// <summary>The reward is copied: the sender's map is emptied once the message is sent.</summary>
    public void Init(bool isBigChest, Dictionary<EObjectType, int>? rewardDict, EIconType iconType, Action? onComplete)
    {
        _onComplete = onComplete;
        _rewardDict = new OrderedDictionary<EObjectType, int>();
        if (rewardDict != null)
        {
            foreach (var (type, count) in rewardDict)
            {
                _rewardDict[type] = count;
            }
        }

        _pos = new Dictionary<EObjectType, Vector3>();
        StartRoutine(LoadBox(SkinOf(iconType, isBigChest)));
        PlayStage();
        DoFix();
    }

    /// <summary>The big chest wears skin "3" whatever chest of the bar reached it.</summary>
    public static string SkinOf(EIconType iconType, bool isBigChest)
    {
        if (isBigChest)
        {
            return "3";
        }

        return iconType switch
        {
            EIconType.IconGiftGreen => "2",
            EIconType.IconGiftRed => "3",
            _ => "1",
        };
    }

    /// <summary>Wider screens than 1334 x 750 widen the stage by as much.</summary>
    public virtual void DoFix()
    {
        var stage = View?.skeletonAnimation;
        var ui = UIManager.Instance;
        if (stage == null || ui.ScreenContentHeight <= 0)
        {
            return;
        }

        float ratio = (float)ui.ScreenContentWidth / ui.ScreenContentHeight;
        if (ratio > ReferenceAspect)
        {
            var scale = stage.Transform.LocalScale;
            float factor = ratio / ReferenceAspect;
            stage.Transform.LocalScale = new Vector3(scale.X * factor, scale.Y * factor, scale.Z);
        }
    }

    /// <summary>The spotlights of an opening chest: start, idle, then end, each after the one before has played.</summary>
    public void OnBoxOpen()
    {
        PlaySpotlight(SpotlightsStartClip, () => PlaySpotlight(SpotlightsIdleClip, () => PlaySpotlight(SpotlightsEndClip, null)));
    }

    public void OnBoxCompleteOpen() => ShowReward();

    /// <summary>Skips the chest: no tap text, no more hops, the scene idles and the rewards come at once.</summary>
    public void DirectlyOpenBox()
    {
        View?.textTap?.SceneObject.SetActive(false);
        View?.animation?.PlayQueued(SceneIdleClip);
        _rewardBox?.DirectlyOpen();
        ShowReward();
    }

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        var onComplete = _onComplete;
        _onComplete = null;
        onComplete?.Invoke();
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonGet);
        BindButtonClickEvent(View?.buttonMask);
    }

    /// <summary>Get comes up with its clip once the rewards are in: before that it would offer nothing to claim.</summary>
    protected override void InitUI() => View?.buttonGet?.SceneObject.SetActive(false);

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonMask?.SceneObject)
        {
            OnTapChest(view);
        }
        else if (clicked == view.buttonGet?.SceneObject)
        {
            Get();
        }
    }

    private void PlayStage()
    {
        _showStageComplete = false;
        var clips = View?.animation;
        var stage = clips?.GetClip(StageClip);
        if (stage != null)
        {
            clips!.PlayQueued(StageClip);
        }

        this.Delay(stage?.Length ?? 0f, () =>
        {
            _showStageComplete = true;
            if (_rewardBox != null)
            {
                ShowBox();
            }
        });
    }

    private IEnumerator LoadBox(string skin)
    {
        View?.widgetCoin?.Hide(0);
        View?.widgetDiamond?.Hide(0);
        yield return null;
        _loadBoxRequest = AssetManager.Instance.GetResourceAsync<Template>(ChestRewardBox.TemplatePath);
        if (_loadBoxRequest == null)
        {
            yield break;
        }

        yield return _loadBoxRequest;
        var made = (_loadBoxRequest.Asset as Template)?.Instantiate(View?.rectBox);
        _loadBoxRequest = null;
        if (made == null)
        {
            yield break;
        }

        if (made.RectTransform != null)
        {
            made.RectTransform.AnchoredPosition = Vector2.Zero;
        }

        var parentScale = View?.rectBox?.LocalScale ?? Vector3.One;
        made.Transform.LocalScale = new Vector3(1 / parentScale.X, 1 / parentScale.Y, 1 / parentScale.Z);
        var box = made.GetComponent<ChestRewardBox>();
        if (box == null)
        {
            yield break;
        }

        skAnimation = made.Transform.Find("Setting")?.SceneObject.GetComponent<SkeletonAnimation>();
        box.SetSkin(skin);
        if (View?.textTap != null)
        {
            View.textTap.Text = TapText;
        }

        _rewardBox = box;
        if (_showStageComplete)
        {
            ShowBox();
        }
        else
        {
            made.SetActive(false);
        }
    }

    private void ShowBox()
    {
        _rewardBox!.SceneObject.SetActive(true);
        _rewardBox.Show(() => _boxFallingComplete = true);
    }

    /// <summary>Any tap silences the hops; only a landed chest opens.</summary>
    private void OnTapChest(ChestView view)
    {
        if (_rewardBox == null)
        {
            return;
        }

        _rewardBox.IsChestOpened = true;
        if (!_boxFallingComplete)
        {
            return;
        }

        view.textTap?.SceneObject.SetActive(false);
        _rewardBox.Open(ShowReward);
        if (view.buttonMask != null)
        {
            view.buttonMask.Interactable = false;
        }

        AudioManager.Instance.PlaySound("e_chest_open");
    }

    private void PlaySpotlight(string clip, Action? next)
    {
        var clips = View?.animation;
        clips?.Play(clip);
        if (next != null)
        {
            this.Delay(clips?.GetClip(clip)?.Length ?? 0f, next);
        }
    }

    /// <summary>Once: a second call, from the template's clips or a direct opening, would repeat the lines.</summary>
    private void ShowReward()
    {
        var view = View;
        if (view == null || _rewardsShown)
        {
            return;
        }

        _rewardsShown = true;
        if (view.buttonMask != null)
        {
            view.buttonMask.Enabled = false;
        }

        view.widgetCoin?.Show(CounterShowSeconds);
        view.widgetDiamond?.Show(CounterShowSeconds);
        var template = AssetManager.Instance.GetResource<Template>(ChestRewardPlaceholder.TemplatePath);
        if (template == null)
        {
            return;
        }

        float delay = 0f;
        foreach (var (type, count) in _rewardDict)
        {
            var line = template.Instantiate(view.rtRewards)?.GetComponent<ChestRewardPlaceholder>();
            if (line == null)
            {
                return;
            }

            line.Set(type, count, delay);
            if (type is EObjectType.ItemCoin or EObjectType.ItemDiamond)
            {
                _pos[type] = line.Transform.Position;
            }

            delay += RewardInterval;
        }

        this.Delay(delay, () =>
        {
            view.buttonGet?.SceneObject.SetActive(true);
            view.animation?.Play(GetButtonClip);
            _getShown = true;
        });
    }

    /// <summary>Only a Get button that has come up claims, and only once: the record is credited at once.</summary>
    private void Get()
    {
        if (!_getShown || _claimed)
        {
            return;
        }

        _claimed = true;
        UserDataManager.Instance.ConfirmSectionReward(_rewardDict, _pos, -1);
        DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
        DispatchMessage(SystemEvents.UpdateUserInfo.Create());
        DispatchMessage(UpdateSection.Create());
        DispatchMessage(CloseDialog.Create(typeof(ChestDialog), null));
    }
}
