using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Small helpers that build widget objects for the scenes in code.</summary>
public static class WidgetFactory
{
    /// <summary>
    /// A canvas over the screen, scaled from the 1080 × 1920 reference so that the whole reference always fits:
    /// the canvas is at least 1080 wide and 1920 high in any window, and wider or taller windows get more room.
    /// </summary>
    /// <remarks>A landscape window lays the layer out as <paramref name="shape"/> says (by default, for 1080 × 1760).</remarks>
    public static Canvas CreateCanvas(World world, string name, int sortOrder, Camera? camera, CanvasShape? shape = null)
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        if (camera is not null)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.Camera = camera;
        }
        var scaler = obj.AddComponent<CameraCanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchMode = ScreenMatchMode.Expand;
        scaler.Shape = shape ?? new CanvasShape();
        return canvas;
    }

    /// <summary>An empty widget placed at an anchor point.</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>An empty widget stretched over its parent.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var obj = parent.GameObject.World.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Stretch();
        return rect;
    }

    /// <summary>A rounded rectangle or a picture.</summary>
    public static Image Image(RectTransform rect, Color color, float cornerRadius = 0, string? sprite = null, bool raycast = true)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A text.</summary>
    public static Text Label(RectTransform rect, string content, float fontSize, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter, Color? outline = null)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.Outline = outline;
        return text;
    }

    /// <summary>A button with a rounded background and a caption; returns the button and its caption.</summary>
    public static (Button Button, Text Caption) TextButton(Transform parent, string name, Vector2 anchor, Vector2 position,
        Vector2 size, Color color, string caption, float fontSize, Action onClick)
    {
        var rect = Node(parent, name, anchor, position, size);
        var image = Image(rect, color, size.Y * 0.3f);
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick = onClick;
        var label = Label(Fill(rect.Transform, "Text"), caption, fontSize, Color.White);
        return (button, label);
    }
}
