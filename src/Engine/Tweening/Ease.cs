namespace CubeQuarry.Engine;

/// <summary>Easing curves: each maps progress 0..1 to eased progress (0 gives 0, 1 gives 1).</summary>
public enum Ease
{
    /// <summary>No easing.</summary>
    Linear,
    /// <summary>Quadratic, accelerating.</summary>
    InQuad,
    /// <summary>Quadratic, decelerating (the default).</summary>
    OutQuad,
    /// <summary>Quadratic, both ends eased.</summary>
    InOutQuad,
    /// <summary>Cubic, decelerating.</summary>
    OutCubic,
    /// <summary>Sine, both ends eased.</summary>
    InOutSine,
    /// <summary>Pulls back before moving forward.</summary>
    InBack,
    /// <summary>Overshoots the end and settles back.</summary>
    OutBack,
}
