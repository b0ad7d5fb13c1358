using System.Runtime.CompilerServices;
using KavroPoker.Client.Art;

namespace KavroPoker.Bench;

/// <summary>
/// The game's drawings registered when the bench's assembly loads, as the program registers them at start:
/// BenchmarkDotNet runs each benchmark in a child process that never enters the bench's Main.
/// </summary>
static class GameArt
{
    [ModuleInitializer]
    internal static void Register() => ClientArt.Register();
}
