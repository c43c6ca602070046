using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// The renderer against a plain Raylib-cs loop drawing the same quads, frame by frame in turns in one process and
/// one window, so both see the same machine load. Timed twice: the submit (draw calls up to the batch reaching GL),
/// and the whole frame through EndDrawing, where a software renderer does most of its work (the process's CPU for
/// the frame, every thread's, beside its wall time). Prints medians, 90th percentiles and the ratios per size.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/SweetFreeze.Benchmarks -- --renderer-compare [ROUNDS [SIZES...]]
/// </summary>
internal static class RendererComparison
{
    public const string Flag = "--renderer-compare";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var r) ? r : 400;
        RendererFixture.OpenWindow();
        Console.WriteLine("sprites  parents  submit: plain median (p90)  game median (p90)  game/plain  allocated per game frame | whole frame: plain, game wall ms, ratio | plain, game CPU ms, ratio");
        // Besides the two stress sizes, the quads the real scenes draw at most (from --perf-report in the window):
        // 56 in the mold chooser, 134 in the first ice-cream mixing scene.
        var sizes = args.Length > 2
            ? args.Skip(2).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray()
            : new[] { 56, 134, 2_000, 20_000 };
        foreach (var sprites in sizes)
        {
            foreach (var parents in new[] { false, true })
            {
                using var fixture = new RendererFixture(sprites, parents);
                var plain = new Timings(rounds);
                var game = new Timings(rounds);
                long allocated = 0;
                for (var i = 0; i < rounds; i++)
                {
                    // Alternate which goes first so neither always follows the other's swap.
                    var gameFirst = (i & 1) == 1;
                    Measure(fixture, gameFirst, gameFirst ? game : plain, i, ref allocated);
                    Measure(fixture, !gameFirst, gameFirst ? plain : game, i, ref allocated);
                }
                plain.Sort();
                game.Sort();
                var ratio = Median(game.Submit) / Median(plain.Submit);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{sprites,7}  {(parents ? "yes" : "no"),7}  {Median(plain.Submit),8:F3} ms ({P90(plain.Submit):F3})  {Median(game.Submit),8:F3} ms ({P90(game.Submit):F3})  {ratio,9:F2}x  {allocated / rounds} B  (+{(Median(game.Submit) - Median(plain.Submit)) * 1000:F0} µs)"
                    + $" | {Median(plain.Frame):F3} {Median(game.Frame):F3} {Median(game.Frame) / Median(plain.Frame):F2}x | {Median(plain.Cpu):F3} {Median(game.Cpu):F3} {Median(game.Cpu) / Median(plain.Cpu):F2}x"));
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private sealed class Timings(int rounds)
    {
        public double[] Submit { get; } = new double[rounds];
        public double[] Frame { get; } = new double[rounds];
        public double[] Cpu { get; } = new double[rounds];

        public void Sort()
        {
            Array.Sort(Submit);
            Array.Sort(Frame);
            Array.Sort(Cpu);
        }
    }

    private static void Measure(RendererFixture fixture, bool game, Timings into, int index, ref long allocated)
    {
        var frame = Stopwatch.StartNew();
        var cpu = Environment.CpuUsage.TotalTime;
        Raylib.BeginDrawing();
        var before = game ? GC.GetAllocatedBytesForCurrentThread() : 0;
        var clock = Stopwatch.StartNew();
        fixture.Submit(game);
        clock.Stop();
        if (game) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        into.Submit[index] = clock.Elapsed.TotalMilliseconds;
        into.Frame[index] = frame.Elapsed.TotalMilliseconds;
        into.Cpu[index] = (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
    }

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];
    private static double P90(double[] sorted) => sorted[(int)(sorted.Length * 0.9)];
}
