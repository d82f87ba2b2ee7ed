namespace CubeQuarry.Engine;

/// <summary>A calendar clock that moves only when told, for tests and scripted runs.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    /// <inheritdoc/>
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(start, DateTimeKind.Utc);

    /// <summary>Moves the clock forward.</summary>
    public void Advance(TimeSpan span) => UtcNow += span;
}
