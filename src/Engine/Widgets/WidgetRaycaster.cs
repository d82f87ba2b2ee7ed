using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Finds the widgets under a screen point, topmost first.</summary>
public static class WidgetRaycaster
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with every ray-cast target under the point, topmost first.</summary>
    public static void RaycastAll(World world, Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        foreach (var canvas in world.Canvases.OrderBy(c => c.SortOrder))
        {
            if (canvas.IsDestroyed || !canvas.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            Collect(canvas.Transform, screenPoint, results);
        }
        results.Reverse();
    }

    /// <summary>Whether any ray-cast target lies under the point.</summary>
    public static bool IsOverAny(World world, Vector2 screenPoint)
    {
        var hits = new List<Graphic>();
        RaycastAll(world, screenPoint, hits);
        return hits.Count > 0;
    }

    private static void Collect(Transform node, Vector2 point, List<Graphic> results)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf)
        {
            return;
        }
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null && obj.GetComponent<RectMask>() is not null && !Contains(rect, point))
        {
            return;
        }
        foreach (var c in obj.Components)
        {
            if (c is Graphic { RaycastTarget: true, Enabled: true } g && rect is not null && Contains(rect, point))
            {
                results.Add(g);
            }
        }
        foreach (var child in node.Children)
        {
            Collect(child, point, results);
        }
    }

    private static bool Contains(RectTransform rect, Vector2 point)
    {
        var (min, max) = rect.ScreenRect();
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
