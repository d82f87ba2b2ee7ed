namespace OriginalGame;

/// <summary>The platform services and choices a game scene is built with.</summary>
public sealed class GameServices
{
    public required IAnalyticsService Analytics { get; init; }

    /// <summary>An advertising service from outside (tests script one); when null the scene makes a <see cref="LocalAdService"/>.</summary>
    public IAdService? Ads { get; init; }

    /// <summary>How the scene's own ad service behaves.</summary>
    public AdMode AdMode { get; init; } = AdMode.Simulated;

    /// <summary>The language to show, or null for the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Set when the save was last written by a newer version, so this run plays without saving; the scene says so.</summary>
    public SaveVersions? NewerSave { get; init; }

    /// <summary>When the newest readable backup of the save was taken, or null when there is none to offer.</summary>
    public DateTime? RestorableBackup { get; init; }

    /// <summary>Where exports go and which backup can be put back; without it the menu offers no export or import.</summary>
    public SaveShelf? Saves { get; init; }
}
