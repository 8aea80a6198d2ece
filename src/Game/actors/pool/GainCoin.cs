using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>The coins a guest pays, rising and fading over the guest; made for one pop-up and destroyed at its end.</summary>
public class GainCoin : Component
{
    public const string TemplatePath = "Targets/Coins";
    public const string HighlightAnimation = "hightlight";
    public const float RiseSeconds = 1.2f;
    public const float RiseHeight = 52f;

    public RectTransform? rectRoot;
    public CanvasGroup? groupRoot;
    public Label? textCoin;
    public SkeletonGraphic? coinSkeleton;
    public ParticleSystem? particleGold;
    public ParticleSystem? particleWallet;
    public Image? imageWallet;
    public Label? textDoubleGain;
    public AudioSource? audioSource;

    /// <summary>
    /// Shows "+coins", with the wallet and its text for a doubled gain, for 1.2 s of game time;
    /// then the completion runs and, with autoDestroy, the pop-up goes. One that flies on
    /// afterwards keeps itself for the flight.
    /// </summary>
    public void Show(int coin, bool doubleGain, Action? onComplete, bool autoDestroy = true)
    {
        audioSource?.Play();
        if (textCoin != null)
        {
            textCoin.Text = string.Format("+{0}", coin);
        }

        if (coinSkeleton != null)
        {
            coinSkeleton.SceneObject.SetActive(true);
            coinSkeleton.AnimationState.SetAnimation(0, HighlightAnimation, false);
        }

        ShowAndPlay(particleGold);
        if (doubleGain)
        {
            ShowAndPlay(particleWallet);
        }
        else if (particleWallet != null)
        {
            particleWallet.Stop();
            particleWallet.SceneObject.SetActive(false);
        }

        imageWallet?.SceneObject.SetActive(doubleGain);
        textDoubleGain?.SceneObject.SetActive(doubleGain);
        Tweens.KillAll(rectRoot);
        Tweens.KillAll(groupRoot);
        if (groupRoot != null)
        {
            groupRoot.Alpha = 1f;
        }

        var sequence = Tweens.Sequence();
        if (rectRoot != null)
        {
            sequence.Join(Tweens.AnchoredY(rectRoot, rectRoot.AnchoredPosition.Y + RiseHeight, RiseSeconds).SetEase(Ease.OutSine));
        }

        if (groupRoot != null)
        {
            sequence.Join(Tweens.Fade(groupRoot, 0f, RiseSeconds).SetEase(Ease.OutSine));
        }

        sequence.OnComplete(() =>
        {
            sequence.Kill();
            onComplete?.Invoke();
            if (autoDestroy)
            {
                SceneObject.Destroy(SceneObject);
            }
        });
    }

    private static void ShowAndPlay(ParticleSystem? particles)
    {
        if (particles != null)
        {
            particles.SceneObject.SetActive(true);
            particles.Play();
        }
    }
}
