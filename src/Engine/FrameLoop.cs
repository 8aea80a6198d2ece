using System.Collections;

namespace Engine;

/// <summary>What advances after Update in the fourth phase of a frame, in this order.</summary>
internal enum AdvanceOrder
{
    Tweens = 0,
    Animators = 1,
    ClipPlayers = 2,
    Skeletons = 3,
    Particles = 4,
}

/// <summary>Something the frame loop advances once per frame after Update.</summary>
internal interface IAdvancing
{
    bool IsAlive { get; }

    void Advance();
}

/// <summary>
/// The frame. <see cref="Step"/> runs these phases, always in this order:
/// 1. time: unscaled delta = real delta; scaled delta = min(real delta, 1/3 s) x time scale; frame count + 1;
/// 2. input: this frame's pointer events go to the UI and, when no UI takes them, to the tap areas;
/// 3. Start of every enabled component that has not started;
/// 4. Update, then tweens, animators, clip players, skeletons and particles advance and fire their events;
/// 5. asset loads and web requests that have finished complete, then routines resume, in the order they were started;
/// 6. LateUpdate, then routines that wait for the end of the frame resume;
/// 7. objects destroyed during the frame are torn down (OnDestroy, children first), and a finished
///    scene load swaps scenes.
/// Creation hooks (Awake, then OnEnable) run inside AddComponent and Instantiate. An exception from
/// any callback is logged at the exception level and the frame goes on.
/// </summary>
internal static class FrameLoop
{
    private static readonly List<Component> PendingStart = new();
    private static readonly List<Component> Updating = new();
    private static readonly List<Component> LateUpdating = new();
    private static readonly List<IAdvancing>[] Advancing =
        Enumerable.Range(0, 5).Select(_ => new List<IAdvancing>()).ToArray();

    private static readonly List<Routine> Routines = new();
    private static readonly List<SceneObject> DestroyObjects = new();
    private static readonly List<Component> DestroyComponents = new();
    private static readonly Dictionary<Type, (bool Update, bool LateUpdate)> HookCache = new();

    private static bool _componentListsDirty;

    /// <summary>Phase 2, set by the input module when there is one.</summary>
    internal static Action? InputPhase { get; set; }

    internal static bool InFrame { get; private set; }

    internal static void Step(double realDelta)
    {
        InFrame = true;
        try
        {
            Time.BeginFrame(realDelta);
            RunInput();
            RunStarts();
            RunUpdates(Updating, late: false);
            RunAdvancing();
            Guarded(Assets.AssetLoads.PollAll);
            Guarded(Web.WebRequest.PollAll);
            RunRoutines();
            RunUpdates(LateUpdating, late: true);
            RunEndOfFrameRoutines();
            RunTeardown();
            Scenes.AdvanceLoads();
            Compact();
        }
        finally
        {
            InFrame = false;
        }
    }

    internal static void AddAdvancing(AdvanceOrder order, IAdvancing item) => Advancing[(int)order].Add(item);

    /// <summary>Creation and enable hooks of a component whose object is active in the hierarchy.</summary>
    internal static void Activate(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            RegisterHooks(c);
            Guard(c, static x => x.CallAwake());
        }

        if (c.IsActiveAndEnabled && !c.EnableHookRan)
        {
            c.EnableHookRan = true;
            Guard(c, static x => x.CallOnEnable());
        }

        if (!c.Started && !c.QueuedForStart && c.IsAlive)
        {
            c.QueuedForStart = true;
            PendingStart.Add(c);
        }
    }

    internal static void Deactivate(Component c)
    {
        if (c.EnableHookRan)
        {
            c.EnableHookRan = false;
            Guard(c, static x => x.CallOnDisable());
        }
    }

    internal static void QueueDestroy(SceneObject obj)
    {
        if (obj.IsDestroyQueued)
        {
            return;
        }

        obj.IsDestroyQueued = true;
        DestroyObjects.Add(obj);
    }

    internal static void QueueDestroy(Component c)
    {
        if (c.IsDestroyQueued)
        {
            return;
        }

        c.IsDestroyQueued = true;
        DestroyComponents.Add(c);
    }

    /// <summary>Tears an object down now: its children first, then its own components.</summary>
    internal static void TearDown(SceneObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }

        while (obj.Transform.ChildCount > 0)
        {
            var child = obj.Transform.GetChild(obj.Transform.ChildCount - 1).SceneObject;
            TearDown(child);
        }

        StopRoutinesOf(obj);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            TearDownComponentHooks(components[i]);
        }

        var parent = obj.Transform.Parent;
        if (parent != null)
        {
            parent.RemoveChildForTeardown(obj.Transform);
            obj.Transform.ClearParentForTeardown();
        }
        else
        {
            obj.DetachFromScene();
        }

        obj.MarkTornDown();
        _componentListsDirty = true;
    }

    internal static Routine? StartRoutine(Component owner, IEnumerator steps, Routine? parent)
    {
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning(string.Format("routine not started: {0} is not active", owner.SceneObject.Name));
            return null;
        }

        var routine = new Routine(owner, steps, parent);
        Routines.Add(routine);
        routine.Resume();
        return routine;
    }

    internal static void StopRoutinesOf(SceneObject obj)
    {
        foreach (var routine in Routines)
        {
            if (routine.IsRunning && routine.Owner.SceneObject == obj)
            {
                routine.Stop();
            }
        }
    }

    internal static void StopRoutinesOf(Component owner)
    {
        foreach (var routine in Routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal static void SendPauseNotice(bool paused)
    {
        foreach (var c in Scenes.FindComponents<Component>())
        {
            if (c.IsActiveAndEnabled && c.Awoken)
            {
                try
                {
                    c.CallOnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    internal static void ResetState()
    {
        PendingStart.Clear();
        Updating.Clear();
        LateUpdating.Clear();
        foreach (var list in Advancing)
        {
            list.Clear();
        }

        Routines.Clear();
        DestroyObjects.Clear();
        DestroyComponents.Clear();
        InputPhase = null;
        InFrame = false;
        _componentListsDirty = false;
    }

    private static void RunInput()
    {
        if (InputPhase != null)
        {
            Guarded(InputPhase);
        }
    }

    private static void Guarded(Action phase)
    {
        try
        {
            phase();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void RunStarts()
    {
        // Components that come alive during this phase start on the next frame.
        int count = PendingStart.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var c = PendingStart[i];
            if (!c.IsAlive)
            {
                c.QueuedForStart = false;
                continue;
            }

            if (!c.IsActiveAndEnabled)
            {
                PendingStart[kept++] = c;
                continue;
            }

            c.QueuedForStart = false;
            c.Started = true;
            Guard(c, static x => x.CallStart());
        }

        PendingStart.RemoveRange(kept, count - kept);
    }

    private static void RunUpdates(List<Component> list, bool late)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (late)
                {
                    c.CallLateUpdate();
                }
                else
                {
                    c.CallUpdate();
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void RunAdvancing()
    {
        foreach (var list in Advancing)
        {
            int count = list.Count;
            for (int i = 0; i < count; i++)
            {
                var item = list[i];
                if (!item.IsAlive)
                {
                    continue;
                }

                try
                {
                    item.Advance();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    private static void RunRoutines()
    {
        int count = Routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routines[i].Poll();
        }
    }

    private static void RunEndOfFrameRoutines()
    {
        int count = Routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routines[i].PollEndOfFrame();
        }
    }

    private static void RunTeardown()
    {
        // Teardown hooks may destroy more; those go in the same pass.
        for (int i = 0; i < DestroyComponents.Count; i++)
        {
            var c = DestroyComponents[i];
            if (!c.IsAlive)
            {
                continue;
            }

            FrameLoop.StopRoutinesOf(c);
            TearDownComponentHooks(c);
            c.SceneObject.RemoveComponentForTeardown(c);
            _componentListsDirty = true;
        }

        DestroyComponents.Clear();
        for (int i = 0; i < DestroyObjects.Count; i++)
        {
            TearDown(DestroyObjects[i]);
        }

        DestroyObjects.Clear();
    }

    private static void TearDownComponentHooks(Component c)
    {
        if (!c.IsAlive)
        {
            return;
        }

        Deactivate(c);
        if (c.Awoken)
        {
            Guard(c, static x => x.CallOnDestroy());
        }

        c.MarkTornDown();
    }

    private static void Compact()
    {
        Routines.RemoveAll(static r => !r.IsRunning);
        foreach (var list in Advancing)
        {
            list.RemoveAll(static a => !a.IsAlive);
        }

        if (_componentListsDirty)
        {
            _componentListsDirty = false;
            Updating.RemoveAll(static c => !c.IsAlive);
            LateUpdating.RemoveAll(static c => !c.IsAlive);
        }
    }

    private static void RegisterHooks(Component c)
    {
        var type = c.GetType();
        if (!HookCache.TryGetValue(type, out var hooks))
        {
            hooks = (Overrides(type, "Update"), Overrides(type, "LateUpdate"));
            HookCache[type] = hooks;
        }

        if (hooks.Update)
        {
            Updating.Add(c);
        }

        if (hooks.LateUpdate)
        {
            LateUpdating.Add(c);
        }
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(
            name,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public,
            Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }

    private static void Guard(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
