using Engine;
using Engine.UI;

/// <summary>
/// Which taps the step takes (those that went down on it while shown) and what they answer: the
/// blocker's or a circle's event, and through a see-through circle a tap on its target.
/// </summary>
public partial class TutorDialog
{
    /// <summary>
    /// A tap counts only when it went down on the shown step: a finger already down while the step
    /// opened was aiming at what lay below, and its release must not answer a step not yet seen.
    /// </summary>
    public void OnPointerDown(PointerEventData eventData) => _pressedWhileShowing = _model != null && _isShowing;

    public override void OnPointerClick(PointerEventData eventData)
    {
        var view = View;
        bool pressed = _pressedWhileShowing;
        _pressedWhileShowing = false;
        if (_model == null || !_isShowing || !pressed || view == null || eventData.Hit is not { } hit)
        {
            return;
        }

        if (view.imageBlocker != null && hit == view.imageBlocker.SceneObject)
        {
            ClickBlockerEvent?.Invoke();
            return;
        }

        for (int i = 0; i < view.rtCircles.Length; i++)
        {
            var circle = view.rtCircles[i];
            if (circle != null && IsSelfOrUnder(hit.Transform, circle))
            {
                HandleClickCircleEvent(eventData, i);
                return;
            }
        }
    }

    /// <summary>The controller hears the tap first; a see-through circle then passes it to its target.</summary>
    public void HandleClickCircleEvent(PointerEventData eventData, int idx)
    {
        var model = _model;
        ClickCircleEvent?.Invoke();
        if (model == null || !model.IsCirclePermeateTouch)
        {
            return;
        }

        string owner = Entry(model.TargetObjectOwner, idx);
        string name = Entry(model.TargetObjectName, idx);
        if (owner.Length == 0 && name.Length > 0)
        {
            GetTargetObject(owner, name, PressSceneTarget);
            return;
        }

        EventSystem.RaycastAll(eventData.Position, _hits);
        var blocker = View?.imageBlocker?.SceneObject;
        bool clicked = false;
        foreach (var result in _hits)
        {
            var obj = result.SceneObject;
            if (obj == null || obj == blocker)
            {
                continue;
            }

            if (obj.Name == name || obj.Transform.Parent?.SceneObject.Name == name)
            {
                clicked |= EventSystem.ExecutePointerClick(obj, eventData);
            }
        }

        _hits.Clear();
        if (!clicked)
        {
            GetTargetObject(owner, name, widget =>
            {
                var button = widget?.SceneObject.GetComponent<Button>() ?? widget?.SceneObject.GetComponentInChildren<Button>();
                if (button != null)
                {
                    EventSystem.ExecutePointerClick(button.SceneObject, eventData);
                }
            });
        }
    }

    private static bool IsSelfOrUnder(Transform hit, Transform ancestor)
    {
        for (var t = hit; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The target's own tap handling, as a press on its tap area runs it, although scene taps are off.</summary>
    private static void PressSceneTarget(Transform? target)
    {
        if (target == null)
        {
            return;
        }

        var components = target.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Engine.Input.ITapAreaHandler handler && components[i].IsActiveAndEnabled)
            {
                handler.OnTapAreaPressed();
            }
        }
    }
}
