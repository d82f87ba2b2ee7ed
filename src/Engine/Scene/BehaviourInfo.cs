/*
 * Reflects over a behaviour type for its own Update and LateUpdate, then caches the answer so
 * later lookups skip the reflection.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CubeQuarry.Engine;

/// <summary>Which frame steps a behaviour type overrides, found once per type.</summary>
internal sealed record BehaviourInfo(bool HasUpdate, bool HasLateUpdate)
{
    private static readonly Dictionary<Type, BehaviourInfo> Cache = [];

    public static BehaviourInfo Of([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        // Dictionary does not support a write alongside other access, so lookup and insert share
        // one lock.
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var info))
            {
                info = new BehaviourInfo(Overrides(type, nameof(Behaviour.Update)), Overrides(type, nameof(Behaviour.LateUpdate)));
                Cache[type] = info;
            }
            return info;
        }
    }

    /// <summary>
    /// The lookup finds the most derived parameterless method, so an override inherited from an
    /// intermediate base counts; an Update(float) overload does not.
    /// </summary>
    private static bool Overrides([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Behaviour);
}
