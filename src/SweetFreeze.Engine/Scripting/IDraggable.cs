namespace SweetFreeze.Engine.Scripting;

/// <summary>A behaviour that makes its object follow the finger.</summary>
public interface IDraggable
{
    /// <summary>It can be picked up now (its drag and collider enabled).</summary>
    bool IsDraggable { get; }
}
