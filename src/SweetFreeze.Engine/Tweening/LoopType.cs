namespace SweetFreeze.Engine.Tweening;

/// <summary>How a looping tween starts its next pass: from the start again, or back the way it came.</summary>
public enum LoopType : byte
{
    /// <summary>Each pass starts from the start again.</summary>
    Restart,

    /// <summary>Each pass goes back the way the one before came.</summary>
    Yoyo,
}
