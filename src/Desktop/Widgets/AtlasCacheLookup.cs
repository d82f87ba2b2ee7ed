namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// What the widget atlas cache held for a font: its key, where the cache lives (null when none is kept),
/// and the picture when it checked out, else why not. Looked up without a window, so it can be done while one opens.
/// </summary>
public sealed record AtlasCacheLookup(string FontPath, byte[] Key, string? CachePath, CachedAtlas? Atlas, string Problem);
