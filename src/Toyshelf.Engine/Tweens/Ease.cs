namespace Toyshelf.Engine;

/// <summary>
/// The shape of a tween's progress over time: Linear, or one of the classic Penner curves. A
/// tween that is not given one uses <see cref="Easing.Default"/> (OutQuad).
/// </summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>How a tween with more than one loop repeats.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value again.</summary>
    Restart,

    /// <summary>Odd loops play backwards: there and back again.</summary>
    Yoyo,

    /// <summary>Every loop starts where the previous one ended and adds the same change again.</summary>
    Incremental,
}

/// <summary>How a rotation tween reaches its target angle.</summary>
public enum RotateMode
{
    /// <summary>The short way round: the end angle is the start plus the smallest difference (at most 180°).</summary>
    Fast,

    /// <summary>Plain numbers: from the start angle to exactly the target, however many turns that is.</summary>
    Beyond360,
}
