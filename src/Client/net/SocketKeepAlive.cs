using System.Net.Sockets;
using KavroPoker.Engine;

namespace KavroPoker.Client.Net;

/// <summary>
/// TCP keep-alive on a client socket: after 20 s without traffic the system probes the server every 5 s, and after
/// 3 probes unanswered the connection fails as if the server had closed it. A server that went silent on a
/// half-open connection (a network change) is so seen gone by the watchdog; not a byte of the protocol changes.
/// </summary>
public static class SocketKeepAlive
{
    public const int IdleSeconds = 20;
    public const int IntervalSeconds = 5;
    public const int Probes = 3;

    public static void Apply(Socket socket)
    {
        try
        {
            socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, IdleSeconds);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, IntervalSeconds);
            socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, Probes);
        }
        catch (Exception ex) when (ex is SocketException or PlatformNotSupportedException)
        {
            Log.Warning($"keep-alive not set on the socket: {ex.Message}");
        }
    }
}
