using Engine;

/// <summary>A wait measured in real time, so it runs on while the game time is stopped.</summary>
public class UnscaledTimeWaitForSeconds : CustomWait
{
    private readonly float m_mSeconds;
    private readonly bool m_AutoReset;
    private float m_Seconds;

    // Kept as a double: seconds since start outgrow a float's precision within minutes.
    private double m_LastUpdateTime;

    public UnscaledTimeWaitForSeconds(float seconds, bool autoReset = false)
    {
        m_mSeconds = seconds;
        m_Seconds = seconds;
        m_LastUpdateTime = Time.RealTimeSinceStartup;
        m_AutoReset = autoReset;
    }

    public override bool KeepWaiting
    {
        get
        {
            if (m_Seconds > 0)
            {
                double now = Time.RealTimeSinceStartup;
                m_Seconds -= (float)(now - m_LastUpdateTime);
                m_LastUpdateTime = now;
            }

            if (m_Seconds > 0)
            {
                return true;
            }

            if (m_AutoReset)
            {
                // The overshoot of a frame counts towards the next wait, so a repeating wait keeps
                // pace with real time; a gap longer than the wait itself (the app in the background)
                // is dropped, and the wait ends only once for it.
                float overshoot = -m_Seconds;
                m_Seconds = overshoot < m_mSeconds ? m_mSeconds - overshoot : m_mSeconds;
            }

            return false;
        }
    }
}
