using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

/// <summary>
/// The player's decisions read the screen alone. The deciding code (the mind) may name only what
/// it is handed (the seen screen and its parts, the <c>Seen*</c> types), the taps it makes, its
/// style and plain values (the primitives, strings, collections, text and maths of the base
/// library); a name of anything else, of the game, the engine, the harness or the rest of the
/// base library (reflection among it), fails. What the mind is handed holds plain values and
/// seen things only, so no object of the game reaches it through them either. The sight's reading
/// of the screen (the seen things) recognises what it reads by picture, drawn words and place: it
/// names no object of the game or the engine, and a seen item holds no object's name.
/// </summary>
public sealed partial class ScriptedMindSourceTests
{
    /// <summary>The namespaces of plain values.</summary>
    private static readonly string[] PlainNamespaces =
    {
        "System", "System.Collections.Generic", "System.Linq", "System.Globalization", "System.Text", "System.Text.RegularExpressions", "System.Numerics",
    };

    /// <summary>Of the base library's own namespace, what reaches past plain values: types, loading, the process.</summary>
    private static readonly HashSet<string> NotPlain = new(StringComparer.Ordinal)
    {
        "Type", "Activator", "AppDomain", "AppContext", "Environment", "GC", "Delegate", "MulticastDelegate", "RuntimeTypeHandle", "TypedReference",
    };

    /// <summary>The engine's two plain values of geometry and colour, with nothing behind them.</summary>
    private static readonly Type[] PlainOfTheEngine = { typeof(Engine.UI.Rect), typeof(Engine.Color) };

    private static readonly Lazy<HashSet<string>> Plain = new(PlainNames);

    private static readonly Lazy<HashSet<string>> Named = new(NamesOfTheGameAndTheLibrary);

    public static TheoryData<string> Cheats => new()
    {
        "var level = DataManager.Instance.GetLevelStaticModel(1, 1);",
        "bool ready = GameRuntime.Instance.LoadingComplete;",
        "var hotel = HotelManager.Instance.CurrentHotel;",
        "using Engine;",
        "var found = Engine.Display.DisplayList.Items;",
        "var player = new ScriptedPlayer(null!);",
        "var sight = new ScriptedSight();",
        "var field = typeof(SeenScreen).GetField(\"_dialogs\", System.Reflection.BindingFlags.NonPublic);",
        "var other = Type.GetType(\"DataManager\");",
        "var kind = item.Kind == DisplayItemKind.Label;",
    };

    [Fact]
    public void TheMindNamesOnlyWhatItSeesTheTapsItMakesAndPlainValues()
    {
        var files = Directory.GetFiles(Path.Combine(RepositoryFolder.Root, "tests", "Players"), "ScriptedMind*.cs");
        Assert.NotEmpty(files);

        var found = files.SelectMany(file => Foreign(File.ReadAllText(file)).Select(name => Path.GetFileName(file) + ": " + name)).ToList();

        Assert.True(found.Count == 0, "the mind names what it may not:" + Environment.NewLine + string.Join(Environment.NewLine, found));
    }

    [Theory]
    [MemberData(nameof(Cheats))]
    public void AMindThatNamesTheGameTheEngineTheHarnessOrReflectionFails(string line) =>
        Assert.NotEmpty(Foreign(line));

    [Theory]
    [InlineData("var front = seen.FrontBoard?.Labelled(\"TID_UI_CONTINUE\")?.Rect.Center ?? Vector2.Zero;")]
    [InlineData("var left = new List<SeenItem>(seen.Items.Where(item => item.Color.A >= 0.5f)).Count;")]
    [InlineData("string when = string.Format(CultureInfo.InvariantCulture, \"{0:0.0} DataManager\", Math.Max(1, 2)); // GameRuntime")]
    [InlineData("return new ScriptedTap(point, item, \"what\");")]
    public void AMindThatNamesOnlyPlainValuesAndWhatItSeesPasses(string line) =>
        Assert.Empty(Foreign(line));

    public static TheoryData<string> ObjectNameCheats => new()
    {
        "var front = seen.Part(\"WinDialog\", \"continueBtn\");",
        "bool won = seen.Front == \"WinDialog\";",
        "var go = seen.FrontBoard!.Items.First(item => item.Part == \"continueBtn\");",
        "var says = Items.First(item => item.PathHas(\"rtBark\")).Text;",
        "var hands = Items.Where(item => item.Path.Contains(\"inventoryWidget\"));",
        "return Button(seen, \"continueBtn\", \"the win's Continue\");",
        "const string Win = \"WinDialog\";",
    };

    /// <summary>
    /// The mind and the sight's reading of the screen recognise a thing by its picture, its drawn
    /// words and its place: no string of theirs is the name of a type or a field of the game (a
    /// dialog's, a view's part), which the page never draws.
    /// </summary>
    [Fact]
    public void TheMindAndTheSightNameNoObjectThatThePageDoesNotDraw()
    {
        var files = MindFiles().Concat(SightFiles()).ToList();

        var found = files.SelectMany(file => ObjectNamesIn(File.ReadAllText(file)).Select(name => Path.GetFileName(file) + ": " + name)).ToList();

        Assert.True(found.Count == 0, "named objects the page does not draw:" + Environment.NewLine + string.Join(Environment.NewLine, found));
    }

    [Theory]
    [MemberData(nameof(ObjectNameCheats))]
    public void AMindOrASightThatNamesADialogOrAPartFails(string line) =>
        Assert.NotEmpty(ObjectNamesIn(line));

    [Theory]
    [InlineData("var go = seen.FrontBoard is { Kind: SeenBoardKind.Win } win ? win.Labelled(\"TID_UI_CONTINUE\") : null;")]
    [InlineData("var close = board.Picture(\"ui_common_button_close\") ?? board.Text(\"Tap To Open\");")]
    [InlineData("string what = \"the win's Continue\" + item.Picture + item.Text;")]
    public void AMindThatNamesPicturesAndDrawnWordsPasses(string line) =>
        Assert.Empty(ObjectNamesIn(line));

    /// <summary>
    /// The sight's reading of the screen names only what it is handed (the drawn items), plain
    /// values, the screen's size and the files of the game's words and art; never an object of the
    /// game or the engine behind what is drawn.
    /// </summary>
    [Fact]
    public void TheSightReadsOnlyTheDrawnItems()
    {
        var files = SightFiles().ToList();
        Assert.Contains(files, file => Path.GetFileName(file) == "SeenScreen.Level.cs");

        var found = files.SelectMany(file => SightForeign(File.ReadAllText(file)).Select(name => Path.GetFileName(file) + ": " + name)).ToList();

        Assert.True(found.Count == 0, "the sight names what it may not:" + Environment.NewLine + string.Join(Environment.NewLine, found));
    }

    [Theory]
    [InlineData("var owner = ((Engine.SceneObject)drawer).Name;")]
    [InlineData("var hud = UIManager.Instance.FindDialog<GameDialog>();")]
    [InlineData("foreach (var item in new Engine.Display.DisplayList().Items) { }")]
    [InlineData("Transform? parent = null;")]
    public void ASightThatReachesTheObjectsBehindTheScreenFails(string line) =>
        Assert.NotEmpty(SightForeign(line));

    /// <summary>
    /// A seen item holds what the display list draws of it and what the eye tells without a name
    /// (the layer it is drawn on, which drawn thing it is part of), nothing else: no object's name
    /// or path reaches the sight's reading or the mind through it.
    /// </summary>
    [Fact]
    public void ASeenItemHoldsOnlyWhatIsDrawn()
    {
        string[] drawn = { "Kind", "Rect", "Shown", "Picture", "Text", "Color", "Paint", "Fill", "Animation", "Layer", "Thing" };

        var held = typeof(SeenItem).GetConstructors().Single(c => c.GetParameters().Length > 1).GetParameters().Select(p => p.Name!).ToArray();
        var words = typeof(SeenItem).GetProperties(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
            .Where(property => property.PropertyType == typeof(string) || typeof(IEnumerable<string>).IsAssignableFrom(property.PropertyType))
            .Select(property => property.Name)
            .Order(StringComparer.Ordinal)
            .ToArray();

        Assert.Equal(drawn, held);
        Assert.Equal(new[] { "Animation", "Picture", "Text" }, words);
    }

    /// <summary>The sight's reading of the screen: the seen things' files (the one that builds them from the display list is not one of them).</summary>
    private static IEnumerable<string> SightFiles() =>
        Directory.GetFiles(Path.Combine(RepositoryFolder.Root, "tests", "Players"), "Seen*.cs");

    private static IEnumerable<string> MindFiles() =>
        Directory.GetFiles(Path.Combine(RepositoryFolder.Root, "tests", "Players"), "ScriptedMind*.cs");

    /// <summary>Besides what the mind may name, the sight names the screen's size (the harness's look) and the files its words and its art's colours come from.</summary>
    private static readonly string[] SightAlso = { "ScreenLook", "ScriptedSight", "RepositoryFolder", "File", "Path" };

    /// <summary>The engine's namespaces as the sight opens them for its two plain values, and the line's end of the base library.</summary>
    private static readonly string[] SightNames = { "Engine", "Engine.UI", "Engine.UI.Rect", "Engine.Color", "Environment.NewLine" };

    /// <summary>The seen things' own names (a layer's, a product's number) hide whatever else bears them, as the mind's own do.</summary>
    private static readonly Lazy<HashSet<string>> SeenOwn = new(() => typeof(SeenScreen).Assembly.GetTypes()
        .Where(IsSeen)
        .SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
        .Select(member => member.Name)
        .ToHashSet(StringComparer.Ordinal));

    private static List<string> SightForeign(string source) =>
        Foreign(source)
            .Where(name => !SightNames.Contains(Regex.Replace(name, @"\s", string.Empty), StringComparer.Ordinal))
            .Where(name => !SightAlso.Contains(name.Split('.')[0].Trim(), StringComparer.Ordinal) && !SeenOwn.Value.Contains(name.Split('.')[0].Trim()))
            .ToList();

    /// <summary>The names of the game's types (a dialog's) and of its fields that hold a drawn part (a view's button, label or picture).</summary>
    private static readonly Lazy<HashSet<string>> GameNames = new(() => new[] { typeof(DataManager).Assembly, typeof(Content.GameContent).Assembly }
        .SelectMany(TypesOf)
        .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(field => !field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)) && HoldsAPart(field))
            .Select(field => field.Name)
            .Append(Simple(type.Name)))
        .ToHashSet(StringComparer.Ordinal));

    /// <summary>A field of the engine's type (a button, a label, a transform), or a dialog's view's field of a widget of the game's own.</summary>
    private static bool HoldsAPart(FieldInfo field) =>
        field.FieldType.Assembly == typeof(Engine.UI.Rect).Assembly
        || (typeof(BaseView).IsAssignableFrom(field.DeclaringType) && typeof(Engine.Component).IsAssignableFrom(field.FieldType.IsArray ? field.FieldType.GetElementType() : field.FieldType));

    /// <summary>The object names in the code: a string that is a type's or a field's name of the game.</summary>
    private static List<string> ObjectNamesIn(string source) =>
        Literal().Matches(source).Select(match => match.Groups[1].Value).Where(GameNames.Value.Contains).Select(name => "\"" + name + "\"").Distinct().ToList();

    [GeneratedRegex("\"((?:[^\"\\\\]|\\\\.)*)\"")]
    private static partial Regex Literal();

    [Fact]
    public void WhatTheMindIsHandedHoldsPlainValuesAndSeenThingsOnly()
    {
        var handed = typeof(SeenScreen).Assembly.GetTypes()
            .Where(type => type.Name.StartsWith("Seen", StringComparison.Ordinal) || type == typeof(ScriptedTap) || type == typeof(ScriptedStyle))
            .ToList();
        Assert.Contains(typeof(SeenItem), handed);

        var found = handed.SelectMany(type => type.GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(member => member.Name != "EqualityContract" && member is not MethodBase { IsSpecialName: true } && !member.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
                .SelectMany(member => TypesOf(member).Where(held => !IsPlain(held)).Select(held => type.Name + "." + member.Name + ": " + held)))
            .Distinct()
            .ToList();

        Assert.True(found.Count == 0, string.Join(Environment.NewLine, found));
    }

    /// <summary>
    /// The names of the code that are neither plain nor seen: each dotted name by its first part (a
    /// member after a dot is reached through it), a name in the base library's namespaces by the
    /// namespace and the type it reaches.
    /// </summary>
    private static List<string> Foreign(string source)
    {
        var foreign = new List<string>();
        foreach (Match match in DottedName().Matches(Code(source)))
        {
            var parts = match.Value.Split('.').Select(part => part.Trim()).ToArray();
            string name = parts[0];
            if (name == "System")
            {
                // A name reached through the base library's namespaces: the namespace must be plain and so must what it names.
                int at = 1;
                string space = name;
                while (at < parts.Length && IsNamespace(space + "." + parts[at]))
                {
                    space += "." + parts[at++];
                }

                string reached = at < parts.Length ? parts[at] : string.Empty;
                if (!PlainNamespaces.Contains(space) || (reached.Length > 0 && Named.Value.Contains(reached) && !Plain.Value.Contains(reached)))
                {
                    foreign.Add(match.Value);
                }
            }
            else if (Named.Value.Contains(name) && !Plain.Value.Contains(name))
            {
                foreign.Add(match.Value);
            }
        }

        return foreign.Distinct().ToList();
    }

    /// <summary>The code without its comments and the words of its string and character literals.</summary>
    private static string Code(string source)
    {
        var code = new StringBuilder(source.Length);
        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                while (i < source.Length && source[i] != '\n')
                {
                    i++;
                }
            }
            else if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                int end = source.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = end < 0 ? source.Length : end + 2;
            }
            else if (c == '"' || c == '\'')
            {
                // An interpolation's holes are code, the rest of the literal is words.
                bool interpolated = i > 0 && source[i - 1] == '$';
                bool verbatim = i > 0 && source[i - 1] == '@';
                i++;
                while (i < source.Length && source[i] != c)
                {
                    if (source[i] == '\\' && !verbatim)
                    {
                        i += 2;
                        continue;
                    }

                    if (interpolated && source[i] == '{' && i + 1 < source.Length && source[i + 1] != '{')
                    {
                        int close = source.IndexOf('}', i);
                        close = close < 0 ? source.Length : close;
                        code.Append(' ').Append(source, i + 1, close - i - 1).Append(' ');
                        i = close + 1;
                        continue;
                    }

                    i++;
                }

                code.Append("\"\"");
                i++;
            }
            else
            {
                code.Append(c);
                i++;
            }
        }

        return code.ToString();
    }

    private static bool IsNamespace(string name) => Named.Value.Contains("namespace " + name);

    /// <summary>Every type and namespace name of the game, its content, the engine, the harness and the base library.</summary>
    private static HashSet<string> NamesOfTheGameAndTheLibrary()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var assemblies = new[]
        {
            typeof(DataManager).Assembly, typeof(Engine.UI.Rect).Assembly, typeof(Content.GameContent).Assembly, typeof(SeenScreen).Assembly,
            typeof(object).Assembly, typeof(Enumerable).Assembly, typeof(List<>).Assembly, typeof(Vector2).Assembly, typeof(CultureInfo).Assembly,
            typeof(Regex).Assembly, typeof(BindingFlags).Assembly, typeof(File).Assembly, typeof(System.Diagnostics.Process).Assembly,
        };
        foreach (var type in assemblies.Distinct().SelectMany(TypesOf))
        {
            names.Add(Simple(type.Name));
            string? space = type.Namespace;
            while (!string.IsNullOrEmpty(space))
            {
                names.Add("namespace " + space);
                names.Add(space.Split('.')[0]);
                int dot = space.LastIndexOf('.');
                space = dot < 0 ? null : space[..dot];
            }
        }

        return names;
    }

    /// <summary>The names the mind may use: the plain namespaces' types, the engine's plain values, and the seen things, the taps and the style.</summary>
    private static HashSet<string> PlainNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { "System" };
        var assemblies = new[] { typeof(object).Assembly, typeof(Enumerable).Assembly, typeof(List<>).Assembly, typeof(Vector2).Assembly, typeof(CultureInfo).Assembly, typeof(Regex).Assembly };
        foreach (var type in assemblies.Distinct().SelectMany(TypesOf).Where(type => type.IsPublic && PlainNamespaces.Contains(type.Namespace) && !NotPlain.Contains(type.Name)))
        {
            names.Add(Simple(type.Name));
        }

        foreach (var type in PlainOfTheEngine.Concat(typeof(SeenScreen).Assembly.GetTypes().Where(IsSeen)))
        {
            names.Add(Simple(type.Name));
        }

        // The mind's own names (its methods, constants and records) hide whatever else bears them.
        var own = typeof(ScriptedMind).GetMembers(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(member => !member.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            .Select(member => member.Name)
            .ToList();

        // A name both of a plain type and of something else is not plain: the mind must not be able to reach the other.
        foreach (var type in new[] { typeof(DataManager).Assembly, typeof(Engine.UI.Rect).Assembly, typeof(Content.GameContent).Assembly, typeof(SeenScreen).Assembly }.SelectMany(TypesOf))
        {
            if (!IsSeen(type) && !PlainOfTheEngine.Contains(type) && type.DeclaringType == null)
            {
                names.Remove(Simple(type.Name));
            }
        }

        names.UnionWith(own);
        return names;
    }

    private static bool IsSeen(Type type) =>
        (type.Name.StartsWith("Seen", StringComparison.Ordinal) || type == typeof(ScriptedTap) || type == typeof(ScriptedStyle) || type == typeof(ScriptedMind))
        && type.Assembly == typeof(SeenScreen).Assembly;

    private static bool IsPlain(Type type)
    {
        if (type.IsByRef || type.IsArray || type.IsPointer)
        {
            return IsPlain(type.GetElementType()!);
        }

        if (type.IsGenericParameter)
        {
            return true;
        }

        if (type.IsGenericType && !type.IsGenericTypeDefinition)
        {
            return IsPlain(type.GetGenericTypeDefinition()) && type.GetGenericArguments().All(IsPlain);
        }

        if (IsSeen(type) || PlainOfTheEngine.Contains(type) || (type.DeclaringType != null && IsSeen(type.DeclaringType)))
        {
            return true;
        }

        return type.Assembly != typeof(SeenScreen).Assembly && PlainNamespaces.Contains(type.Namespace) && !NotPlain.Contains(type.Name)
            && type.Assembly != typeof(DataManager).Assembly && type.Assembly != typeof(Engine.UI.Rect).Assembly;
    }

    private static IEnumerable<Type> TypesOf(MemberInfo member) => member switch
    {
        FieldInfo field => new[] { field.FieldType },
        PropertyInfo property => new[] { property.PropertyType },
        MethodInfo method => method.GetParameters().Select(p => p.ParameterType).Append(method.ReturnType),
        ConstructorInfo constructor => constructor.GetParameters().Select(p => p.ParameterType),
        _ => Array.Empty<Type>(),
    };

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }

    private static string Simple(string name)
    {
        int tick = name.IndexOf('`', StringComparison.Ordinal);
        return tick < 0 ? name : name[..tick];
    }

    [GeneratedRegex(@"(?<![\w.@])[A-Za-z_]\w*(?:\s*\.\s*[A-Za-z_]\w*)*")]
    private static partial Regex DottedName();
}
