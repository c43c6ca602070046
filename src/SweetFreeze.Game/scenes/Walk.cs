using SweetFreeze.Engine.Scripting;
using static SweetFreeze.Engine.Scripting.ScriptCommands;

namespace SweetFreeze.Game.scenes;

/// <summary>
/// Writes walk lines in the script language from operation and object names, so a scene's walk names its
/// operations by <c>nameof</c> (a renamed operation breaks the build, not the walk):
/// <code>
/// [
///     .. Walk.Press(nameof(Pscene3.FlavourButton)),
///     .. Walk.Press(nameof(Pscene3.ColorButton), 3),
///     .. Walk.DragWhenReady("Jug", nameof(MachineCollider)),
///     Walk.Wait(4), StepSceneDefinition.Showcase,
/// ]
/// </code>
/// </summary>
public static class Walk
{
    /// <summary><c>wait S</c></summary>
    public static string Wait(double seconds) => $"{ScriptCommands.Wait} {Number(seconds)}";

    /// <summary><c>wait-scene N [timeout S]</c></summary>
    public static string WaitScene(int scene, double? timeout = null) => $"{ScriptCommands.WaitScene} {Number(scene)}{TimeoutClause(timeout)}";

    /// <summary><c>wait-log "TEXT" [timeout S]</c></summary>
    public static string WaitLog(string text, double? timeout = null) => $"{ScriptCommands.WaitLog} \"{text}\"{TimeoutClause(timeout)}";

    /// <summary><c>wait-ready OPERATION [ARG] [timeout S]</c></summary>
    public static string WaitReady(string operation, int? arg = null, double? timeout = null) =>
        $"{ScriptCommands.WaitReady} {operation}{ArgText(arg)}{TimeoutClause(timeout)}";

    /// <summary><c>wait-draggable NAME [timeout S]</c></summary>
    public static string WaitDraggable(string name, double? timeout = null) => $"{ScriptCommands.WaitDraggable} {name}{TimeoutClause(timeout)}";

    /// <summary><c>tap NAME</c></summary>
    public static string Tap(string name) => $"{ScriptCommands.Tap} {name}";

    /// <summary><c>tap-op OPERATION [ARG]</c></summary>
    public static string TapOp(string operation, int? arg = null) => $"{ScriptCommands.TapOp} {operation}{ArgText(arg)}";

    /// <summary><c>tap-at X Y</c></summary>
    public static string TapAt(double x, double y) => $"{ScriptCommands.TapAt} {Number(x)} {Number(y)}";

    /// <summary><c>drag NAME to NAME2 [S]</c></summary>
    public static string Drag(string name, string to, double? seconds = null) =>
        $"{ScriptCommands.Drag} {name} {To} {to}{(seconds is { } s ? " " + Number(s) : "")}";

    /// <summary><c>drag-at X1 Y1 X2 Y2 [S]</c></summary>
    public static string DragAt(double x1, double y1, double x2, double y2, double? seconds = null) =>
        $"{ScriptCommands.DragAt} {Number(x1)} {Number(y1)} {Number(x2)} {Number(y2)}{(seconds is { } s ? " " + Number(s) : "")}";

    /// <summary><c>hold NAME S</c></summary>
    public static string Hold(string name, double seconds) => $"{ScriptCommands.Hold} {name} {Number(seconds)}";

    /// <summary><c>key back</c></summary>
    public static string KeyBack() => $"{Key} {BackKey}";

    /// <summary><c>expect-scene N</c></summary>
    public static string ExpectScene(int scene) => $"{ScriptCommands.ExpectScene} {Number(scene)}";

    /// <summary><c>screenshot FILE</c></summary>
    public static string Screenshot(string file) => $"{ScriptCommands.Screenshot} {file}";

    /// <summary><c>quit</c></summary>
    public static string Quit() => ScriptCommands.Quit;

    /// <summary>Waits until a button that sends the operation is armed, then taps it.</summary>
    public static string[] Press(string operation, int? arg = null) => [WaitReady(operation, arg), TapOp(operation, arg)];

    /// <summary>Waits until the item can be picked up, then drags it onto the target object.</summary>
    public static string[] DragWhenReady(string item, string to, double? seconds = null) => [WaitDraggable(item), Drag(item, to, seconds)];

    private static string ArgText(int? arg) => arg is int a ? " " + Number(a) : "";

    private static string TimeoutClause(double? timeout) => timeout is { } t ? $" {ScriptCommands.Timeout} {Number(t)}" : "";
}
