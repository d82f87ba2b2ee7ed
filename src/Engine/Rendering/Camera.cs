using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// A camera looking along its object's +z axis. Screen points are in pixels with the origin at the
/// lower-left corner of the screen and y up.
/// </summary>
public sealed class Camera : Behaviour
{
    [Copied] private bool orthographic = true;
    [Copied] private float orthographicSize = 5f;
    [Copied] private float fieldOfView = 60f;
    [Copied] private float nearClip = 0.3f;
    [Copied] private float farClip = 1000f;
    [Copied] private Vector4 viewport = new(0, 0, 1, 1);
    [Copied] private Color backgroundColor = Color.Black;
    [Copied] private bool clearsColor = true;
    [Copied] private int depth;
    [Copied] private Transform? cullingRoot;

    /// <summary>Orthographic (true) or perspective projection.</summary>
    public bool Orthographic
    {
        get => orthographic;
        set => SetDrawn(ref orthographic, value);
    }

    /// <summary>Half the view height in world units, for an orthographic camera.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => SetDrawn(ref orthographicSize, value);
    }

    /// <summary>Vertical field of view in degrees, for a perspective camera.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => SetDrawn(ref fieldOfView, value);
    }

    /// <summary>Near clipping distance.</summary>
    public float NearClip
    {
        get => nearClip;
        set => SetDrawn(ref nearClip, value);
    }

    /// <summary>Far clipping distance.</summary>
    public float FarClip
    {
        get => farClip;
        set => SetDrawn(ref farClip, value);
    }

    /// <summary>The part of the screen drawn, as fractions (x, y from the lower left, width, height).</summary>
    public Vector4 Viewport
    {
        get => viewport;
        set => SetDrawn(ref viewport, value);
    }

    /// <summary>The colour the view is cleared with.</summary>
    public Color BackgroundColor
    {
        get => backgroundColor;
        set => SetDrawn(ref backgroundColor, value);
    }

    /// <summary>Whether the view is cleared with the background colour before drawing (else only depth).</summary>
    public bool ClearsColor
    {
        get => clearsColor;
        set => SetDrawn(ref clearsColor, value);
    }

    /// <summary>Drawing order: lower depths draw first.</summary>
    public int Depth
    {
        get => depth;
        set => SetDrawn(ref depth, value);
    }

    /// <summary>The objects this camera draws: those at or below <see cref="CullingRoot"/>, or all when null.</summary>
    public Transform? CullingRoot
    {
        get => cullingRoot;
        set => SetDrawn(ref cullingRoot, value);
    }

    /// <summary>Objects at or below any of these are not drawn by this camera.</summary>
    public List<Transform> Excluded { get; } = [];

    /// <summary>Viewport width over height, in pixels.</summary>
    public float Aspect
    {
        get
        {
            var (w, h) = PixelSize;
            return h <= 0 ? 1f : w / h;
        }
    }

    /// <summary>Viewport size in pixels.</summary>
    public (float Width, float Height) PixelSize =>
        (World.Screen.Width * Viewport.Z, World.Screen.Height * Viewport.W);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (w, h) = PixelSize;
        float nx = (screen.X - World.Screen.Width * Viewport.X) / w * 2f - 1f;
        float ny = (screen.Y - World.Screen.Height * Viewport.Y) / h * 2f - 1f;
        var t = Transform;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = OrthographicSize * Aspect;
            var origin = t.Position + t.Right * (nx * halfW) + t.Up * (ny * halfH) + t.Forward * NearClip;
            return new Ray(origin, t.Forward);
        }
        float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var dir = t.Forward + t.Right * (nx * tanHalf * Aspect) + t.Up * (ny * tanHalf);
        return new Ray(t.Position, Vector3.Normalize(dir));
    }

    /// <summary>The screen point (pixels) of a world point, with z = distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var t = Transform;
        var local = Vector3.Transform(world - t.Position, Quaternion.Inverse(t.Rotation));
        var (w, h) = PixelSize;
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * Aspect);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
            nx = local.X / (local.Z * tanHalf * Aspect);
            ny = local.Y / (local.Z * tanHalf);
        }
        return new Vector3(World.Screen.Width * Viewport.X + (nx + 1f) * 0.5f * w,
            World.Screen.Height * Viewport.Y + (ny + 1f) * 0.5f * h, local.Z);
    }

    /// <summary>Whether this camera draws <paramref name="transform"/>.</summary>
    public bool Draws(Transform transform)
    {
        bool underRoot = CullingRoot is null;
        for (var p = transform; p is not null; p = p.Parent)
        {
            if (Excluded.Contains(p))
            {
                return false;
            }
            if (p == CullingRoot)
            {
                underRoot = true;
            }
        }
        return underRoot;
    }
}
