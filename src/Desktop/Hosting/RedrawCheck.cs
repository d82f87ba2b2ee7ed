using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// Whether a frame must be drawn, or would look exactly like the one on screen: nothing drawn changed since
/// the last drawn frame (the world's picture stamp and the window stay the same, no particle or trail moves).
/// A still picture is drawn again every <see cref="RefreshInterval"/> all the same: under X a window that
/// was covered is repainted only by drawing, and GLFW tells raylib of no such exposure.
/// </summary>
internal sealed class RedrawCheck
{
    /// <summary>Seconds a still picture stays on screen at most before it is drawn again.</summary>
    public const double RefreshInterval = 0.25;

    private bool drawn;
    private long drawnStamp;
    private WindowLook drawnLook;
    private double drawnAt;
    private bool drawnMoving;

    /// <summary>Whether the frame at <paramref name="now"/> (seconds, any origin) must be drawn.</summary>
    public bool Needed(World world, WindowLook look, double now) =>
        !drawn || world.PictureStamp != drawnStamp || look != drawnLook || now - drawnAt >= RefreshInterval ||
        // The frame after the last particle died is drawn too, or the particle would stay on screen.
        drawnMoving || EffectsMove(world.Effects);

    /// <summary>Records the frame just drawn at <paramref name="now"/> as the one on screen.</summary>
    public void Drawn(World world, WindowLook look, double now)
    {
        drawn = true;
        drawnStamp = world.PictureStamp;
        drawnLook = look;
        drawnAt = now;
        drawnMoving = EffectsMove(world.Effects);
    }

    /// <summary>Forgets the frame on screen, so the next one is drawn: the window was away and may show anything.</summary>
    public void Forget() => drawn = false;

    // Live particles and trails move on their own every frame; their changes are not worth tracking.
    private static bool EffectsMove(EffectsRunner effects)
    {
        if (effects.LiveParticles.Count > 0)
        {
            return true;
        }
        var trails = effects.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            // A trail of one point draws nothing: a still object keeps one.
            if (trails[i].Points.Count > 1 && trails[i].GameObject.ActiveInHierarchy)
            {
                return true;
            }
        }
        return false;
    }
}
