namespace CubeQuarry.Engine;

/// <summary>Marks a private field whose value is copied with its component (scene data kept in a private field).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CopiedAttribute : Attribute;
