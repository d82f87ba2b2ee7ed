using System.Numerics;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Which of a layer's six face directions some camera that draws the layer sees from the front. The faces
/// turned away are culled by the rasteriser anyway, after it has paid for their vertices; leaving them out
/// of the chunk meshes saves that, and changes no pixel. Only an orthographic camera looks the same way
/// from everywhere; a layer seen through a perspective camera keeps every direction.
/// </summary>
internal static class ViewFacing
{
    /// <summary>Every direction shows.</summary>
    public const int All = (1 << 6) - 1;

    /// <summary>How far past edge-on a face is still kept: a face the camera just grazes is drawn as before.</summary>
    private const float Margin = 0.02f;

    /// <summary>Bit f set: some camera among <paramref name="cameras"/> that draws the layer may see faces along <paramref name="directions"/>[f].</summary>
    public static int Mask(Transform layer, Vector3[] directions, List<Camera> cameras)
    {
        if (!Matrix4x4.Invert(layer.LocalToWorldMatrix, out var worldToLayer))
        {
            return All;
        }
        int mask = 0;
        foreach (var camera in cameras)
        {
            if (!camera.Draws(layer))
            {
                continue;
            }
            if (!camera.Orthographic)
            {
                return All;
            }
            // A normal turns by the inverse transpose: its dot with a world direction is its dot with that direction brought back by the inverse.
            var toward = Vector3.Normalize(Vector3.TransformNormal(-camera.Transform.Forward, worldToLayer));
            for (int f = 0; f < directions.Length; f++)
            {
                if (Vector3.Dot(directions[f], toward) > -Margin)
                {
                    mask |= 1 << f;
                }
            }
        }
        return mask;
    }

    /// <summary>Whether a face turned along <paramref name="normal"/> is kept: it shows by <paramref name="mask"/>, or it is none of the layer's directions.</summary>
    public static bool Keeps(Vector3 normal, Vector3[] directions, int mask)
    {
        if (mask == All)
        {
            return true;
        }
        for (int f = 0; f < directions.Length; f++)
        {
            if (Vector3.Dot(normal, directions[f]) > 0.999f)
            {
                return (mask & (1 << f)) != 0;
            }
        }
        return true;
    }
}
