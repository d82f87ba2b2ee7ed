using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Pointer tests against the widget layer.</summary>
public static class UIUtils
{
    /// <summary>True if at least one widget that takes ray casts lies under the screen point (z is ignored).</summary>
    public static bool IsPointerOverUIObject(World world, Vector3 mousePosition) =>
        WidgetRaycaster.IsOverAny(world, new Vector2(mousePosition.X, mousePosition.Y));
}
