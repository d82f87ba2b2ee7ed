namespace CubeQuarry.Engine.Tests;

/// <summary>A fresh folder for one test's save files, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>The folder.</summary>
    public string Path { get; } = Directory.CreateTempSubdirectory("cube-quarry-store-").FullName;

    /// <summary>A path inside the folder.</summary>
    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>Removes the folder and everything in it.</summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
