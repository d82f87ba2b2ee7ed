/*
 * Runs the packaged add and remove scripts against a temporary game folder and a temporary home,
 * then checks what they leave there. The installed entry must pass desktop-file-validate, and its
 * Exec value, decoded by ExecArguments, must start the program in that very folder. A small shell
 * script takes the game's place and writes its own path to a marker file, which proves what was
 * launched.
 */
using System.Runtime.Versioning;
using System.Text;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The Linux archive's menu scripts, on a folder whose name holds what shells and menu entries read specially.</summary>
[SupportedOSPlatform("linux")]
public sealed class MenuEntryTests : IDisposable
{
    private const string Id = "org.cubequarry.CubeQuarry";
    /// <summary>
    /// xUnit creates an instance per case, so each folder name gets its own root, deleted again by
    /// Dispose.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("cube-quarry-menu-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData("plain")]
    [InlineData("it's a \"$HOME\" `date` \\ 100% game; $(id)")]
    public void AddToMenuLaunchesTheGameInItsFolderAndRemoveFromMenuUndoesIt(string folderName)
    {
        string folder = Path.Combine(root, folderName);
        Directory.CreateDirectory(folder);
        foreach (string file in new[] { "add-to-menu.sh", "remove-from-menu.sh", $"{Id}.desktop" })
        {
            File.Copy(Path.Combine(RepositoryPaths.Root, "packaging", "linux", file), Path.Combine(folder, file));
        }
        // Only the icon's presence is checked later, so the first four bytes of a PNG are enough.
        File.WriteAllBytes(Path.Combine(folder, $"{Id}.png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        // Stands in for the game: says which program the menu started.
        string marker = Path.Combine(root, "started");
        // The marker path sits in single quotes and leaves out the awkward folder name, so the
        // script itself needs no escaping. printf adds no newline, which lets the path be compared
        // exactly.
        File.WriteAllText(Path.Combine(folder, "CubeQuarry"), $"#!/bin/sh\nprintf '%s' \"$0\" > '{marker}'\n");
        // Octal 755: without the execute bits the menu's command could not start.
        File.SetUnixFileMode(Path.Combine(folder, "CubeQuarry"), (UnixFileMode)0b111_101_101);
        // With XDG_DATA_HOME unset, the data folder defaults to .local/share under HOME, where the
        // paths below look.
        var home = new Dictionary<string, string?> { ["HOME"] = Path.Combine(root, "home"), ["XDG_DATA_HOME"] = null };
        string entry = Path.Combine(root, "home", ".local", "share", "applications", $"{Id}.desktop");
        string icon = Path.Combine(root, "home", ".local", "share", "icons", "hicolor", "256x256", "apps", $"{Id}.png");

        var (added, addOutput) = ExternalTool.Run("sh", [Path.Combine(folder, "add-to-menu.sh")], home);
        Assert.True(added == 0, addOutput);
        var (valid, validation) = ExternalTool.Run("desktop-file-validate", [entry]);
        Assert.True(valid == 0, validation);
        Assert.True(File.Exists(icon));
        // Single also fails when the entry has no Exec line or several.
        string exec = File.ReadLines(entry).Single(line => line.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        var command = ExecArguments(exec);
        // One argument exactly: a space in the folder name must not split the path.
        Assert.Equal([Path.Combine(folder, "CubeQuarry")], command);
        Assert.Equal(0, ExternalTool.Run(command[0], []).ExitCode);
        Assert.Equal(Path.Combine(folder, "CubeQuarry"), File.ReadAllText(marker));

        var (removed, removeOutput) = ExternalTool.Run("sh", [Path.Combine(folder, "remove-from-menu.sh")], home);
        Assert.True(removed == 0, removeOutput);
        Assert.False(File.Exists(entry));
        Assert.False(File.Exists(icon));
    }

    /// <summary>
    /// The program and arguments of an Exec value, read as the desktop entry format says: first the escapes
    /// of a string value, then the quoting (inside double quotes a backslash keeps ", `, $ and \), then %%.
    /// </summary>
    private static List<string> ExecArguments(string value)
    {
        // Escapes go first because the quoting is itself escaped: two backslashes before $ become
        // one here, and the second pass then drops that one to leave a plain $.
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            // An unlisted escape yields the character after the backslash; a lone backslash at the
            // end stays.
            text.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : value[i]);
        }
        var arguments = new List<string>();
        var current = new StringBuilder();
        // Records that quotes were seen, so an empty quoted argument still counts.
        bool quoted = false, any = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // Before any other character a backslash is kept as ordinary text by the last branch.
            if (quoted && c == '\\' && i + 1 < text.Length && text[i + 1] is '"' or '`' or '$' or '\\')
            {
                current.Append(text[++i]);
            }
            else if (c == '"')
            {
                quoted = !quoted;
                any = true;
            }
            else if (c == ' ' && !quoted)
            {
                // Repeated spaces add no empty arguments.
                if (any || current.Length > 0)
                {
                    arguments.Add(current.ToString());
                }
                current.Clear();
                any = false;
            }
            else
            {
                current.Append(c);
            }
        }
        Assert.False(quoted, $"unbalanced quotes in {value}");
        // The last argument has no space after it to end it.
        if (any || current.Length > 0)
        {
            arguments.Add(current.ToString());
        }
        // Done after splitting, so "100%% game" becomes "100% game"; a single % is left as it is.
        return arguments.Select(argument => argument.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }
}
