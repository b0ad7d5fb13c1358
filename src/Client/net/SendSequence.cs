namespace KavroPoker.Client.Net;

/// <summary>
/// The send sequence of one client: every connection's frame writer shares it, each accept on any connection
/// restarts it at 0 and every keyed frame advances it. One per client world. Main thread only.
/// </summary>
public sealed class SendSequence
{
    public ushort Value;
}
