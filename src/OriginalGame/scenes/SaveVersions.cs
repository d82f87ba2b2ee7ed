namespace OriginalGame;

/// <summary>The version that last wrote the save and the version running now.</summary>
public sealed record SaveVersions(string Saved, string Running);
