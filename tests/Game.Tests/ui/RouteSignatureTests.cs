using System.Reflection;

namespace GameUiTests;

/// <summary>
/// The router names its dialogs and calls their typed Init by reflection, so a dialog whose Init
/// does not take what its route hands over would only fail on a player's screen. The stand-ins
/// of the route tests take exactly what each route hands over (those tests fail otherwise); every
/// game dialog class of a routed name must take the same.
/// </summary>
public sealed class RouteSignatureTests
{
    private static readonly Type[] StandIns = UILogicRouteTests.RoutedDialogs
        .Select(name => typeof(RouteSignatureTests).Assembly.GetType("GameUiTests." + name)!)
        .ToArray();

    [Fact]
    public void EveryGameDialogThatARouteOpensHasTheTypedInitTheRouteCalls()
    {
        Assert.Empty(Mismatches(GameDialogClass));
    }

    [Fact]
    public void ADialogWhoseInitOrFieldDoesNotFitItsRouteIsNamed()
    {
        var mismatches = Mismatches(name => name switch
        {
            "TipsDialog" => typeof(TipsWithOneText),
            "DailyLogicDialog" => typeof(DailyLogicWithAnotherCallback),
            "LogoutDialog" => typeof(LogoutAsRouted),
            _ => null,
        });

        Assert.Equal(
            new[] { "TipsWithOneText has no Init(String, String)", "DailyLogicWithAnotherCallback has no field _onClose of type Action" },
            mismatches);
    }

    /// <summary>
    /// For each stand-in whose name the game's dialog classes hold: every typed call it takes
    /// (a public method of its own) and every field the router sets (a private field of its own).
    /// </summary>
    private static List<string> Mismatches(Func<string, Type?> gameClass)
    {
        var mismatches = new List<string>();
        foreach (var standIn in StandIns)
        {
            var dialog = gameClass(standIn.Name);
            if (dialog == null)
            {
                continue;
            }

            const BindingFlags Own = BindingFlags.Instance | BindingFlags.DeclaredOnly;
            foreach (var call in standIn.GetMethods(Own | BindingFlags.Public).Where(m => !m.IsSpecialName))
            {
                var types = call.GetParameters().Select(p => p.ParameterType).ToArray();
                if (dialog.GetMethod(call.Name, BindingFlags.Instance | BindingFlags.Public, types) == null)
                {
                    mismatches.Add(string.Format("{0} has no {1}({2})", dialog.Name, call.Name, string.Join(", ", types.Select(t => t.Name))));
                }
            }

            foreach (var field in standIn.GetFields(Own | BindingFlags.NonPublic).Where(f => !f.Name.Contains('<', StringComparison.Ordinal)))
            {
                if (!HasField(dialog, field.Name, field.FieldType))
                {
                    mismatches.Add(string.Format("{0} has no field {1} of type {2}", dialog.Name, field.Name, field.FieldType.Name));
                }
            }
        }

        return mismatches;
    }

    private static bool HasField(Type dialog, string name, Type valueType)
    {
        for (var type = dialog; type != null; type = type.BaseType)
        {
            var field = type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (field != null && field.FieldType.IsAssignableFrom(valueType))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The game's own dialog class of that name, as the router finds it when nothing stands in for it.</summary>
    private static Type? GameDialogClass(string name)
    {
        var type = typeof(BaseDialog).Assembly.GetType(name, throwOnError: false);
        return type != null && typeof(BaseDialog).IsAssignableFrom(type) ? type : null;
    }

    private sealed class TipsWithOneText : BaseDDialog<BaseView>
    {
        public void Init(string? tips) => _ = tips;

        protected override void InitButtons()
        {
        }

        protected override void InitUI()
        {
        }
    }

    private sealed class DailyLogicWithAnotherCallback : BaseDDialog<BaseView>
    {
        private Action<bool>? _onClose = null;

        public Action<bool>? OnClose => _onClose;

        protected override void InitButtons()
        {
        }

        protected override void InitUI()
        {
        }
    }

    private sealed class LogoutAsRouted : BaseDDialog<BaseView>
    {
        public void Init(Action? onConfirm, Action? onCancel) => _ = (onConfirm, onCancel);

        protected override void InitButtons()
        {
        }

        protected override void InitUI()
        {
        }
    }
}
