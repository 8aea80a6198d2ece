namespace Engine.Assets;

/// <summary>A load that finishes on a later frame.</summary>
internal interface IPendingLoad
{
    /// <summary>Called once a frame on the main thread, from the frame after the load began; true once it has finished.</summary>
    bool TryComplete();

    /// <summary>The engine was reset with the load still running.</summary>
    void Abandon();
}

/// <summary>
/// The loads in flight. The frame loop looks at them once a frame just before routines resume, so
/// a routine waiting on a load goes on in the frame the load finishes.
/// </summary>
internal static class AssetLoads
{
    private static readonly List<IPendingLoad> Pending = new();
    private static readonly List<IPendingLoad> Finished = new();

    static AssetLoads() => Runtime.RegisterReset(ResetState);

    internal static void Add(IPendingLoad load)
    {
        Pending.Add(load);
    }

    internal static void PollAll()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        // A completion may start another load; that one is first looked at on the next frame.
        int count = Pending.Count;
        for (int i = 0; i < count && i < Pending.Count; i++)
        {
            var load = Pending[i];
            bool done;
            try
            {
                done = load.TryComplete();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                done = true;
            }

            if (done)
            {
                Finished.Add(load);
            }
        }

        for (int i = 0; i < Finished.Count; i++)
        {
            Pending.Remove(Finished[i]);
        }

        Finished.Clear();
    }

    private static void ResetState()
    {
        foreach (var load in Pending)
        {
            load.Abandon();
        }

        Pending.Clear();
        Finished.Clear();
    }
}
