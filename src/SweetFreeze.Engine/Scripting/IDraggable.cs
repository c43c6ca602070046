namespace SweetFreeze.Engine.Scripting;

/// <summary>A behaviour that makes its object follow the finger.</summary>
public interface IDraggable
{
    bool IsDraggable { get; }
}
