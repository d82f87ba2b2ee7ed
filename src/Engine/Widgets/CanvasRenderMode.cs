namespace CubeQuarry.Engine;

/// <summary>How a canvas is laid over the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the whole screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>Over the part of the screen a camera draws.</summary>
    ScreenSpaceCamera,
}
