using System.Reflection;
using Engine;

/// <summary>
/// Calls a dialog's typed initialiser, or sets one of its fields, when the caller cannot name
/// the dialog's class. The method must be public and take exactly the given parameter types;
/// a dialog without it is logged and left as it is.
/// </summary>
public static class DialogCalls
{
    public static bool Invoke(BaseDialog? dialog, string methodName, Type[] parameterTypes, object?[] args)
    {
        // A template without its class was logged when it opened.
        if (dialog == null || dialog is ViewOnlyDialog)
        {
            return false;
        }

        var method = dialog.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public, parameterTypes);
        if (method == null)
        {
            Log.Error(string.Format(
                "{0} has no {1}({2})",
                dialog.DialogName,
                methodName,
                string.Join(", ", parameterTypes.Select(static t => t.Name))));
            return false;
        }

        // A failing initialiser fails the sender's dispatch, as a direct call would.
        method.Invoke(dialog, BindingFlags.DoNotWrapExceptions, null, args, null);
        return true;
    }

    public static bool Invoke<T1>(BaseDialog? dialog, string methodName, T1 a) =>
        Invoke(dialog, methodName, new[] { typeof(T1) }, new object?[] { a });

    public static bool Invoke<T1, T2>(BaseDialog? dialog, string methodName, T1 a, T2 b) =>
        Invoke(dialog, methodName, new[] { typeof(T1), typeof(T2) }, new object?[] { a, b });

    public static bool Invoke<T1, T2, T3>(BaseDialog? dialog, string methodName, T1 a, T2 b, T3 c) =>
        Invoke(dialog, methodName, new[] { typeof(T1), typeof(T2), typeof(T3) }, new object?[] { a, b, c });

    public static bool Invoke<T1, T2, T3, T4>(BaseDialog? dialog, string methodName, T1 a, T2 b, T3 c, T4 d) =>
        Invoke(dialog, methodName, new[] { typeof(T1), typeof(T2), typeof(T3), typeof(T4) }, new object?[] { a, b, c, d });

    /// <summary>Sets an instance field (of the class or a base class) that can hold a value of type T.</summary>
    public static bool SetField<T>(BaseDialog? dialog, string fieldName, T value)
    {
        if (dialog == null || dialog is ViewOnlyDialog)
        {
            return false;
        }

        for (var type = dialog.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(fieldName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field != null && field.FieldType.IsAssignableFrom(typeof(T)))
            {
                field.SetValue(dialog, value);
                return true;
            }
        }

        Log.Error(string.Format("{0} has no field {1} of type {2}", dialog.DialogName, fieldName, typeof(T).Name));
        return false;
    }
}
