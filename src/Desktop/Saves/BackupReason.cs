namespace CubeQuarry.Desktop.Saves;

/// <summary>Why a copy of the save was taken; a copy taken before the save was replaced is kept longer.</summary>
internal enum BackupReason
{
    /// <summary>At a launch.</summary>
    Launch,

    /// <summary>Just before an import replaced the save.</summary>
    Import,

    /// <summary>Just before a restore replaced the save.</summary>
    Restore,
}
