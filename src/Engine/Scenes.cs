namespace Engine;

/// <summary>
/// The loaded scenes. One scene is active at a time; loading another replaces it, while objects
/// marked persistent live on in the persistent scene.
/// </summary>
public static class Scenes
{
    /// <summary>Frames a scene load takes, counted at the end of each frame, when its scene names no length.</summary>
    public const int LoadFrames = 3;

    private static readonly Dictionary<string, Action<Scene>> Builders = new();
    private static readonly Dictionary<string, double> LoadSeconds = new();
    private static readonly List<PendingLoad> Pending = new();
    private static Scene _persistent = NewPersistent();
    private static Scene? _building;
    private static int _templateBuildDepth;

    static Scenes() => Runtime.RegisterReset(ResetState);

    public static Scene? Active { get; private set; }

    /// <summary>Holds the objects that survive scene loads.</summary>
    public static Scene Persistent => _persistent;

    /// <summary>Where an object made without a parent goes: the scene being built, none while a template is built, else the active scene.</summary>
    internal static Scene? HomeForNewObjects
    {
        get
        {
            if (_templateBuildDepth > 0)
            {
                return null;
            }

            return _building ?? Active ?? _persistent;
        }
    }

    public static void Register(string name, Action<Scene> builder)
    {
        Builders[name] = builder;
        LoadSeconds.Remove(name);
    }

    /// <summary>
    /// A scene whose load takes the given seconds of real time: its progress is the real time since
    /// <see cref="LoadAsync"/> over that length, and it swaps in at the end of the frame that reaches it.
    /// </summary>
    public static void Register(string name, Action<Scene> builder, double loadSeconds)
    {
        Builders[name] = builder;
        LoadSeconds[name] = Math.Max(loadSeconds, 0);
    }

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    /// <summary>Replaces the active scene at once; used to boot into the entry scene.</summary>
    public static Scene? LoadImmediate(string name)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Log.Error(string.Format("scene {0} is not registered", name));
            return null;
        }

        return Swap(name, builder);
    }

    /// <summary>Starts loading a scene; it replaces the active scene at the end of the frame its progress reaches 1.</summary>
    public static AsyncOperation? LoadAsync(string name)
    {
        if (!Builders.TryGetValue(name, out var builder))
        {
            Log.Error(string.Format("scene {0} is not registered", name));
            return null;
        }

        var load = new PendingLoad(name, builder, LoadSeconds.TryGetValue(name, out double seconds) ? seconds : null, Time.RealTime);
        Pending.Add(load);
        return load.Operation;
    }

    /// <summary>Drops a load that has not swapped in yet; its operation never completes. False when it is not pending.</summary>
    public static bool CancelLoad(AsyncOperation? load)
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            if (Pending[i].Operation == load)
            {
                Pending.RemoveAt(i);
                return true;
            }
        }

        return false;
    }

    public static T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var all = new List<T>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                root.GetComponentsInChildren(includeInactive, all);
            }
        }

        return all;
    }

    internal static SceneObject? FindObject(string name)
    {
        var queue = new Queue<Transform>();
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
            {
                queue.Enqueue(root.Transform);
            }
        }

        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            if (!t.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (t.Name == name)
            {
                return t.SceneObject;
            }

            foreach (var child in t.Children)
            {
                queue.Enqueue(child);
            }
        }

        return null;
    }

    internal static IEnumerable<Scene> LoadedScenes()
    {
        if (Active != null)
        {
            yield return Active;
        }

        yield return _persistent;
    }

    internal static void MarkPersistent(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (!root.IsAlive || root.Scene == _persistent || root.Scene == null)
        {
            return;
        }

        root.DetachFromScene();
        root.AttachToScene(_persistent);
    }

    internal static void BeginTemplateBuild() => _templateBuildDepth++;

    internal static void EndTemplateBuild() => _templateBuildDepth--;

    /// <summary>End of frame: advance pending loads and swap in a finished one.</summary>
    internal static void AdvanceLoads()
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var load = Pending[i];
            float progress = load.Advance();
            if (progress < 1f)
            {
                load.Operation.SetProgress(progress);
                continue;
            }

            Pending.RemoveAt(i);
            i--;
            Swap(load.Name, load.Builder);
            load.Operation.Finish();
        }
    }

    private static Scene Swap(string name, Action<Scene> builder)
    {
        var old = Active;
        if (old != null)
        {
            old.MarkUnloaded();
            foreach (var root in old.Roots.ToArray())
            {
                FrameLoop.TearDown(root);
            }
        }

        var scene = new Scene(name);
        Active = scene;
        _building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            _building = null;
        }

        scene.MarkLoaded();
        return scene;
    }

    private static Scene NewPersistent()
    {
        var scene = new Scene("Persistent");
        scene.MarkLoaded();
        return scene;
    }

    private static void ResetState()
    {
        Builders.Clear();
        LoadSeconds.Clear();
        Pending.Clear();
        Active = null;
        _persistent = NewPersistent();
        _building = null;
        _templateBuildDepth = 0;
    }

    private sealed class PendingLoad
    {
        private readonly double? _seconds;
        private readonly double _startRealTime;
        private int _frames;

        public PendingLoad(string name, Action<Scene> builder, double? seconds, double startRealTime)
        {
            Name = name;
            Builder = builder;
            _seconds = seconds;
            _startRealTime = startRealTime;
        }

        public string Name { get; }

        public Action<Scene> Builder { get; }

        public AsyncOperation Operation { get; } = new();

        /// <summary>One end of frame: the progress now, 1 once the load is through.</summary>
        public float Advance()
        {
            if (_seconds is not { } seconds)
            {
                _frames++;
                return _frames < LoadFrames ? (float)_frames / LoadFrames : 1f;
            }

            double elapsed = Time.RealTime - _startRealTime;
            if (seconds <= 0 || ElapsedTime.Reached(elapsed, seconds))
            {
                return 1f;
            }

            return (float)(elapsed / seconds);
        }
    }
}
