using Engine;
using Engine.Rendering;
using Engine.Tweening;
using SceneEvents;

/// <summary>
/// One of the building's sprite layers: the middle and outer layers fade in as the camera zooms
/// out through the stages and fade out as it zooms back in, and every layer fades out for the play
/// view and in again for the overview. A layer without a sprite fades its renderer's "_Color".
/// </summary>
public class HotelBuildingLayerController : Component
{
    private const string ColorProperty = "_Color";

    private static readonly float _fadeDuration = 0.8f;

    public EHotelBuildingLayer layer;

    private readonly Action<ChangeCameraScaleStage> _onChangeStage;
    private readonly Action<BuildingLayerDoFade> _onDoFade;

    private SpriteRenderer? _spriteRenderer;
    private Tween? _tweener;
    private Color _color = Color.White;
    private MaterialPropertyBlock? _materialProperty;
    private Renderer? _renderer;
    private bool _inFading;
    private float _tagetAlpha = 1f;

    public HotelBuildingLayerController()
    {
        _onChangeStage = OnChangeCameraScaleStage;
        _onDoFade = OnBuildingLayerDoFade;
    }

    /// <summary>True while a fade runs.</summary>
    public bool InFading => _inFading;

    /// <summary>
    /// Fades the layer's alpha to tAlpha over the seconds of game time, unless a fade to about the
    /// same alpha runs already; another running fade is replaced.
    /// </summary>
    public void DoFade(float tAlpha, float time)
    {
        if (_inFading && CameraMath.Approximately(_tagetAlpha, tAlpha))
        {
            return;
        }

        _tweener?.Kill();
        _tweener = null;
        _inFading = false;
        _tagetAlpha = tAlpha;
        if (_spriteRenderer != null)
        {
            var sprite = _spriteRenderer;
            if (CameraMath.Approximately(sprite.Color.A, tAlpha))
            {
                return;
            }

            Begin(Tweens.To(() => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), tAlpha, time, SceneObject).SetEase(Ease.OutSine));
            return;
        }

        if (_materialProperty == null && _renderer != null)
        {
            _materialProperty = new MaterialPropertyBlock();
            _renderer.GetPropertyBlock(_materialProperty);
        }

        if (_materialProperty == null || CameraMath.Approximately(_color.A, tAlpha))
        {
            return;
        }

        // The tween package's default ease.
        Begin(Tweens.To(() => _color.A, WriteAlpha, tAlpha, time, SceneObject).SetEase(Ease.OutQuad));
    }

    /// <summary>The middle layer follows the change between stages 0 and 1, the outer one that between 1 and 2.</summary>
    public void OnChangeCameraScaleStage(ChangeCameraScaleStage evt)
    {
        var (fadeIn, fadeOut) = layer switch
        {
            EHotelBuildingLayer.Middle => ((0, 1), (1, 0)),
            EHotelBuildingLayer.Outside => ((1, 2), (2, 1)),
            _ => ((-1, -1), (-1, -1)),
        };

        var change = (evt.PreStage, evt.CurrentStage);
        if (change == fadeIn)
        {
            DoFade(1f, _fadeDuration);
        }
        else if (change == fadeOut)
        {
            DoFade(0f, _fadeDuration);
        }
    }

    public void OnBuildingLayerDoFade(BuildingLayerDoFade evt) => DoFade(evt.TargetAlpha, _fadeDuration);

    protected override void Start()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _renderer = GetComponent<Renderer>();
        MessageCenter.AddMessageListener(_onChangeStage);
        MessageCenter.AddMessageListener(_onDoFade);
    }

    protected override void OnDestroy()
    {
        MessageCenter.RemoveMessageListener(_onChangeStage);
        MessageCenter.RemoveMessageListener(_onDoFade);
    }

    private void Begin(Tween tween)
    {
        _inFading = true;
        tween.OnComplete(() =>
        {
            _inFading = false;
            _tweener = null;
        });
        _tweener = tween;
    }

    private void WriteAlpha(float alpha)
    {
        _color = _color.WithAlpha(alpha);
        if (_materialProperty != null && _renderer is { IsAlive: true })
        {
            _materialProperty.SetColor(ColorProperty, _color);
            _renderer.SetPropertyBlock(_materialProperty);
        }
    }
}
