namespace SweetFreeze.Engine.Scripting;

/// <summary>A behaviour that sends named operations when pressed (the game's touch button).</summary>
public interface IOperationSender
{
    /// <summary>True when it sends <paramref name="operation"/>, with <paramref name="argument"/> when one is given.</summary>
    bool Sends(string operation, int? argument);

    /// <summary>Active, enabled and with an enabled collider: a press now would be taken.</summary>
    bool IsArmed { get; }

    /// <summary>The collider a press must hit.</summary>
    BoxCollider? PressCollider { get; }

    /// <summary>Still reacting to a press (its press animation and pause); a second press now would be lost.</summary>
    bool IsPressing => false;
}
