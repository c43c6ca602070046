namespace SweetFreeze.Engine.Tweening;

/// <summary>The Penner easing curves. Tweens that name none use <see cref="OutQuad"/>.</summary>
public enum Ease : byte
{
    /// <summary>Quadratic, slowing to the end (the default).</summary>
    OutQuad = 0,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Sine, starting slow.</summary>
    InSine,

    /// <summary>Sine, slowing to the end.</summary>
    OutSine,

    /// <summary>Sine, slow at both ends.</summary>
    InOutSine,

    /// <summary>Quadratic, starting slow.</summary>
    InQuad,

    /// <summary>Quadratic, slow at both ends.</summary>
    InOutQuad,

    /// <summary>Cubic, starting slow.</summary>
    InCubic,

    /// <summary>Cubic, slowing to the end.</summary>
    OutCubic,

    /// <summary>Cubic, slow at both ends.</summary>
    InOutCubic,

    /// <summary>Quartic, starting slow.</summary>
    InQuart,

    /// <summary>Quartic, slowing to the end.</summary>
    OutQuart,

    /// <summary>Quartic, slow at both ends.</summary>
    InOutQuart,

    /// <summary>Quintic, starting slow.</summary>
    InQuint,

    /// <summary>Quintic, slowing to the end.</summary>
    OutQuint,

    /// <summary>Quintic, slow at both ends.</summary>
    InOutQuint,

    /// <summary>Exponential, starting slow.</summary>
    InExpo,

    /// <summary>Exponential, slowing to the end.</summary>
    OutExpo,

    /// <summary>Exponential, slow at both ends.</summary>
    InOutExpo,

    /// <summary>Circular, starting slow.</summary>
    InCirc,

    /// <summary>Circular, slowing to the end.</summary>
    OutCirc,

    /// <summary>Circular, slow at both ends.</summary>
    InOutCirc,

    /// <summary>Overshooting, starting slow.</summary>
    InBack,

    /// <summary>Overshooting, slowing to the end.</summary>
    OutBack,

    /// <summary>Overshooting, slow at both ends.</summary>
    InOutBack,

    /// <summary>Springing, starting slow.</summary>
    InElastic,

    /// <summary>Springing, slowing to the end.</summary>
    OutElastic,

    /// <summary>Springing, slow at both ends.</summary>
    InOutElastic,

    /// <summary>Bouncing, starting slow.</summary>
    InBounce,

    /// <summary>Bouncing, slowing to the end.</summary>
    OutBounce,

    /// <summary>Bouncing, slow at both ends.</summary>
    InOutBounce,
}
