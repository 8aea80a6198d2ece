using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using UIEvents;

/// <summary>
/// Shows the upgrades that have arrived. The first OK completes them in the record and presents
/// the new objects one after another; the second sends them to the scene and closes. Only what
/// the first OK actually completed is shown and sent, so a delivery that reaches the dialog twice
/// is upgraded once.
/// </summary>
public class DeliveryDialog : BaseDDialog<DeliveryView>
{
    public const string EnterAnimation = "jinru";
    public const string LoopAnimation = "loop";
    public const string OpenAnimation = "dianji";

    /// <summary>The box's skin once opened: its flaps thrown back, what it held gone out of it.</summary>
    public const string OpenSkin = "open";
    public const float LoopDelay = 0.5f;
    public const float ReceiveSoundDelay = 0.1f;
    public const float ObjectSpacingSeconds = 0.75f;

    private readonly List<EObjectType> _deliveredObjects = new();
    private readonly List<RectTransform> _shownObjects = new();
    private Action? _onDialogClosed;
    private bool _isReceived;
    private Sequence? _sequence;
    private RectTransform? _prevObjectTf;
    private RectTransform? _curObjectTf;
    private Routine? _loopRoutine;

    // The types before this index were completed by an earlier first OK.
    private int _completedCount;

    internal IReadOnlyList<EObjectType> DeliveredObjects => _deliveredObjects;

    internal IReadOnlyList<RectTransform> ShownObjects => _shownObjects;

    internal bool IsReceived => _isReceived;

    /// <summary>
    /// Takes the delivered types. On a dialog already open the new types join those it holds (a
    /// type once), a dialog past its first OK goes back to it for them, and the earlier caller's
    /// callback is kept beside the new one, so nobody waiting on the close is forgotten.
    /// </summary>
    public void Init(List<EObjectType>? deliveredObjects, Action? onDialogClosed)
    {
        // A box opened for earlier types comes in closed again for the new ones.
        View?.skGraphic?.Initialize();
        PlayAnimation(EnterAnimation, false);
        StopRoutine(_loopRoutine);
        _loopRoutine = StartRoutine(LoopLater());
        if (deliveredObjects == null)
        {
            Log.Error("deliveredObjects null");
            return;
        }

        if (deliveredObjects.Count == 0)
        {
            Log.Error("deliveredObjects count = 0");
            return;
        }

        foreach (var type in deliveredObjects)
        {
            if (!_deliveredObjects.Contains(type))
            {
                _deliveredObjects.Add(type);
            }
        }

        _isReceived = false;
        View?.btnText?.SetTID("TID_UI_DELIVERED_POP_OK");
        _onDialogClosed += onDialogClosed;
    }

    public void OnOkBtnClicked()
    {
        if (!_isReceived)
        {
            _isReceived = true;
            View?.btnText?.SetTID("TID_UI_OK");
            CompleteDeliveredObjects();
            if (_deliveredObjects.Count == 0)
            {
                CloseSelf(null);
                return;
            }

            ShowDeliveredObjects();
            StartRoutine(PlayLater(ReceiveSoundDelay, () => AudioManager.Instance.PlaySound("e_package_receive")));
            return;
        }

        UpgradeFacilityInScene();
        View?.particle?.SceneObject.SetActive(false);
        View?.skGraphic?.SceneObject.SetActive(false);
        CloseSelf(() =>
        {
            MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(2));
            MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(5));
        });
    }

    /// <summary>Completes the types not completed yet; one the record has no delivery of is dropped, and a soap follows its facility.</summary>
    public void CompleteDeliveredObjects()
    {
        var pending = _deliveredObjects.GetRange(_completedCount, _deliveredObjects.Count - _completedCount);
        _deliveredObjects.RemoveRange(_completedCount, pending.Count);
        foreach (var type in pending)
        {
            if (IsSoap(type) || UserDataManager.Instance.CompleteObjectDelivery(type) == -1)
            {
                continue;
            }

            foreach (var delivered in JournalDialog.DeliveredList(type))
            {
                if (!_deliveredObjects.Contains(delivered))
                {
                    _deliveredObjects.Add(delivered);
                }
            }
        }

        _completedCount = _deliveredObjects.Count;
    }

    /// <summary>The objects come out of the box one after another, each pushing the one before it aside.</summary>
    public void ShowDeliveredObjects()
    {
        var view = View;
        StopRoutine(_loopRoutine);
        _loopRoutine = null;
        if (view == null)
        {
            return;
        }

        view.objectsTf?.SceneObject.SetActive(true);
        _sequence?.Kill();
        SetLayout(false);
        InitDelivers();
        var sequence = Tweens.Sequence();
        _sequence = sequence;
        float show = view.showDuration;
        for (int i = 0; i < _shownObjects.Count; i++)
        {
            float t = ObjectSpacingSeconds * i;
            var current = _shownObjects[i];
            sequence.InsertCallback(t, OpenBox);
            sequence.InsertCallback(t + 0.2f, () => View?.particle?.Play());
            if (i == 0)
            {
                sequence.Insert(0.4f, Slide(current, Vector2.Zero, show));
                sequence.InsertCallback(show + 0.3f, PlayShowParticles);
                continue;
            }

            var previous = _shownObjects[i - 1];
            sequence.Insert(t + 0.4f, Slide(previous, new Vector2(-view.unitWidth, 0), view.hideDuration));
            sequence.Insert(t + 0.7f, Slide(current, Vector2.Zero, show));
            sequence.InsertCallback(show + t + 0.6f, PlayShowParticles);
        }

        sequence.OnComplete(() =>
        {
            SetLayout(true);
            if (_shownObjects.Count > 1 && View?.facilityContent is { } content)
            {
                content.AnchoredPosition = new Vector2(-View.unitWidth * (_shownObjects.Count - 1), 0);
            }

            _sequence = null;
        });
    }

    /// <summary>One shown object per delivered type but the soaps, which come with their facility.</summary>
    public void InitDelivers()
    {
        foreach (var shown in _shownObjects)
        {
            SceneObject.Destroy(shown.SceneObject);
        }

        _shownObjects.Clear();
        var view = View;
        if (view?.facilityGo == null || view.facilityContent == null)
        {
            return;
        }

        foreach (var type in _deliveredObjects)
        {
            if (IsSoap(type))
            {
                continue;
            }

            var copy = SceneObject.Instantiate(view.facilityGo.SceneObject, view.facilityContent)?.RectTransform;
            if (copy == null)
            {
                continue;
            }

            copy.SceneObject.SetActive(true);
            copy.LocalScale = Vector3.One;
            copy.AnchoredPosition = view.startPos?.AnchoredPosition ?? Vector2.Zero;
            SetItemIcon(type, copy.SceneObject.GetComponentInChildren<Image>());
            Log.Info("已收取货物：" + type);
            _prevObjectTf = _curObjectTf;
            _curObjectTf = copy;
            _shownObjects.Add(copy);
        }
    }

    /// <summary>The object's picture at its new level, wide ones 378 across and others 252 high.</summary>
    public void SetItemIcon(EObjectType type, Image? image)
    {
        if (image == null)
        {
            return;
        }

        int level = UserDataManager.Instance.UserData.GetObjectLevel(type);
        var sprite = TextureManager.Instance.GetItemIconSprite(ItemUtils.GetObjectIdByTypeAndLevel(type, level));
        image.Sprite = sprite;
        if (sprite == null || image.PreferredHeight <= 0)
        {
            return;
        }

        float aspect = image.PreferredWidth / image.PreferredHeight;
        image.RectTransform!.SizeDelta = aspect >= 1.5f ? new Vector2(378, 378 / aspect) : new Vector2(252 * aspect, 252);
    }

    public void PlayShowParticles()
    {
        var particle = View?.particleGo;
        particle?.SetActive(false);
        particle?.SetActive(true);
    }

    public void PlayAnimation(string name, bool loop)
    {
        var box = View?.skGraphic;
        if (box == null || box.SkeletonData?.HasAnimation(name) == false)
        {
            return;
        }

        box.AnimationState.SetAnimation(0, name, loop);
    }

    public void LoopAnim() => PlayAnimation(LoopAnimation, true);

    /// <summary>The box bursts open and stays open, so that what comes out is seen to come from it.</summary>
    public void OpenBox()
    {
        PlayAnimation(OpenAnimation, false);
        var box = View?.skGraphic;
        if (box?.SkeletonData?.HasSkin(OpenSkin) == true)
        {
            box.Skeleton.SetSkin(OpenSkin);
        }
    }

    public void UpgradeFacilityInScene() =>
        MessageCenter.DispatchMessage(SceneEvents.UpgradeFacility.Create(new List<EObjectType>(_deliveredObjects)));

    public override void PlayOpenSound() => AudioManager.Instance.PlaySound("e_package_delivered");

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        var callback = _onDialogClosed;
        _onDialogClosed = null;
        callback?.Invoke();
    }

    protected override void InitButtons() => BindButtonClickEvent(View?.okBtn);

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.okBtn?.SceneObject)
        {
            OnOkBtnClicked();
        }
    }

    private static bool IsSoap(EObjectType type) => type is EObjectType.ItemSoap or EObjectType.ItemAliceSoap;

    private static Tween Slide(RectTransform rect, Vector2 to, float duration) =>
        Tweens.AnchoredPosition(rect, to, duration).SetSnapping().SetEase(Tweens.DefaultEase);

    private static void CloseSelf(Action? onCloseComplete) =>
        MessageCenter.DispatchMessage(CloseDialog.Create(typeof(DeliveryDialog), onCloseComplete));

    private static IEnumerator PlayLater(float seconds, Action action)
    {
        yield return new WaitGameSeconds(seconds);
        action();
    }

    private IEnumerator LoopLater()
    {
        yield return new WaitGameSeconds(LoopDelay);
        _loopRoutine = null;
        LoopAnim();
    }

    private void SetLayout(bool enabled)
    {
        var content = View?.facilityContent;
        if (content == null)
        {
            return;
        }

        if (content.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } group)
        {
            group.Enabled = enabled;
        }

        if (content.SceneObject.GetComponent<ContentSizeFitter>() is { } fitter)
        {
            fitter.Enabled = enabled;
            if (enabled)
            {
                fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            }
        }
    }
}
