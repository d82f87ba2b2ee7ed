namespace OriginalGame;

/// <summary>How the local ad service behaves.</summary>
public enum AdMode
{
    /// <summary>Sponsor breaks drawn in the window, with a countdown and a close button.</summary>
    Simulated,
    /// <summary>Every break completes at once, watched to the end.</summary>
    Instant,
    /// <summary>No video is ever available.</summary>
    Off,
}
