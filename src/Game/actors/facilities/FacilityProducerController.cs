using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;

/// <summary>
/// A machine that makes a product: it keeps a stock of ready products on its counter, makes the
/// next one whenever the stock is below its target, and hands one to the staff member who comes
/// for it. A machine without a target stock makes one only for a staff member who waits for it.
/// </summary>
public class FacilityProducerController : FacilityController, IFacilityProduce
{
    public const string ProducingFlag = "IsProducing";
    public const string IdleAnimation = "idle";
    public const string WorkAnimation = "work";
    public const string ProductFolder = "Facilities/{0}";

    private const int StartSound = 0;
    private const int LoopSound = 1;
    private const int DoneSound = 2;

    /// <summary>Where the progress ring is placed; without it the machine has no ring.</summary>
    public Transform? tfTimerPos;

    public ParticleSystem? particleProduceEffect;
    public ParticleSystem? particleJinn;

    /// <summary>The stock slots: the product at stock position i sits in slot i.</summary>
    public Transform?[] tfProducts = Array.Empty<Transform?>();

    /// <summary>The display point that shows which product this machine makes.</summary>
    public Transform? tfShowedProduct;

    /// <summary>The production start, loop and done sounds; missing or empty names are silent.</summary>
    public string?[] audioClipStrArr = Array.Empty<string?>();

    public float volume = 1f;

    private Routine? _produceRoutine;
    private ProduceTimer? _produceTimer;
    private Action<int>? _onFetch;
    private AnimationClip[] _clips = Array.Empty<AnimationClip>();
    private SoundChannel? _curSource;
    private Routine? _delayClipRoutine;
    private QmEvent2DispatcherBase? _exitGameListener;
    private SceneObject?[] _products = Array.Empty<SceneObject?>();
    private SceneObject? _showedProduct;

    /// <summary>A product is being made.</summary>
    public bool IsProducingNow => _produceRoutine != null;

    /// <summary>The ring held from the first production on; none before it or without a ring position.</summary>
    public ProduceTimer? Timer => _produceTimer;

    /// <summary>The object id of the product at the model's product level; 0 without a row.</summary>
    public int ProductId => ProductIdAt(Model?.ItemLevel ?? 0);

    /// <summary>The stock the machine keeps: its row's count, or its slot count when it has fewer slots.</summary>
    public int TargetStock => Math.Min(PreProduceCount, tfProducts.Length);

    private int PreProduceCount => Model?.StaticData?.GetAttributeValue(EObjectAttribute.PreProduceCount) ?? 0;

    private int Stock
    {
        get => Model?.OccupiedPreProduceCount ?? 0;
        set
        {
            if (Model != null)
            {
                Model.OccupiedPreProduceCount = value;
            }
        }
    }

    /// <summary>Shows the product at the level on the display point.</summary>
    public override void SetItemLevel(int itemLevel)
    {
        if (tfShowedProduct == null || Model == null)
        {
            return;
        }

        SceneObject.Destroy(_showedProduct);
        _showedProduct = null;
        var shown = ProductTemplate(ProductIdAt(itemLevel))?.Instantiate();
        if (shown != null)
        {
            shown.Transform.PlaceAtOrigin(tfShowedProduct);
            _showedProduct = shown;
        }
    }

    public override void Refresh()
    {
    }

    public override void StartGame()
    {
        base.StartGame();
        CheckAndAutoProduce();
    }

    public override void EndGame()
    {
        base.EndGame();
        Reset();
        Refresh();
    }

    /// <summary>Finishes the product in the making at once (a waiting staff member gets it) and fills the stock.</summary>
    public override void UseJinn()
    {
        if (PreProduceCount <= 0)
        {
            return;
        }

        if (_produceRoutine != null)
        {
            StopRoutine(_produceRoutine);
        }

        CompleteProduce(false);
        for (int missing = TargetStock - Stock; missing > 0; missing--)
        {
            IncreaseProduct();
        }

        if (particleJinn != null)
        {
            particleJinn.SceneObject.SetActive(true);
            particleJinn.Play();
        }
    }

    public virtual void InitState()
    {
        animator?.SetBool(ProducingFlag, false);
        PlayAnimation(IdleAnimation, true);
        particleProduceEffect?.Stop();
        if (animation != null)
        {
            _clips = animation.GetAnimationClips();
            PlayClip(0);
        }
    }

    /// <summary>
    /// A staff member asks for a product: from the stock at once; from a new production when the
    /// stock is empty and nothing is being made; otherwise the ask fails.
    /// </summary>
    public virtual void Fetch(Action<int>? onFetch, Action? onProduce, Action? onFail)
    {
        if (Model != null && Stock > 0)
        {
            ReduceProduct();
            onFetch?.Invoke(ProductId);
        }
        else if (Model != null && _produceRoutine == null)
        {
            _onFetch = onFetch;
            onProduce?.Invoke();
            Produce();
        }
        else
        {
            onFail?.Invoke();
        }
    }

    /// <summary>Takes the top product off the counter and refills.</summary>
    public virtual void ReduceProduct()
    {
        int stock = Stock;
        if (Model == null || stock < 1 || stock > tfProducts.Length)
        {
            return;
        }

        RemoveProduct(stock - 1);
        Stock = stock - 1;
        CheckAndAutoProduce();
    }

    /// <summary>Puts a product on the next free slot; a missing product template still counts.</summary>
    public virtual void IncreaseProduct()
    {
        int stock = Stock;
        if (Model == null || stock < 0 || stock >= tfProducts.Length)
        {
            return;
        }

        var product = CreateItemObject();
        var slot = tfProducts[stock];
        if (product != null && slot != null)
        {
            product.Transform.PlaceAtOrigin(slot);
            ProductSlots()[stock] = product;
        }
        else if (product != null)
        {
            SceneObject.Destroy(product);
        }

        Stock = stock + 1;
    }

    public void Produce()
    {
        if (_produceRoutine != null || Model == null)
        {
            return;
        }

        float duration = Model.ProduceTimeFactor * Model.ProduceTime;
        if (duration <= 0)
        {
            CompleteProduce(true);
            return;
        }

        _produceRoutine = StartRoutine(Producing(duration));
    }

    public void CompleteProduce(bool checkNextProduce)
    {
        _produceRoutine = null;
        if (Model != null)
        {
            if (_onFetch != null)
            {
                var onFetch = _onFetch;
                _onFetch = null;
                onFetch(ProductId);
            }
            else if (Stock < TargetStock)
            {
                IncreaseProduct();
            }
        }

        animator?.SetBool(ProducingFlag, false);
        if (_clips.Length > 2)
        {
            PlayClip(2);
        }

        PlayAnimation(IdleAnimation, true);
        particleProduceEffect?.Stop();

        // A start sound longer than the production would otherwise start the loop after the done sound.
        StopDelayClip();
        StopAudioClip();
        PlayAudioClip(DoneSound, false);

        CreateTimer();
        _produceTimer?.SceneObject.SetActive(false);

        if (checkNextProduce)
        {
            CheckAndAutoProduce();
        }
    }

    public void StopProduce()
    {
        StopRoutine(_produceRoutine);
        _produceRoutine = null;
        animator?.SetBool(ProducingFlag, false);
        _onFetch = null;
    }

    /// <summary>Takes a ring from the pool once, under the ring position, and asks for it on the level interface.</summary>
    public void CreateTimer()
    {
        if (tfTimerPos == null || _produceTimer is { IsAlive: true })
        {
            return;
        }

        var ring = ObjectPoolManager.Instance.Pop(ECacheableObject.ProduceTimer) as ProduceTimer;
        if (ring == null)
        {
            return;
        }

        ring.Transform.PlaceAtOrigin(tfTimerPos);
        _produceTimer = ring;
        MessageCenter.DispatchMessage(GameEvents.AddUIObject.Create(ring.SceneObject));
    }

    public ProduceTimer? GetTimer()
    {
        CreateTimer();
        return _produceTimer;
    }

    /// <summary>The end of a level: nothing made, nothing on the counter, nothing sounding.</summary>
    public void Reset()
    {
        IsPause = false;
        TouchState = false;
        animator?.SetBool(ProducingFlag, false);
        StopAnimation();
        PlayAnimation(IdleAnimation, true);
        if (animation != null && _clips.Length > 0)
        {
            PlayClip(0);
        }

        StopDelayClip();
        StopAudioClip();
        particleProduceEffect?.Stop();
        _produceTimer?.Reset();
        StopRoutine(_produceRoutine);
        _onFetch = null;
        _produceRoutine = null;
        ClearAllProducts();
    }

    public void Pause()
    {
        IsPause = true;
        TouchState = false;
        animator?.SetBool(ProducingFlag, false);
        StopAnimation();
        particleProduceEffect?.Pause();
        _produceTimer?.Pause();
        _curSource?.Pause();
    }

    public void Resume()
    {
        IsPause = false;
        TouchState = true;
        if (_produceRoutine == null)
        {
            return;
        }

        animator?.SetBool(ProducingFlag, true);
        PlayAnimation(WorkAnimation, true);
        particleProduceEffect?.Play();
        _produceTimer?.Resume();
        _curSource?.Play();
    }

    /// <summary>Plays sound 0 (start), 1 (loop) or 2 (done); the clip length, or -1 when no sound was tried.</summary>
    public float PlayAudioClip(int clipIndex, bool isLoop)
    {
        if (clipIndex < 0 || clipIndex > DoneSound || clipIndex >= audioClipStrArr.Length)
        {
            return -1f;
        }

        StopAudioClip();
        string? name = audioClipStrArr[clipIndex];
        if (string.IsNullOrEmpty(name))
        {
            return -1f;
        }

        _curSource = AudioManager.Instance.PlaySound(name, out float length, volume, isLoop, null);
        return length;
    }

    public void StartPlayDelayClip(float delay, int index, bool isLoop)
    {
        StopDelayClip();
        _delayClipRoutine = StartRoutine(PlayDelayClip(delay, index, isLoop));
    }

    public void StopAudioClip()
    {
        _curSource?.Stop();
        _curSource = null;
    }

    public void ClearAllProducts()
    {
        var products = ProductSlots();
        for (int i = 0; i < products.Length; i++)
        {
            RemoveProduct(i);
        }
    }

    public void CheckAndAutoProduce()
    {
        if (_produceRoutine == null && Stock < TargetStock)
        {
            Produce();
        }
    }

    /// <summary>A new instance of the product's template; none when it is missing.</summary>
    public SceneObject? CreateItemObject() => ProductTemplate(ProductId)?.Instantiate();

    /// <summary>The product object in the slot; none when the slot is empty or its template was missing.</summary>
    protected SceneObject? ProductInSlot(int slot) => ProductSlots().TryGetByIndex(slot);

    protected override void Start()
    {
        InitState();
        _exitGameListener = MessageCenter.AddMessageListener<SceneEvents.ExitGame>(OnExitGame);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMessageListener(_exitGameListener);
        _exitGameListener = null;
        if (_produceTimer is { IsAlive: true })
        {
            _produceTimer.PushToPool();
        }

        _produceTimer = null;
    }

    private int ProductIdAt(int itemLevel) => ItemUtils.GetObjectIdByTypeAndLevel(Model?.StaticData?.ItemType ?? EObjectType.None, itemLevel);

    private static Template? ProductTemplate(int productId) =>
        productId > 0 ? AssetManager.Instance.GetResource<Template>(string.Format(ProductFolder, productId)) : null;

    private IEnumerator Producing(float duration)
    {
        animator?.SetBool(ProducingFlag, true);
        if (_clips.Length > 1)
        {
            PlayClip(1);
        }

        PlayAnimation(WorkAnimation, true);
        particleProduceEffect?.Play();

        float length = PlayAudioClip(StartSound, false);
        if (length >= 0)
        {
            StartPlayDelayClip(length, LoopSound, true);
        }

        CreateTimer();
        if (_produceTimer != null)
        {
            _produceTimer.SceneObject.SetActive(true);

            // The machine keeps its ring: it hides it after each production instead of giving it back.
            _produceTimer.StartTick(duration, null, null, Model!.ProduceTimeFactor < 1f, destroyOnEnd: false);
        }

        float remaining = duration;
        while (true)
        {
            yield return null;
            if (IsPause)
            {
                continue;
            }

            remaining -= Time.DeltaTime;
            if (remaining <= 0)
            {
                CompleteProduce(true);
                yield break;
            }
        }
    }

    private IEnumerator PlayDelayClip(float delay, int index, bool isLoop)
    {
        yield return new WaitGameSeconds(delay);
        _delayClipRoutine = null;
        PlayAudioClip(index, isLoop);
    }

    private void StopDelayClip()
    {
        StopRoutine(_delayClipRoutine);
        _delayClipRoutine = null;
    }

    private void OnExitGame(SceneEvents.ExitGame message)
    {
        StopAudioClip();
        StopDelayClip();
    }

    private void PlayClip(int index)
    {
        if (animation != null && index < animation.States.Count)
        {
            animation.Play(animation.States[index].Name);
        }
    }

    private SceneObject?[] ProductSlots()
    {
        if (_products.Length != tfProducts.Length)
        {
            Array.Resize(ref _products, tfProducts.Length);
        }

        return _products;
    }

    private void RemoveProduct(int slot)
    {
        var products = ProductSlots();
        if (slot >= 0 && slot < products.Length)
        {
            SceneObject.Destroy(products[slot]);
            products[slot] = null;
        }
    }
}
