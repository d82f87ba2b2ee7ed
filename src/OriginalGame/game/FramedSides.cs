using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The widgets the big cube keeps clear of in one arrangement of the window, by the side they stand on.</summary>
public sealed record FramedSides(RectTransform[] Top, RectTransform[] Bottom, RectTransform[] Side, RectTransform[] Left, RectTransform[] Right)
{
    /// <summary>Makes <paramref name="framing"/> keep clear of these widgets.</summary>
    public void ApplyTo(CubeViewFraming framing)
    {
        framing.TopWidgets = Top;
        framing.BottomWidgets = Bottom;
        framing.SideWidgets = Side;
        framing.LeftWidgets = Left;
        framing.RightWidgets = Right;
    }
}
