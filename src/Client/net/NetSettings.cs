using System.Globalization;
using KavroPoker.Client.Shell;

namespace KavroPoker.Client.Net;

/// <summary>
/// The keystream's fixed seed and its two multipliers. The servers' real values are not known to this client:
/// the defaults are our own choice (seed and B odd, B ≡ 5 mod 8 for a long generator period, A odd so that every
/// length gives another keystream) and must be replaced by the service's values through the setting
/// <c>KAVRO_CIPHER_KEYSTREAM</c> ("seed,A,B", each decimal or 0x-hex) to talk to the real servers.
/// </summary>
public sealed record KeystreamConstants(ushort Seed, byte LengthMultiplier, ushort StateMultiplier)
{
    public static readonly KeystreamConstants Default = new(0xA5C3, 0x9D, 0x3B75);

    /// <summary>Reads "seed,A,B"; null when the text does not hold three numbers in range.</summary>
    public static KeystreamConstants? Parse(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 3) return null;
        if (!TryNumber(parts[0], ushort.MaxValue, out uint seed)
            || !TryNumber(parts[1], byte.MaxValue, out uint a)
            || !TryNumber(parts[2], ushort.MaxValue, out uint b)) return null;
        return new KeystreamConstants((ushort)seed, (byte)a, (ushort)b);
    }

    static bool TryNumber(string s, uint max, out uint value)
    {
        bool ok = s.StartsWith("0x", StringComparison.OrdinalIgnoreCase)
            ? uint.TryParse(s.AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out value)
            : uint.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out value);
        return ok && value <= max;
    }
}

/// <summary>
/// Settings of the connections, read once from the environment at start (see the README) and replaceable by
/// the program and by tests.
/// </summary>
public sealed record NetSettings
{
    /// <summary>How long a connect attempt may take before it counts as failed.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public KeystreamConstants Keystream { get; init; } = KeystreamConstants.Default;

    /// <summary>Host name of the certification server; no built-in default, so web sign-in is refused without it.</summary>
    public string? CertHost { get; init; }

    /// <summary>The certification server's ports, chosen at random per attempt (the service's are 15,101 to 15,110).</summary>
    public int CertPortFirst { get; init; } = 15101;
    public int CertPortLast { get; init; } = 15110;

    /// <summary>The settings of the process, from its environment.</summary>
    public static NetSettings Process { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The settings of the current world (tests give each world its own), else those of the process.</summary>
    public static NetSettings Current
    {
        get => WorldSettings<NetSettings>.Get(Process);
        set => WorldSettings<NetSettings>.Set(value);
    }

    public static NetSettings FromEnvironment(Func<string, string?> env)
    {
        var s = new NetSettings();
        if (env("KAVRO_CONNECT_TIMEOUT") is string t)
        {
            if (double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out double sec) && sec > 0 && sec <= 120)
                s = s with { ConnectTimeout = TimeSpan.FromSeconds(sec) };
            else Engine.Log.Warning($"KAVRO_CONNECT_TIMEOUT \"{t}\" is not a number of seconds from 0 to 120; using 5");
        }
        if (env("KAVRO_CIPHER_KEYSTREAM") is string k)
        {
            if (KeystreamConstants.Parse(k) is { } ks) s = s with { Keystream = ks };
            else Engine.Log.Warning("KAVRO_CIPHER_KEYSTREAM is not \"seed,A,B\"; using the built-in keystream constants");
        }
        if (env("KAVRO_CERT_HOST") is { Length: > 0 } h) s = s with { CertHost = h };
        if (env("KAVRO_CERT_PORTS") is string p)
        {
            var r = p.Split('-', StringSplitOptions.TrimEntries);
            if (r.Length == 2 && int.TryParse(r[0], CultureInfo.InvariantCulture, out int lo)
                && int.TryParse(r[1], CultureInfo.InvariantCulture, out int hi) && lo is > 0 and <= 65535 && hi >= lo && hi <= 65535)
                s = s with { CertPortFirst = lo, CertPortLast = hi };
            else Engine.Log.Warning($"KAVRO_CERT_PORTS \"{p}\" is not \"first-last\"; using 15101-15110");
        }
        return s;
    }
}
