using System.Globalization;

namespace SweetFreeze.Engine.Scripting;

/// <summary>
/// The words of the script language, in one table: the parser checks lines against it, the player runs by it, and
/// walk builders write lines with it, so a command's spelling lives here only.
/// </summary>
public static class ScriptCommands
{
    /// <summary><c>wait S</c></summary>
    public const string Wait = "wait";
    /// <summary><c>wait-scene N [timeout S]</c></summary>
    public const string WaitScene = "wait-scene";
    /// <summary><c>wait-log "TEXT" [timeout S]</c></summary>
    public const string WaitLog = "wait-log";
    /// <summary><c>wait-ready OPERATION [ARG] [timeout S]</c></summary>
    public const string WaitReady = "wait-ready";
    /// <summary><c>wait-draggable NAME [timeout S]</c></summary>
    public const string WaitDraggable = "wait-draggable";
    /// <summary><c>tap NAME</c></summary>
    public const string Tap = "tap";
    /// <summary><c>tap-op OPERATION [ARG]</c></summary>
    public const string TapOp = "tap-op";
    /// <summary><c>tap-at X Y</c></summary>
    public const string TapAt = "tap-at";
    /// <summary><c>drag NAME to NAME2 [S]</c></summary>
    public const string Drag = "drag";
    /// <summary><c>drag-at X1 Y1 X2 Y2 [S]</c></summary>
    public const string DragAt = "drag-at";
    /// <summary><c>hold NAME S</c></summary>
    public const string Hold = "hold";
    /// <summary><c>key back</c></summary>
    public const string Key = "key";
    /// <summary><c>expect-scene N</c></summary>
    public const string ExpectScene = "expect-scene";
    /// <summary><c>screenshot FILE</c></summary>
    public const string Screenshot = "screenshot";
    /// <summary><c>quit</c></summary>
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
