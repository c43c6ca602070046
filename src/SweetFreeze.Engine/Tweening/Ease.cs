namespace SweetFreeze.Engine.Tweening;

/// <summary>The Penner easing curves. Tweens that name none use <see cref="OutQuad"/>.</summary>
public enum Ease : byte
{
    OutQuad = 0,
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
