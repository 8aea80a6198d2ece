using Engine.Animation;
using Engine.UI;

/// <summary>The pooled marker over a facility that shows which places of a staff member's queue point to it.</summary>
public class WaiterOrderMarker : CacheableObject
{
    public const string ShakeClip = "shake";

    /// <summary>The pool kind it returns to: the waiter's or the receptionist's markers.</summary>
    public ECacheableObject cacheableObjectType = ECacheableObject.OrderMarker;

    public ClipPlayer? animation;
    public Label? textOrder;

    /// <summary>The places plus 1 joined by "+"; no place resets the marker.</summary>
    public void SetOrder(List<int>? orders)
    {
        if (orders == null || orders.Count == 0)
        {
            Reset();
            return;
        }

        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }

        if (textOrder != null)
        {
            var places = new string[orders.Count];
            for (int i = 0; i < orders.Count; i++)
            {
                places[i] = (orders[i] + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            textOrder.Text = string.Join("+", places);
        }
    }

    public void Shake()
    {
        if (animation != null)
        {
            animation.Stop();
            animation.Play(ShakeClip);
        }
    }

    public void Reset()
    {
        if (textOrder != null)
        {
            textOrder.Text = string.Empty;
        }

        SceneObject.SetActive(false);
    }

    public override void PushToPool()
    {
        base.PushToPool();
        ObjectPoolManager.Instance.Push(cacheableObjectType, this);
    }

    public override void ClearState()
    {
        base.ClearState();
        animation?.Stop();
        Reset();
    }
}
