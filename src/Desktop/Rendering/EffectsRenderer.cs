using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads that fade with age, trails as strips that fade and thin to their tail,
/// all of one camera's drawn at once. Create it and dispose of it while the window is open.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    // Room for the particles of a busy late game (about seven hundred) and the bursts of a quick hand.
    private readonly QuadStream quads = new(2048);

    public void Draw(World world, Camera camera)
    {
        var effects = world.Effects;
        if (effects.LiveParticles.Count == 0 && effects.Trails.Count == 0)
        {
            return;
        }
        // Flat quads seen from either side, blended over the solids without hiding each other.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var view = camera.Transform;
        // Indexed loops: a foreach over the read-only lists would box an enumerator every frame.
        var systems = effects.LiveParticles;
        for (int i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.GameObject.ActiveInHierarchy && camera.Draws(system.Transform))
            {
                DrawParticles(system, view);
            }
        }
        double now = world.Time.TimeExact;
        var trails = effects.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (trail.GameObject.ActiveInHierarchy && camera.Draws(trail.Transform))
            {
                DrawTrail(trail, view.Forward, now);
            }
        }
        // Raylib's white texture through its default shader, as its own quads are drawn.
        quads.Draw(default);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => quads.Dispose();

    private void DrawParticles(ParticleSystem system, CubeQuarry.Engine.Transform view)
    {
        var right = view.Right;
        var up = view.Up;
        if (system.RenderMode == ParticleRenderMode.VerticalBillboard)
        {
            // Upright: turned towards the camera about the world's vertical only.
            var flat = Vector3.Cross(Vector3.UnitY, view.Forward);
            if (flat.LengthSquared() > 1e-6f)
            {
                right = Vector3.Normalize(flat);
                up = Vector3.UnitY;
            }
        }
        var color = system.DrawColor;
        var particles = system.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            float fade = 1f - p.Age / p.Lifetime;
            var c = RaylibMath.ToRaylib(color, fade);
            var r = right * (p.Size / 2);
            var u = up * (p.Size / 2);
            quads.Add(Corner(p.Position - r - u, c), Corner(p.Position + r - u, c), Corner(p.Position + r + u, c), Corner(p.Position - r + u, c));
        }
    }

    private void DrawTrail(TrailRenderer trail, Vector3 viewForward, double now)
    {
        var points = trail.Points;
        if (points.Count < 2)
        {
            return;
        }
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var (a, bornA) = points[i];
            var (b, bornB) = points[i + 1];
            var side = Vector3.Cross(b - a, viewForward);
            if (side.LengthSquared() < 1e-10f)
            {
                continue;
            }
            side = Vector3.Normalize(side) * (trail.Width / 2);
            float fadeA = Fade(trail, now, bornA), fadeB = Fade(trail, now, bornB);
            var ca = RaylibMath.ToRaylib(trail.Color, fadeA);
            var cb = RaylibMath.ToRaylib(trail.Color, fadeB);
            quads.Add(Corner(a - side * fadeA, ca), Corner(a + side * fadeA, ca), Corner(b + side * fadeB, cb), Corner(b - side * fadeB, cb));
        }
    }

    private static float Fade(TrailRenderer trail, double now, double born) =>
        trail.Time <= 0 ? 1f : Math.Clamp(1f - (float)((now - born) / trail.Time), 0f, 1f);

    // Untextured: any point of raylib's white texture gives white.
    private static QuadStream.Vertex Corner(Vector3 position, Raylib_cs.Color color) => new(position, Vector2.Zero, color);
}
