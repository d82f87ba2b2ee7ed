namespace CubeQuarry.Desktop.Hosting;

/// <summary>What of the window itself changes the picture: its drawing size, its focus and whether it fills the monitor.</summary>
internal readonly record struct WindowLook(int Width, int Height, bool Focused, bool FullScreen);
