using CubeQuarry.Desktop.Hosting;
using CubeQuarry.Desktop.Widgets;
using Raylib_cs;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// Paints the widget atlas into a file for packaging, so that a first launch reads it like a later one instead
/// of painting it. The icons are painted by the GPU, so a hidden window is opened for the time it takes.
/// </summary>
internal static class AtlasExport
{
    /// <summary>Writes the atlas to <paramref name="path"/>; says on standard error why not and returns false when it cannot.</summary>
    public static bool Write(string path)
    {
        if (OperatingSystem.IsLinux() && DisplayCheck.Problem(Environment.GetEnvironmentVariable("DISPLAY")) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return false;
        }
        string font = WidgetRenderer.DefaultFontPath;
        try
        {
            FontFileCheck.Check(font);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot paint the widget atlas: {e.Message}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(WindowHost.MinimumWidth, WindowHost.MinimumHeight, WindowHost.Title);
        try
        {
            if (!Raylib.IsWindowReady())
            {
                Console.Error.WriteLine("Cannot paint the widget atlas: no window with OpenGL 3.3 could be opened.");
                return false;
            }
            using var atlas = WidgetAtlas.Paint(font);
            return WidgetAtlasCache.Write(Path.GetFullPath(path), WidgetAtlasCache.KeyFor(font), atlas, Console.Error.WriteLine);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
