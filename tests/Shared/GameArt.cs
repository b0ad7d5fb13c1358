using System.Runtime.CompilerServices;
using KavroPoker.Client.Art;

namespace KavroPoker.Tests;

/// <summary>The game's drawings registered once for the test run, as the program registers them at start.</summary>
static class GameArt
{
    [ModuleInitializer]
    internal static void Register() => ClientArt.Register();
}
