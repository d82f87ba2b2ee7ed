using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Copies every key of one store into another, each in its own kind.</summary>
public static class StoreCopy
{
    /// <summary>Every key of <paramref name="target"/> replaced by those of <paramref name="source"/>, handed to the disk as one write.</summary>
    public static void ReplaceAll(IKeyValueStore source, IKeyValueStore target)
    {
        target.DeleteAll();
        foreach (string key in source.Keys)
        {
            switch (source.KindOf(key))
            {
                case StoredValueKind.WholeNumber: target.SetInt(key, source.GetInt(key)); break;
                case StoredValueKind.FloatingPoint: target.SetFloat(key, source.GetFloat(key)); break;
                default: target.SetString(key, source.GetString(key)); break;
            }
        }
        target.Flush();
    }
}
