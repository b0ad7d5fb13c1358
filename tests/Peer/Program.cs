/*
 * Runs the local peer from the command line: parses options, starts the listeners, applies the
 * play setup, prints the addresses and a client command line, then waits for a signal. Options are
 * gathered in locals first, so nothing listens until all of them have parsed. The exit code is 2
 * for bad options, 1 when a port cannot be opened and 0 after an orderly stop.
 */
using System.Net.Sockets;
using KavroPoker.TestPeer;

// The local service by hand: serves on 127.0.0.1 until Ctrl+C, printing every frame both ways.
int http = 0, channelPort = 15030, gamePort = 0;
IReadOnlyList<int>? certPorts = PeerOptions.ServicePorts;
bool quiet = false, freePlay = false;
string? storeKey = null;
bool events = true;
int? day = null;
// Masking off the sign bit keeps the default seed non-negative, as TickCount turns negative after
// about 25 days of uptime.
int seed = Environment.TickCount & 0x7FFFFFFF;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves i on to the value, so the loop does not take it for an option. Without a following
        // argument, i stays put and the message names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--http-port": http = int.Parse(Value()); break;
            case "--channel-port": channelPort = int.Parse(Value()); break;
            case "--game-port": gamePort = int.Parse(Value()); break;
            case "--cert-ports":
                string ports = Value();
                // A lone 0 becomes null here because Range accepts only FIRST-LAST with ports from
                // 1 up.
                certPorts = ports == "0" ? null : Range(ports);
                break;
            case "--quiet": quiet = true; break;
            case "--free-play": freePlay = true; break;
            case "--seed": seed = int.Parse(Value()); break;
            case "--store-key": storeKey = Value(); break;
            case "--no-events": events = false; break;
            case "--day": day = int.Parse(Value()); break;
            default: throw new FormatException($"unknown option {args[i]}");
        }
    }
}
catch (FormatException ex)
{
    Console.Error.WriteLine($"KavroPoker.TestPeer: {ex.Message}");
    Console.Error.WriteLine("options: --http-port N --channel-port N --game-port N --cert-ports FIRST-LAST --quiet --free-play --seed N --store-key FILE --no-events --day N (0 takes free ports)");
    return 2;
}

LocalPeer peer;
try
{
    peer = await LocalPeer.StartAsync(new PeerOptions
    {
        HttpPort = http, ChannelPort = channelPort, GamePort = gamePort, CertificationPorts = certPorts,
        Seed = seed,
    });
}
catch (SocketException ex)
{
    Console.Error.WriteLine($"KavroPoker.TestPeer: cannot listen ({ex.Message}); pick other ports, or 0 for free ones");
    return 1;
}

// The table takes the same seed as the peer's options, so the one printed seed covers both.
peer.Game.Table.Seed = seed;
FreePlay.Use(peer, new FreePlaySetup
{
    StoreKeyFile = storeKey ?? FreePlaySetup.StoreKeyFileOf(Environment.GetEnvironmentVariable),
    AttendanceFile = FreePlaySetup.AttendanceFileOf(Environment.GetEnvironmentVariable),
    ShuffledHands = freePlay,
    Events = events,
    Day = day,
});
if (!quiet) peer.Tap.Echo = e => Console.WriteLine(e);
Console.WriteLine($"seed {seed}{(freePlay ? ", free play" : ", scripted hands")} (--seed {seed} repeats it)");
Console.WriteLine($"web files     {peer.Web.BaseUrl}");
// Ports are read back from the running peer, since an option of 0 does not say which port was
// opened.
Console.WriteLine($"certification 127.0.0.1:{string.Join(',', peer.CertificationPorts)}");
Console.WriteLine($"channel       127.0.0.1:{peer.ChannelPort}");
Console.WriteLine($"game          127.0.0.1:{peer.GamePort}");
Console.WriteLine("client command line:");
Console.WriteLine("  " + peer.ClientCommandLine());
Console.Out.Flush();

using var stop = new CancellationTokenSource();
// Cancelling the signal's default action keeps the process alive long enough to reach DisposeAsync
// below; the token only ends the wait. The registrations must stay in scope until then.
using var interrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(
    System.Runtime.InteropServices.PosixSignal.SIGINT, e => { e.Cancel = true; stop.Cancel(); });
using var terminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(
    System.Runtime.InteropServices.PosixSignal.SIGTERM, e => { e.Cancel = true; stop.Cancel(); });
try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
await peer.DisposeAsync();
return 0;

// Turns FIRST-LAST into every port with both ends included: 100-102 gives 102 - 100 + 1 = 3 ports.
// Errors are FormatException, which the option loop's catch turns into the usage text.
static IReadOnlyList<int> Range(string text)
{
    var ends = text.Split('-');
    int first = int.Parse(ends[0]), last = ends.Length == 2 ? int.Parse(ends[1]) : throw new FormatException($"--cert-ports {text} is not FIRST-LAST");
    if (first <= 0 || last < first || last > 65535) throw new FormatException($"--cert-ports {text} is not a port range");
    return [.. Enumerable.Range(first, last - first + 1)];
}
