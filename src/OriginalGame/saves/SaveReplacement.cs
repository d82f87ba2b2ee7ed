namespace OriginalGame;

/// <summary>What is about to replace the save in play, for the copy of it kept first.</summary>
public enum SaveReplacement
{
    /// <summary>An export read from a file.</summary>
    Import,

    /// <summary>A backup put back.</summary>
    Restore,
}
