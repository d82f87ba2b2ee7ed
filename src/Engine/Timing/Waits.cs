namespace CubeQuarry.Engine;

/// <summary>Yield from a routine to resume on the first frame after this many game-clock seconds.</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Yield from a routine to resume on the first frame after this many real seconds.</summary>
public sealed record WaitForSecondsRealtime(float Seconds);

/// <summary>Yield from a routine to resume on the first frame on which the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);
