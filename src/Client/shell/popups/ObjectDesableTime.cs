using KavroPoker.Engine.Core;

namespace KavroPoker.Client.Shell.Popups;

/// <summary>A countdown component that switches itself back on when its time is out.</summary>
public sealed class ObjectDesableTime : Behaviour
{
    public float m_fDesableTime = -1;

    public void DesableTime(float t)
    {
        Enabled = true;
        m_fDesableTime = t;
    }

    protected override void Update()
    {
        if (m_fDesableTime <= 0) return;
        m_fDesableTime -= Clock.DeltaTime;
        if (m_fDesableTime <= 0) Enabled = true;
    }
}
