using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace SweetFreeze.Benchmarks;

/// <summary>
/// The renderer against a plain Raylib-cs loop drawing the same quads, frame by frame in turns in one process and
/// one window, so both see the same machine load. Only the submit is timed (draw calls up to the batch reaching GL),
/// not the buffer swap, which waits for the driver. Prints medians, 90th percentiles and the ratio per size.
/// Run: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/SweetFreeze.Benchmarks -- --renderer-compare [ROUNDS [SIZES...]]
/// </summary>
internal static class RendererComparison
{
    public const string Flag = "--renderer-compare";

    public static int Run(string[] args)
    {
        var rounds = args.Length > 1 && int.TryParse(args[1], CultureInfo.InvariantCulture, out var r) ? r : 400;
        RendererFixture.OpenWindow();
        Console.WriteLine("sprites  parents  plain median (p90)  game median (p90)  game/plain  allocated per game frame");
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
                var plain = new double[rounds];
                var game = new double[rounds];
                long allocated = 0;
                for (var i = 0; i < rounds; i++)
                {
                    // Alternate which goes first so neither always follows the other's swap.
                    var gameFirst = (i & 1) == 1;
                    Measure(fixture, gameFirst, gameFirst ? game : plain, i, ref allocated);
                    Measure(fixture, !gameFirst, gameFirst ? plain : game, i, ref allocated);
                }
                Array.Sort(plain);
                Array.Sort(game);
                var ratio = Median(game) / Median(plain);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{sprites,7}  {(parents ? "yes" : "no"),7}  {Median(plain),8:F3} ms ({P90(plain):F3})  {Median(game),8:F3} ms ({P90(game):F3})  {ratio,9:F2}x  {allocated / rounds} B  (+{(Median(game) - Median(plain)) * 1000:F0} µs)"));
            }
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static void Measure(RendererFixture fixture, bool game, double[] into, int index, ref long allocated)
    {
        Raylib.BeginDrawing();
        var before = game ? GC.GetAllocatedBytesForCurrentThread() : 0;
        var clock = Stopwatch.StartNew();
        fixture.Submit(game);
        clock.Stop();
        if (game) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        into[index] = clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(double[] sorted) => sorted[sorted.Length / 2];
    private static double P90(double[] sorted) => sorted[(int)(sorted.Length * 0.9)];
}
