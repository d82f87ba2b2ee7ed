/*
 * Creates one coloured primitive in the parent's own world, with position, scale and rotation
 * relative to that parent, so a model is put together by calling Part repeatedly and moves with
 * its parent.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds small models out of primitives.</summary>
public static class ModelFactory
{
    /// <summary>A primitive part below <paramref name="parent"/>.</summary>
    public static GameObject Part(Transform parent, string name, MeshShape shape, Color color, Vector3 position, Vector3 scale,
        Vector3 euler = default)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        // Left out by the caller, euler is the zero vector: no rotation of its own.
        obj.Transform.LocalEulerAngles = euler;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.MaterialColor = color;
        return obj;
    }
}
