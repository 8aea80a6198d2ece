using System.Collections;

namespace Engine;

/// <summary>
/// A running routine: a sequence of steps owned by a component. What a step yields says when the
/// next one runs: nothing (next frame), <see cref="WaitGameSeconds"/>, <see cref="WaitRealSeconds"/>,
/// the end of the frame (<see cref="WaitForEndOfFrame"/>), a <see cref="CustomWait"/>, an <see cref="AsyncOperation"/>, another routine's steps (run as a
/// child) or a <see cref="Routine"/> handle.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator _steps;
    private readonly Routine? _parent;
    private List<Routine>? _waiters;
    private WaitKind _kind;
    private double _until;
    private int _yieldFrame;
    private CustomWait? _custom;
    private AsyncOperation? _operation;
    private Routine? _child;

    internal Routine(Component owner, IEnumerator steps, Routine? parent)
    {
        Owner = owner;
        _steps = steps;
        _parent = parent;
    }

    private enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        Custom,
        Operation,
        Routine,
        EndOfFrame,
    }

    public Component Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>True once a step has thrown.</summary>
    internal bool Failed { get; private set; }

    /// <summary>Ends the routine without running another step; a child it waits on ends with it.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        if (_child != null && _child._parent == this)
        {
            _child.Stop();
        }

        _child = null;
        _custom = null;
        _operation = null;
        _waiters = null;
        DisposeSteps();
    }

    /// <summary>Runs steps until one yields a wait that is not already over.</summary>
    internal void Resume()
    {
        while (IsRunning)
        {
            if (!Owner.IsAlive || !Owner.SceneObject.ActiveInHierarchy)
            {
                Stop();
                return;
            }

            bool more;
            try
            {
                more = _steps.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                End(failed: true);
                return;
            }

            if (!IsRunning)
            {
                return;
            }

            if (!more)
            {
                End();
                return;
            }

            if (!BeginWait(_steps.Current))
            {
                return;
            }
        }
    }

    /// <summary>Called once per frame by the loop: resumes the routine when its wait is over.</summary>
    internal void Poll()
    {
        if (!IsRunning || _kind == WaitKind.Routine || Time.FrameCount <= _yieldFrame)
        {
            return;
        }

        bool over = _kind switch
        {
            WaitKind.NextFrame => true,
            WaitKind.GameTime => Time.GameTime >= _until,
            WaitKind.RealTime => Time.RealTime >= _until,
            WaitKind.Custom => !PollCustom(),
            WaitKind.Operation => _operation!.IsDone,
            _ => false,
        };

        if (over)
        {
            Resume();
        }
    }

    /// <summary>Called by the loop after LateUpdate: resumes the routine when it waits for the end of the frame.</summary>
    internal void PollEndOfFrame()
    {
        if (IsRunning && _kind == WaitKind.EndOfFrame)
        {
            Resume();
        }
    }

    /// <summary>Sets up the wait for a yielded value; true when it is already over and the next step may run now.</summary>
    private bool BeginWait(object? yielded)
    {
        _yieldFrame = Time.FrameCount;
        _custom = null;
        _operation = null;
        _child = null;
        switch (yielded)
        {
            case null:
                _kind = WaitKind.NextFrame;
                return false;
            case WaitGameSeconds w:
                _kind = WaitKind.GameTime;
                _until = Time.GameTime + w.Seconds;
                return false;
            case WaitRealSeconds w:
                _kind = WaitKind.RealTime;
                _until = Time.RealTime + w.Seconds;
                return false;
            case WaitForEndOfFrame:
                _kind = WaitKind.EndOfFrame;
                return false;
            case CustomWait c:
                _kind = WaitKind.Custom;
                _custom = c;
                return !PollCustom();
            case AsyncOperation op:
                _kind = WaitKind.Operation;
                _operation = op;
                return false;
            case IEnumerator steps:
                var child = FrameLoop.StartRoutine(Owner, steps, this);
                if (child is { Failed: true })
                {
                    End(failed: true);
                    return false;
                }

                return child == null || !WaitOn(child);
            case Routine other:
                return !WaitOn(other);
            default:
                _kind = WaitKind.NextFrame;
                return false;
        }
    }

    private bool WaitOn(Routine other)
    {
        if (!other.IsRunning || other == this)
        {
            return false;
        }

        _kind = WaitKind.Routine;
        _child = other;
        (other._waiters ??= new List<Routine>()).Add(this);
        return true;
    }

    private bool PollCustom()
    {
        try
        {
            return _custom!.KeepWaiting;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return false;
        }
    }

    // Disposing the steps runs their finally blocks, so a routine cleans up also when it is cut short.
    private void DisposeSteps()
    {
        try
        {
            (_steps as IDisposable)?.Dispose();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void End(bool failed = false)
    {
        IsRunning = false;
        Failed = failed;
        DisposeSteps();
        var waiters = _waiters;
        _waiters = null;
        if (waiters == null)
        {
            return;
        }

        // A parent resumes in the same phase, on the frame its child ends. A child run as part of
        // its parent's steps that fails takes the parent down with it, as one routine would go.
        foreach (var waiter in waiters)
        {
            if (waiter.IsRunning && waiter._child == this)
            {
                waiter._child = null;
                if (failed && _parent == waiter)
                {
                    waiter.End(failed: true);
                }
                else
                {
                    waiter.Resume();
                }
            }
        }
    }
}
