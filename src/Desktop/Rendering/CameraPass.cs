using CubeQuarry.Engine;
using Raylib_cs;
using static CubeQuarry.Desktop.Rendering.RaylibMath;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Sets up drawing for one camera: its viewport, the clear, and a 3D mode in which world coordinates can
/// be given as they are: the z mirror into OpenGL's right-handed space sits in the model-view matrix.
/// </summary>
internal static class CameraPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>
    /// Starts the camera's pass, clearing its viewport when it <paramref name="clears"/> (not when the window
    /// was just cleared for it); false when its viewport covers no pixel.
    /// </summary>
    public static bool Begin(Camera camera, int screenWidth, int screenHeight, bool clears)
    {
        // A viewport may reach past the window (a framing that centres a cube near an edge): the projection
        // keeps the whole viewport, and only the pixels inside the window are drawn.
        var vp = camera.Viewport;
        int vx = (int)MathF.Round(vp.X * screenWidth), vy = (int)MathF.Round(vp.Y * screenHeight);
        int vw = (int)MathF.Round(vp.Z * screenWidth), vh = (int)MathF.Round(vp.W * screenHeight);
        int x0 = Math.Clamp(vx, 0, screenWidth), y0 = Math.Clamp(vy, 0, screenHeight);
        int x1 = Math.Clamp(vx + vw, 0, screenWidth), y1 = Math.Clamp(vy + vh, 0, screenHeight);
        if (x1 <= x0 || y1 <= y0 || vw <= 0 || vh <= 0)
        {
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        // OpenGL counts viewport and scissor rows from the bottom, as the camera's viewport does.
        Rlgl.Viewport(vx, vy, vw, vh);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
        if (clears && camera.ClearsColor)
        {
            WindowClear.All(ToRaylib(camera.BackgroundColor));
        }
        else if (clears)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        var t = camera.Transform;
        var position = t.Position;
        float aspect = (float)vw / vh;
        var view = new Camera3D(Mirror(position), Mirror(position + t.Forward), Mirror(t.Up),
            camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective);
        Raylib.BeginMode3D(view);
        // BeginMode3D takes the aspect of the whole window; a camera's viewport may differ.
        Rlgl.SetMatrixProjection(camera.Orthographic
            ? Raymath.MatrixOrtho(-camera.OrthographicSize * aspect, camera.OrthographicSize * aspect,
                -camera.OrthographicSize, camera.OrthographicSize, camera.NearClip, camera.FarClip)
            : Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, aspect, camera.NearClip, camera.FarClip));
        Rlgl.MultMatrixf(MirrorZ);
        // The mirror turns every triangle's winding round: what faces the viewer now winds clockwise.
        Rlgl.SetCullFace(CullFront);
        return true;
    }

    public static void End(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }
}
