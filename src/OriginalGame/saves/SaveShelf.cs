using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The save's files outside the store, as the host lays them out: the folder exports go to, and the newest
/// readable backup. The menu exports and imports through it, the damaged-save notice restores through it.
/// <paramref name="keepCopyFirst"/>, when given, keeps a copy of the save before an import or a restore
/// replaces it, and returns why it could not (then nothing is replaced), or null.
/// </summary>
public sealed class SaveShelf(string exportsFolder, string? backupPath, bool readOnly = false, Func<SaveReplacement, string?>? keepCopyFirst = null)
{
    public const string ExportPrefix = "cube-quarry-save-";
    public const string ExportExtension = ".txt";
    // Named in universal time, so a change of time zone keeps the newest export the newest; older exports were named in local time.
    private const string StampFormat = "yyyyMMdd-HHmmss";
    private const string UniversalMark = "Z";

    /// <summary>The newest backup that a store can open, or null when there is none.</summary>
    public string? BackupPath => backupPath;

    /// <summary>Set once the player has dealt with the damaged-save notice, so a scene loaded again does not show it anew.</summary>
    public bool NoticeDone { get; set; }

    /// <summary>The newest export in the exports folder by the time in its name, or null.</summary>
    public string? NewestExport() => Directory.Exists(exportsFolder)
        ? Directory.EnumerateFiles(exportsFolder, ExportPrefix + "*" + ExportExtension)
            .OrderByDescending(ExportedAt).ThenByDescending(f => f, StringComparer.Ordinal).FirstOrDefault()
        : null;

    /// <summary>Writes every key to a new file named with the time in the exports folder.</summary>
    public bool Export(World world, out SaveAnswer answer)
    {
        string name = ExportPrefix + world.Clock.UtcNow.ToString(StampFormat, CultureInfo.InvariantCulture) + UniversalMark + ExportExtension;
        try
        {
            Directory.CreateDirectory(exportsFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            answer = SaveAnswer.CannotMakeFolder(exportsFolder, e.Message);
            return false;
        }
        return SaveTransfer.Export(world.Store, Path.Combine(exportsFolder, name), out answer);
    }

    /// <summary>Replaces every key by those of the export at <paramref name="path"/> and loads the game scene again.</summary>
    public bool Import(World world, string path, out SaveAnswer answer)
    {
        if (Refusal() is { } refusal)
        {
            answer = refusal;
            return false;
        }
        if (path.Trim().Length == 0)
        {
            answer = SaveAnswer.NoPathToImport();
            return false;
        }
        if (!SaveTransfer.Import(world.Store, path.Trim(), out answer, keepCopyFirst is null ? null : () => keepCopyFirst(SaveReplacement.Import)))
        {
            return false;
        }
        world.Log.Write(answer.English);
        LoadAsLaunch(world);
        return true;
    }

    /// <summary>Replaces every key by those of the newest readable backup and loads the game scene again.</summary>
    /// <remarks>
    /// A reward on screen does not hold it back: it belongs to the fresh game started in place of the damaged
    /// save, which is the very game the backup replaces.
    /// </remarks>
    public bool RestoreBackup(World world, out SaveAnswer answer)
    {
        SaveAnswer? refusal = readOnly ? SaveAnswer.NewerSave() : backupPath is null ? SaveAnswer.NoBackup() : null;
        MemoryKeyValueStore? backup = null;
        if (refusal is null && BackupReader.TryRead(backupPath!, out backup, out refusal)
            && keepCopyFirst?.Invoke(SaveReplacement.Restore) is { } notKept)
        {
            refusal = SaveAnswer.CopyNotKept(notKept);
        }
        if (refusal is not null || backup is null)
        {
            answer = refusal ?? SaveAnswer.NoBackup();
            world.Log.Write(answer.English);
            return false;
        }
        StoreCopy.ReplaceAll(backup, world.Store);
        NoticeDone = true;
        answer = SaveAnswer.Restored(backupPath!);
        world.Log.Write(answer.English);
        LoadAsLaunch(world);
        return true;
    }

    // When an export was written, from its name; an older name without the mark of universal time is in local time.
    private static DateTime ExportedAt(string file)
    {
        string stamp = Path.GetFileNameWithoutExtension(file)[ExportPrefix.Length..];
        bool universal = stamp.EndsWith(UniversalMark, StringComparison.Ordinal);
        return DateTime.TryParseExact(universal ? stamp[..^UniversalMark.Length] : stamp, StampFormat, CultureInfo.InvariantCulture,
            universal ? DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal : DateTimeStyles.AssumeLocal | DateTimeStyles.AdjustToUniversal,
            out var at) ? at : DateTime.MinValue;
    }

    // The controllers kept across scenes hold the replaced save in memory: they go with the scene, and the
    // game scene's own read the new keys as a launch does.
    private static void LoadAsLaunch(World world)
    {
        foreach (var kept in new Behaviour?[] { BonusManager.instance, DiamondWallet.instance })
        {
            if (kept is not null)
            {
                kept.GameObject.KeepAcrossScenes = false;
            }
        }
        world.LoadScene(GameScene.BuildIndex);
    }

    /// <summary>
    /// While a reward, a chest or the lottery is on screen a replaced save would lose what they hold; a save of a
    /// newer version is never written by this one, so a replacement would be reported and not kept.
    /// </summary>
    private SaveAnswer? Refusal() => readOnly ? SaveAnswer.NewerSave() : RewardOnScreen() ? SaveAnswer.RewardFirst() : null;

    /// <summary>True while a reward popup, a pending level-up reward, a chest or the lottery is up.</summary>
    public static bool RewardOnScreen() =>
        GameManager.instance is { } game && (RewardPopups.AnyOpen() || game.chestMode || game.givingLevelUpReward);
}
