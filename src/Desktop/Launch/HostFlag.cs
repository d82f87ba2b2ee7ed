namespace CubeQuarry.Desktop.Launch;

/// <summary>One command-line flag: its name, the name of its value (null when it takes none) and what it does.</summary>
internal sealed record HostFlag(string Name, string? Value, string Meaning)
{
    /// <summary>The flag as --help shows it: "--size WxH", "--headless".</summary>
    public string Usage => Value is null ? Name : $"{Name} {Value}";
}
