/*
 * Copies an object tree in two passes that share one map from each original to its copy. CopyTree
 * first builds every object and component and fills the map; only then does CopyFields set the
 * field values, because a field may point at something anywhere in the tree. Components that
 * implement ICopiedState get their turn after that, and the finished root is placed last, once the
 * template build has ended.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine.UI;

namespace Engine;

/// <summary>
/// Copies a live object tree: names, active flags, layers, placement and every component with the
/// values of its fields. A reference to an object, transform or component inside the copied tree
/// points at its copy in the copy; one outside the tree stays. Lists and arrays are the copy's own,
/// with their elements treated the same way; any other object is shared. What a component makes for
/// itself (read-only fields, listener lists, callbacks) is not copied, so the copy starts with no listeners.
/// </summary>
internal static class ObjectCopy
{
    private const BindingFlags DeclaredFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Returns null after an error line when the original is null or no longer alive. The root is
    /// built without a parent; the requested one is used only for the final placement.
    /// </summary>
    internal static SceneObject? Instantiate(SceneObject? original, Transform? parent, bool worldPositionStays)
    {
        if (original == null || !original.IsAlive)
        {
            Log.Error("cannot copy an object that does not exist");
            return null;
        }

        // Keys compare by identity, so a type with its own Equals cannot be mistaken for another
        // object in the tree.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<(Component Original, Component Copy)>();
        SceneObject root;

        // Built asleep, like a template: the copies wake only once the whole tree has its values.
        Scenes.BeginTemplateBuild();
        // An exception, say from a component's constructor, still ends the template build before
        // it reaches the caller.
        try
        {
            root = CopyTree(original, null, copies, components);
            foreach (var (from, to) in components)
            {
                CopyFields(from, to, copies);
            }

            // A separate loop, so CopyStateFrom runs when the fields of all the copies are already
            // set.
            foreach (var (from, to) in components)
            {
                (to as ICopiedState)?.CopyStateFrom(from);
            }
        }
        finally
        {
            Scenes.EndTemplateBuild();
        }

        Templates.Place(root, parent, worldPositionStays);
        return root;
    }

    private static SceneObject CopyTree(
        SceneObject from,
        Transform? parent,
        Dictionary<object, object> copies,
        List<(Component Original, Component Copy)> components)
    {
        var copy = from.Transform is RectTransform ? UIObject.Create(from.Name, parent) : new SceneObject(from.Name, parent);
        copy.Layer = from.Layer;
        copy.SetActive(from.ActiveSelf);
        CopyPlacement(from.Transform, copy.Transform);
        // Object and transform are both entered, since a field may hold either one.
        copies[from] = copy;
        copies[from.Transform] = copy.Transform;

        foreach (var component in from.Components)
        {
            if (!component.IsAlive)
            {
                continue;
            }

            // Needs a parameterless constructor, public or not. Running it gives the copy its own
            // read-only fields, which CopyFields leaves alone.
            var made = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            copy.AddComponent(made);
            // Set here because CopyFields stops short of the fields declared in Component.
            made.Enabled = component.Enabled;
            copies[component] = made;
            components.Add((component, made));
        }

        foreach (var child in from.Transform.Children)
        {
            CopyTree(child.SceneObject, copy.Transform, copies, components);
        }

        return copy;
    }

    private static void CopyPlacement(Transform from, Transform to)
    {
        to.LocalEulerAngles = from.LocalEulerAngles;
        to.LocalScale = from.LocalScale;
        if (from is not RectTransform rectFrom || to is not RectTransform rectTo)
        {
            to.LocalPosition = from.LocalPosition;
            return;
        }

        rectTo.AnchorMin = rectFrom.AnchorMin;
        rectTo.AnchorMax = rectFrom.AnchorMax;
        rectTo.Pivot = rectFrom.Pivot;
        rectTo.SizeDelta = rectFrom.SizeDelta;
        rectTo.AnchoredPosition = rectFrom.AnchoredPosition;
        // Only the depth is carried over; x and y are read back from the copy, so they stay as the
        // rect values above left them.
        float z = rectFrom.LocalPosition.Z;
        if (z != 0)
        {
            var local = rectTo.LocalPosition;
            rectTo.LocalPosition = new Vector3(local.X, local.Y, z);
        }
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> copies)
    {
        // Reflection does not return a base class's private fields from a derived type, so each
        // level is read in turn. Auto-properties come along through their backing fields: for
        // PinchCamera, ClampMin is copied while the read-only _zoomed is skipped.
        for (var type = from.GetType(); type != null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(DeclaredFields))
            {
                if (field.IsInitOnly || field.IsLiteral || IsListenerType(field.FieldType))
                {
                    continue;
                }

                field.SetValue(to, CopyValue(field.GetValue(from), copies));
            }
        }
    }

    /// <summary>
    /// Elements go through Map, one level deep: with A in the tree and X outside, [A, X] becomes
    /// [copy of A, X], while a list inside a list stays shared. Two fields holding the same list
    /// end up with separate lists.
    /// </summary>
    private static object? CopyValue(object? value, Dictionary<object, object> copies)
    {
        switch (value)
        {
            case null:
                return null;
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < arrayCopy.Length; i++)
                {
                    arrayCopy.SetValue(Map(arrayCopy.GetValue(i), copies), i);
                }

                return arrayCopy;
            // Matches List<> exactly; a class derived from it, or a dictionary, falls to the
            // default case and is shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var element in list)
                {
                    listCopy.Add(Map(element, copies));
                }

                return listCopy;
            default:
                return Map(value, copies);
        }
    }

    /// <summary>
    /// Strings, boxed numbers and objects outside the tree are not in the map and come back
    /// unchanged.
    /// </summary>
    private static object? Map(object? value, Dictionary<object, object> copies) =>
        value != null && copies.TryGetValue(value, out var copy) ? copy : value;

    /// <summary>
    /// Judges the declared type of the field, not the value in it.
    /// </summary>
    private static bool IsListenerType(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type) || type == typeof(Notice))
        {
            return true;
        }

        if (!type.IsGenericType)
        {
            return false;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(Notice<>) || definition == typeof(ListenerList<>);
    }
}
