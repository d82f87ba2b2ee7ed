namespace CubeQuarry.Engine;

/// <summary>The calendar clock, for what depends on real dates (offline time, daily rewards).</summary>
public interface IWallClock
{
    /// <summary>The current instant in UTC.</summary>
    DateTime UtcNow { get; }
}
