using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Finds the widgets under a screen point, topmost first.</summary>
/// <remarks>Every press walks the whole widget tree, so the walk makes nothing: index loops, no sorted copy of the canvases.</remarks>
public static class WidgetRaycaster
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with every ray-cast target under the point, topmost first.</summary>
    public static void RaycastAll(World world, Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        Walk(world, screenPoint, results);
        results.Reverse();
    }

    /// <summary>Whether any ray-cast target lies under the point.</summary>
    public static bool IsOverAny(World world, Vector2 screenPoint) => Walk(world, screenPoint, null);

    // Canvases in rising sort order, those of one order in creation order; true as soon as a target is
    // found when there is no list to fill.
    private static bool Walk(World world, Vector2 point, List<Graphic>? results)
    {
        var canvases = world.Canvases;
        long below = long.MinValue;
        while (LowestOrderFrom(canvases, below) is { } order)
        {
            for (int i = 0; i < canvases.Count; i++)
            {
                var canvas = canvases[i];
                if (canvas.SortOrder == order && !canvas.IsDestroyed && canvas.GameObject.ActiveInHierarchy
                    && Collect(canvas.Transform, point, results))
                {
                    return true;
                }
            }
            below = order + 1L;
        }
        return false;
    }

    private static int? LowestOrderFrom(IReadOnlyList<Canvas> canvases, long from)
    {
        int? lowest = null;
        for (int i = 0; i < canvases.Count; i++)
        {
            int order = canvases[i].SortOrder;
            if (order >= from && (lowest is null || order < lowest))
            {
                lowest = order;
            }
        }
        return lowest;
    }

    private static bool Collect(Transform node, Vector2 point, List<Graphic>? results)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf)
        {
            return false;
        }
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null && obj.GetComponent<RectMask>() is not null && !Contains(rect, point))
        {
            return false;
        }
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { RaycastTarget: true, Enabled: true } g && rect is not null && Contains(rect, point))
            {
                if (results is null)
                {
                    return true;
                }
                results.Add(g);
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (Collect(children[i], point, results))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Contains(RectTransform rect, Vector2 point)
    {
        var (min, max) = rect.ScreenRect();
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
