namespace CubeQuarry.Desktop.Widgets;

/// <summary>How widely the atlas picture's work (packing, unpacking, halving) is shared out.</summary>
public static class PictureWork
{
    /// <summary>
    /// A few cores: that takes most of the wait away, while every further one would stay in the pool as
    /// one more thread for a while, and the rasteriser is already busy on the rest.
    /// </summary>
    public static ParallelOptions Cores { get; } = new() { MaxDegreeOfParallelism = Math.Min(4, Environment.ProcessorCount) };
}
