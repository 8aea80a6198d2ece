using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// Where a step's pieces go: each circle and its hole on the middle of its target as the player
/// sees it, a finger on it when the step has one, and the talker with its bubble where the step puts it.
/// </summary>
public partial class TutorDialog
{
    /// <summary>Places each of the step's circles on its target, once; a circle whose target is not found stays where it was.</summary>
    public void SetCircles(TutorStaticModel model)
    {
        var view = View!;
        int n = Math.Max(model.TargetObjectOwner?.Length ?? 0, Math.Max(model.TargetObjectName?.Length ?? 0, model.CirclePos?.Length ?? 0));
        for (int i = 0; i < n && i < view.rtCircles.Length && i < view.rtCircleMasks.Length; i++)
        {
            view.rtCircles[i]?.SceneObject.SetActive(true);
            view.rtCircleMasks[i]?.SceneObject.SetActive(true);
            string owner = Entry(model.TargetObjectOwner, i);
            string name = Entry(model.TargetObjectName, i);
            if (i < view.imageFingers.Length)
            {
                view.imageFingers[i]?.SceneObject.SetActive(model.HasFinger);
            }

            if (owner.Length > 0 || name.Length > 0)
            {
                int idx = i;
                GetTargetObject(owner, name, target => PlaceCircle(model, idx, owner, name, target));
            }
        }
    }

    /// <summary>The step's circles on their targets and the holes cut for them; nothing for a step without circles.</summary>
    private void LayOutCircles(TutorStaticModel model)
    {
        if (!model.HasCircle)
        {
            return;
        }

        ResetCirclesAndMask();
        SetCircles(model);
        View?.maskCamera?.Render();
        SetAlphaMask(true);
    }

    public void SetTalkerPos(TutorStaticModel model)
    {
        var talker = View?.talker;
        if (talker == null)
        {
            return;
        }

        if (talker.rect != null)
        {
            talker.rect.AnchoredPosition = new Vector2(model.TalkerPos.X, model.TalkerPos.Y);
        }

        talker.SetTalkerDirection((int)model.TalkerPos.Z);
    }

    /// <summary>
    /// The middle of what the player sees and taps of a scene target: its tap area, which covers
    /// its picture. People and facilities stand on their position, the bottom edge of their picture.
    /// </summary>
    private static Vector3 DrawnCentre(Transform target)
    {
        var area = target.SceneObject.GetComponent<Engine.Input.BoxTapArea>() ?? target.SceneObject.GetComponentInChildren<Engine.Input.BoxTapArea>();
        if (area == null)
        {
            return target.Position;
        }

        var centre = area.Bounds.Center;
        return new Vector3(centre.X, centre.Y, target.Position.Z);
    }

    private void PlaceCircle(TutorStaticModel model, int i, string owner, string name, Transform? target)
    {
        var view = View;
        if (view == null || model != _model)
        {
            return;
        }

        if (target == null)
        {
            Log.Error("获取 tutor target 失败！" + owner + " : " + name);
            return;
        }

        Log.Info(target.SceneObject.Name);
        var point = target is RectTransform widget ? widget.TransformPoint(new Vector3(widget.Rect.Center, 0)) : target.Position;
        if (owner.Length == 0)
        {
            var screen = HotelManager.Instance.WorldToScreenPos(DrawnCentre(target));
            point = UIManager.Instance.ScreenToWorldPos(new Vector2(screen.X, screen.Y), SceneTargetDepth);
        }

        var circle = view.rtCircles[i];
        var hole = view.rtCircleMasks[i];
        var parent = circle?.Parent;
        var local = parent != null ? parent.InverseTransformPoint(point) : point;
        var anchored = new Vector2(local.X, local.Y);
        if (model.CirclePosOffset != null && i < model.CirclePosOffset.Length)
        {
            anchored += model.CirclePosOffset[i];
        }

        var size = i < model.CircleSize.Length ? model.CircleSize[i] : Vector2.Zero;
        if (circle != null)
        {
            circle.AnchoredPosition = anchored;
            circle.SizeDelta = size;
        }

        if (hole != null)
        {
            hole.AnchoredPosition = anchored;
            hole.LocalScale = new Vector3(size.X / 180f * 100f, size.Y / 180f * 100f, 1f);
        }
    }
}
