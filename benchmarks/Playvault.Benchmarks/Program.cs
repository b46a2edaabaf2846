using BenchmarkDotNet.Running;
using Playvault.Benchmarks;

// "bounce-player" runs the scripted players of the bounce shooter instead of the benchmarks.
if (args.Length > 0 && args[0] == "bounce-player") return BouncePlayer.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(BouncePlayer).Assembly).Run(args);
return 0;
