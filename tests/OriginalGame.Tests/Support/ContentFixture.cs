using System.Text.Json;
using System.Text.Json.Nodes;

namespace OriginalGame.Tests;

/// <summary>
/// A temporary copy of the shipped content folder whose catalogue has some fields changed, for the cases
/// that hang on particular catalogue values. The folder goes when the fixture is disposed.
/// </summary>
public sealed class ContentFixture : IDisposable
{
    private ContentFixture(string path) => Path = path;

    public string Path { get; }

    /// <summary>The shipped content with each (record index, field, value) change applied to the catalogue.</summary>
    public static ContentFixture WithRecords(params (int Index, string Field, object Value)[] changes)
    {
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "cube-quarry-content-" + Guid.NewGuid().ToString("N"));
        Copy(new DirectoryInfo(ContentFolder.Path), path);
        var cataloguePath = System.IO.Path.Combine(path, "catalogue.json");
        var catalogue = JsonNode.Parse(File.ReadAllText(cataloguePath))!;
        var records = catalogue["bonus"]!.AsArray();
        foreach (var (index, field, value) in changes)
        {
            var record = records.Single(r => r!["index"]!.GetValue<int>() == index)!;
            record[field] = JsonSerializer.SerializeToNode(value);
        }
        File.WriteAllText(cataloguePath, catalogue.ToJsonString());
        return new ContentFixture(path);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in from.GetFiles())
        {
            file.CopyTo(System.IO.Path.Combine(to, file.Name));
        }
        foreach (var dir in from.GetDirectories())
        {
            Copy(dir, System.IO.Path.Combine(to, dir.Name));
        }
    }
}
