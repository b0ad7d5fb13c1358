/*
 * Sends a known harness mode in the first argument to Harness, anything else to BenchmarkSwitcher.
 */
using BenchmarkDotNet.Running;
using KavroPoker.Bench;

string[] harnessModes = ["coldstart", "idle", "window-frame", "table", "covered-window"];
if (args.Length > 0 && harnessModes.Contains(args[0])) return Harness.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
