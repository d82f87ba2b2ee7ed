using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Reflection.Emit;

namespace CubeQuarry.Engine;

/// <summary>
/// Copies an object tree with its components. What is copied of a component: its public fields, the
/// values of its public settable properties, and private fields marked <see cref="CopiedAttribute"/>;
/// everything else starts as a new component's own. References into the copied tree are remapped to the
/// copy; lists and arrays are copied, not shared.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<Type, FieldCopy> CopierCache = [];

    /// <summary>Sets the copied fields of <paramref name="copy"/> from <paramref name="source"/>, both of one type.</summary>
    private delegate void FieldCopy(Component source, Component copy,
        Dictionary<GameObject, GameObject> objectMap, Dictionary<Component, Component> componentMap);

    public static GameObject Copy(World world, GameObject original, Transform? parent)
    {
        var objectMap = new Dictionary<GameObject, GameObject>();
        var componentMap = new Dictionary<Component, Component>();
        // Made in its place at once, the copy never passes through the root; only a copy into the original's
        // own tree waits there, or it would be copied along with the rest.
        var root = CopyTree(world, original, IsWithin(parent, original) ? null : parent, objectMap, componentMap);
        foreach (var (source, copy) in componentMap)
        {
            CopyFields(source, copy, objectMap, componentMap);
        }
        // Attaching waits until the fields are set, because AddComponent reports the component to
        // World.OnComponentAdded, which thus sees copied values instead of constructor defaults.
        foreach (var (source, copy) in objectMap)
        {
            foreach (var c in source.Components)
            {
                if (componentMap.TryGetValue(c, out var copied))
                {
                    copy.AddComponent(copied);
                }
            }
        }
        // Does nothing if the copy already sits below parent; one held back at the root moves
        // there now, keeping its local placement.
        root.Transform.SetParent(parent, worldPositionStays: false);
        return root;
    }

    /// <summary>
    /// Walks up from transform to the root, so the original's own transform counts as within it and
    /// null does not.
    /// </summary>
    private static bool IsWithin(Transform? transform, GameObject obj)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == obj.Transform)
            {
                return true;
            }
        }
        return false;
    }

    private static GameObject CopyTree(World world, GameObject source, Transform? parent,
        Dictionary<GameObject, GameObject> objectMap, Dictionary<Component, Component> componentMap)
    {
        var copy = world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.SetActive(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        objectMap[source] = copy;
        foreach (var c in source.Components)
        {
            if (!c.destroyed)
            {
                // Needs a parameterless constructor, of any visibility; it also gives the fields
                // that are not copied their starting values.
                componentMap[c] = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                    ?? throw new InvalidOperationException($"Cannot copy {c.GetType().Name}."));
            }
        }
        foreach (var child in source.Transform.Children)
        {
            CopyTree(world, child.GameObject, copy.Transform, objectMap, componentMap);
        }
        return copy;
    }

    private static void CopyFields(Component source, Component copy,
        Dictionary<GameObject, GameObject> objectMap, Dictionary<Component, Component> componentMap)
    {
        CopierOf(source.GetType())(source, copy, objectMap, componentMap);
        if (source is Behaviour sb)
        {
            ((Behaviour)copy).Enabled = sb.Enabled;
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A list held in a component's field is one the game makes with List's own constructor, which is kept.")]
    private static object? Remap(object? value, Dictionary<GameObject, GameObject> objectMap, Dictionary<Component, Component> componentMap)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject go:
                return objectMap.GetValueOrDefault(go, go);
            case Transform t:
                return objectMap.TryGetValue(t.GameObject, out var mapped) ? mapped.Transform : t;
            case Component c:
                return componentMap.GetValueOrDefault(c, c);
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++)
                    {
                        copy.SetValue(Remap(array.GetValue(i), objectMap, componentMap), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list)
                    {
                        copy.Add(Remap(item, objectMap, componentMap));
                    }
                    return copy;
                }
            default:
                return value;
        }
    }

    // A side-17 cube makes 4,913 copies at start-up: read and written through reflection, every value was boxed
    // and the fields took a third of the copying. Compiled once per type, the copy moves them directly; what
    // is copied and how references are remapped stay as they were.
    private static FieldCopy CopierOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        lock (CopierCache)
        {
            if (!CopierCache.TryGetValue(type, out var copier))
            {
                copier = Compile(type, FieldsOf(type));
                CopierCache[type] = copier;
            }
            return copier;
        }
    }

    private static FieldCopy Compile(Type type, FieldInfo[] fields)
    {
        var method = new DynamicMethod("Copy" + type.Name, null,
            [typeof(Component), typeof(Component), typeof(Dictionary<GameObject, GameObject>), typeof(Dictionary<Component, Component>)],
            typeof(ObjectCopier).Module, skipVisibility: true);
        var remap = ((Func<object?, Dictionary<GameObject, GameObject>, Dictionary<Component, Component>, object?>)Remap).Method;
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var copy = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, copy);
        foreach (var field in fields)
        {
            il.Emit(OpCodes.Ldloc, copy);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            // Values and texts hold no reference into the tree; anything else may, or may be a list to copy.
            if (!field.FieldType.IsValueType && field.FieldType != typeof(string))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_3);
                il.Emit(OpCodes.Call, remap);
                il.Emit(OpCodes.Castclass, field.FieldType);
            }
            il.Emit(OpCodes.Stfld, field);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<FieldCopy>();
    }

    // The base types walked are components too (the walk stops at Component), so their fields are kept as well.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked is a component, whose fields the annotation on Component keeps.")]
    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ComponentMembers)] Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component); t = t.BaseType)
        {
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                      BindingFlags.DeclaredOnly));
        }
        return [.. list.Where(IsCopied)];
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The field's declaring type is a component, whose properties the annotation on Component keeps.")]
    private static bool IsCopied(FieldInfo field)
    {
        if (field.IsInitOnly)
        {
            return false;
        }
        if (field.IsPublic || field.IsDefined(typeof(CopiedAttribute)))
        {
            return true;
        }
        const string suffix = ">k__BackingField";
        if (!field.Name.StartsWith('<') || !field.Name.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }
        var name = field.Name[1..^suffix.Length];
        var property = field.DeclaringType!.GetProperty(name,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return property?.GetMethod?.IsPublic == true && property.SetMethod is not null;
    }
}
