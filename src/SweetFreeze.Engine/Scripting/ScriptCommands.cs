using System.Globalization;

namespace SweetFreeze.Engine.Scripting;

/// <summary>
/// The words of the script language, in one table: the parser checks lines against it, the player runs by it, and
/// walk builders write lines with it, so a command's spelling lives here only.
/// </summary>
public static class ScriptCommands
{
    public const string Wait = "wait";
    public const string WaitScene = "wait-scene";
    public const string WaitLog = "wait-log";
    public const string WaitReady = "wait-ready";
    public const string WaitDraggable = "wait-draggable";
    public const string Tap = "tap";
    public const string TapOp = "tap-op";
    public const string TapAt = "tap-at";
    public const string Drag = "drag";
    public const string DragAt = "drag-at";
    public const string Hold = "hold";
    public const string Key = "key";
    public const string ExpectScene = "expect-scene";
    public const string Screenshot = "screenshot";
    public const string Quit = "quit";

    /// <summary>The word between a drag's two objects.</summary>
    public const string To = "to";

    /// <summary>The word before a wait's own time limit.</summary>
    public const string Timeout = "timeout";

    /// <summary>The one key a script can press.</summary>
    public const string BackKey = "back";

    /// <summary>Every command, in the order the language lists them.</summary>
    public static IReadOnlyList<string> All { get; } =
        [Wait, WaitScene, WaitLog, WaitReady, WaitDraggable, Tap, TapOp, TapAt, Drag, DragAt, Hold, Key, ExpectScene, Screenshot, Quit];

    /// <summary>A number as a script line writes it (invariant, shortest form).</summary>
    public static string Number(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number as a script line writes it.</summary>
    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
