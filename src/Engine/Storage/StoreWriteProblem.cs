namespace CubeQuarry.Engine;

/// <summary>Why the store's last write did not reach the disk, or <see cref="None"/> when it did.</summary>
public enum StoreWriteProblem
{
    /// <summary>The last write reached the disk.</summary>
    None,

    /// <summary>The disk (or the file's allowance on it) is full.</summary>
    DiskFull,

    /// <summary>The save file or its folder may not be written.</summary>
    ReadOnly,

    /// <summary>Any other failure of the disk or the file.</summary>
    Failed,
}
