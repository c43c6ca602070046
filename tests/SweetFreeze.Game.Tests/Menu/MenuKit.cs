using System.Globalization;
using System.Numerics;
using SweetFreeze.Content;
using SweetFreeze.Engine;
using SweetFreeze.Game.shell;

namespace SweetFreeze.Game.Tests.Menu;

/// <summary>Fresh runs of the real game with the real sprite sizes, so colliders and layout are the shipped ones.</summary>
internal static class MenuKit
{
    private static readonly SpriteCatalogue Sprites = SpriteCatalogue.CreateDefault();

    /// <summary>Fixed gate questions, so a test's taps meet the same questions in every run.</summary>
    public const int GateSeed = 20261223;

    /// <summary>A fresh run; with ads on (as shipped) the house-ad service shows its banners over the scenes.</summary>
    public static TestRun NewRun(MemorySettingsStore? settings = null, bool ads = true, int? gateSeed = GateSeed) =>
        new(new GameOptions { Ads = ads, GateSeed = gateSeed }, settings, Sprites);

    public static GameObject Object(this TestRun run, string name) =>
        run.World.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object {name}");

    public static bool Armed(this TestRun run, string name) => run.Object(name).GetComponent<TouchButton>()!.IsArmed;

    /// <summary>Time of the first completed script line that starts with the text.</summary>
    public static double ScriptTime(this TestRun run, string command) =>
        run.TimeOf("script", e => e.Text("command")!.StartsWith(command, StringComparison.Ordinal))
        ?? throw new Xunit.Sdk.XunitException($"script line {command} never completed");

    public static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);

    public static string At(Vector2 p) => $"tap-at {Seconds(p.X)} {Seconds(p.Y)}";

    /// <summary>The key presses that answer the gate's current question.</summary>
    public static string[] AnswerLines(ParentalGate gate) =>
        [.. gate.Answer.ToString(CultureInfo.InvariantCulture).Select(d => $"tap GateKey{d}")];

    public static string[] WrongLines(ParentalGate gate)
    {
        var wrong = gate.Answer == 99 ? 98 : gate.Answer + 1;
        return [.. wrong.ToString(CultureInfo.InvariantCulture).Select(d => $"tap GateKey{d}")];
    }
}
