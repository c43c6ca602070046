/*
 * Runs the renderer comparison when its flag comes first, otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using SweetFreeze.Benchmarks;

if (args.Length > 0 && args[0] == RendererComparison.Flag) return RendererComparison.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
