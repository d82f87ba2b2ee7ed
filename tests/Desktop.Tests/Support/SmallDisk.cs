using System.Diagnostics;

namespace CubeQuarry.Desktop.Tests;

/// <summary>
/// A small ext4 disk in a file, mounted through a loop device, to fill up for real: only root may mount it,
/// and a container may forbid it even to root, so <see cref="TryMount"/> says why when it cannot.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string image;

    private SmallDisk(string image, string folder)
    {
        this.image = image;
        Folder = folder;
    }

    /// <summary>Where the disk is mounted.</summary>
    public string Folder { get; }

    /// <summary>A disk of <paramref name="megabytes"/>, or null with the reason it cannot be mounted here.</summary>
    public static SmallDisk? TryMount(int megabytes, out string why)
    {
        why = "";
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            why = "a loop-mounted disk needs Linux and root";
            return null;
        }
        string root = Directory.CreateTempSubdirectory("cube-quarry-disk-").FullName;
        string image = Path.Combine(root, "disk.img");
        string folder = Path.Combine(root, "mounted");
        Directory.CreateDirectory(folder);
        using (var file = File.Create(image))
        {
            file.SetLength(megabytes * 1024L * 1024);
        }
        if ((Run("mkfs.ext4", "-q", "-F", "-m", "0", image) ?? Run("mount", "-o", "loop", image, folder)) is { } failed)
        {
            why = $"the small disk could not be made and mounted: {failed}";
            Directory.Delete(root, recursive: true);
            return null;
        }
        return new SmallDisk(image, folder);
    }

    /// <summary>Fills the disk until about <paramref name="leftBytes"/> stay free.</summary>
    public void Fill(long leftBytes)
    {
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create);
        var chunk = new byte[1 << 16];
        try
        {
            for (long left = new DriveInfo(Folder).AvailableFreeSpace - leftBytes; left > 0; left -= chunk.Length)
            {
                filler.Write(chunk, 0, (int)Math.Min(left, chunk.Length));
            }
            filler.Flush(flushToDisk: true);
        }
        catch (IOException)
        {
            // Full before the count said so.
        }
    }

    /// <summary>Gives back the room that <see cref="Fill"/> took.</summary>
    public void Free() => File.Delete(Path.Combine(Folder, "filler"));

    public void Dispose()
    {
        Run("umount", "-l", Folder);
        Directory.Delete(Path.GetDirectoryName(image)!, recursive: true);
    }

    // Null when the command succeeded, else what it said.
    private static string? Run(string command, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, args) { RedirectStandardError = true, UseShellExecute = false })!;
            string errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{command} failed ({process.ExitCode}): {errors.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return $"{command} is not there: {e.Message}";
        }
    }
}
