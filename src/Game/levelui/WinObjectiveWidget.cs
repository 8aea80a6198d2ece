using System.Globalization;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// One bonus line of the win dialog: a placeholder until the bonus is earned, then its icon, and
/// its coins (with the count for likes, smiles and matched keys) once the coin roll reaches it.
/// </summary>
public class WinObjectiveWidget : BaseButtonWidget
{
    public Image? imageFake;

    /// <summary>Carries a tooltip that names the count.</summary>
    public Image? imageIcon;

    /// <summary>The coin icon and the coin amount.</summary>
    public RectTransform? rectIcon;

    /// <summary>The count.</summary>
    public RectTransform? rectIAmount;

    public Label? textCoin;

    public Label? textAmount;

    public ParticleSystem? coinFX;

    private int _coins;

    /// <summary>Back to the placeholder, nothing revealed.</summary>
    public void Reset()
    {
        imageFake?.SceneObject.SetActive(true);
        imageIcon?.SceneObject.SetActive(false);
        rectIcon?.SceneObject.SetActive(false);
        rectIAmount?.SceneObject.SetActive(false);
        if (textCoin != null)
        {
            textCoin.Text = string.Empty;
        }

        if (textAmount != null)
        {
            textAmount.Text = string.Empty;
        }
    }

    /// <summary>An earned bonus shows its icon; its coins and count wait for <see cref="ActivateCoinText"/>.</summary>
    public void Set(bool done, int coin, int amount)
    {
        Reset();
        if (!done)
        {
            return;
        }

        var tips = imageIcon?.GetComponent<ShowTips>();
        if (tips != null)
        {
            tips.Enabled = true;
            tips.SetFormatList(new[] { amount.ToString(CultureInfo.InvariantCulture) });
        }

        imageFake?.SceneObject.SetActive(false);
        imageIcon?.SceneObject.SetActive(true);
        if (coin > 0)
        {
            _coins = coin;
            if (textCoin != null)
            {
                textCoin.Text = coin.ToString(CultureInfo.InvariantCulture);
            }
        }

        if (amount > 0 && textAmount != null)
        {
            textAmount.Text = amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Reveals the coins once (and the count for a counted bonus); nothing for a line without coins.</summary>
    public void ActivateCoinText(bool isBasicReward)
    {
        if (_coins == 0)
        {
            return;
        }

        if (isBasicReward)
        {
            rectIAmount?.SceneObject.SetActive(true);
        }

        rectIcon?.SceneObject.SetActive(true);
        coinFX?.Play();
        _coins = 0;
    }

    protected override void Awake()
    {
        base.Awake();
        Reset();
    }
}
