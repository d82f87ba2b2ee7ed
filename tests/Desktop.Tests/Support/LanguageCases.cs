using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Test cases for every shipped language, so a language added to content/lang is tested without a word here.</summary>
public static class LanguageCases
{
    public static TheoryData<string> All => [.. Localization.Available(RepositoryPaths.Content)];

    /// <summary>Each shipped language at each window size.</summary>
    public static TheoryData<string, int, int> At(params (int Width, int Height)[] sizes)
    {
        var data = new TheoryData<string, int, int>();
        foreach (string language in Localization.Available(RepositoryPaths.Content))
        {
            foreach (var (width, height) in sizes)
            {
                data.Add(language, width, height);
            }
        }
        return data;
    }
}
