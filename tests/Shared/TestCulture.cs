using System.Globalization;
using System.Runtime.CompilerServices;

namespace KavroPoker.Tests;

/// <summary>Tests format numbers and dates the same on every machine; time-zone-dependent tests set TZ themselves.</summary>
static class TestCulture
{
    [ModuleInitializer]
    internal static void Pin()
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        KavroPoker.Engine.Log.SetStderr(false);
    }
}
