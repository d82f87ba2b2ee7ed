using System.Numerics;
using CubeQuarry.Engine;
using Raylib_cs;
using CubeQuarry.Desktop.Diagnostics;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Draws each enabled camera's view of the world, in depth order: the batched small cubes as one mesh
/// per chunk of a layer, the other mesh renderers one by one, then particles and trails.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly RenderList renderList = new();
    private readonly BatchedCubes cubes = new();
    private readonly LayerGeometry geometry = new();
    private readonly Dictionary<CubeChunk, LayerMesh> meshes = [];
    private readonly List<Camera> cameras = [];
    private readonly ShadedMaterial material = new();
    private readonly PrimitiveMeshes primitives = new();
    private readonly EffectsRenderer effects = new();
    // The world's frame that Prepare gathered, or -1.
    private int preparedFrame = -1;

    /// <summary>Whether the drawing is handed to the rasteriser as it goes (<see cref="Hosting.FramePacing.HandsOnEarly(int, double, double)"/>), not only when shown.</summary>
    public bool HandsOnEarly { get; set; } = true;

    /// <summary>
    /// Gathers what the next <see cref="Draw"/> shows of <paramref name="world"/> as it stands: its cameras, its
    /// renderers and the small cubes by chunk, with the chunks' meshes brought up to date. It only writes vertex
    /// buffers and draws nothing, so the host can call it while the rasteriser still fills the frame before; a
    /// <see cref="Draw"/> after another step gathers afresh.
    /// </summary>
    public void Prepare(World world)
    {
        GatherCameras(world);
        Gather(world);
        preparedFrame = world.Time.FrameCount;
    }

    public void Draw(World world, int screenWidth, int screenHeight, FrameProfile? profile = null)
    {
        bool prepared = preparedFrame == world.Time.FrameCount;
        preparedFrame = -1;
        if (!prepared)
        {
            GatherCameras(world);
        }
        // Cameras may draw only part of the window; the rest shows the first camera's backdrop. That clear
        // is the first camera's own, so its pass does not clear its viewport again. It comes before any
        // gathering and is handed on at once, so the rasteriser clears while the meshes are brought up to date.
        if (cameras.Count > 0)
        {
            WindowClear.All(RaylibMath.ToRaylib(cameras[0].BackgroundColor));
            HandOff();
        }
        if (!prepared)
        {
            Gather(world);
        }
        profile?.Mark(FrameProfile.Phase.SceneSync);
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            if (!CameraPass.Begin(camera, screenWidth, screenHeight, clears: i > 0))
            {
                continue;
            }
            DrawSolids(camera);
            HandOff();
            profile?.Mark(FrameProfile.Phase.Solids);
            effects.Draw(world, camera);
            CameraPass.End(screenWidth, screenHeight);
            HandOff();
            profile?.Mark(FrameProfile.Phase.Effects);
        }
    }

    private void GatherCameras(World world)
    {
        cameras.Clear();
        var all = world.Cameras;
        for (int i = 0; i < all.Count; i++)
        {
            var camera = all[i];
            if (camera.IsActiveAndEnabled)
            {
                cameras.Add(camera);
            }
        }
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
    }

    private void Gather(World world)
    {
        renderList.Collect(world);
        cubes.Sync(renderList.Groups);
        UpdateLayerMeshes();
    }

    private void HandOff()
    {
        if (HandsOnEarly)
        {
            RasterHandoff.Now();
        }
    }

    public void Dispose()
    {
        foreach (var mesh in meshes.Values)
        {
            mesh.Dispose();
        }
        meshes.Clear();
        primitives.Dispose();
        material.Dispose();
        effects.Dispose();
    }

    private void UpdateLayerMeshes()
    {
        foreach (var chunk in cubes.RemovedChunks)
        {
            if (meshes.Remove(chunk, out var mesh))
            {
                mesh.Dispose();
            }
        }
        foreach (var layer in cubes.Layers)
        {
            FollowView(layer);
            foreach (var chunk in layer.Chunks.Values)
            {
                if (!chunk.Dirty)
                {
                    continue;
                }
                if (!meshes.TryGetValue(chunk, out var mesh))
                {
                    mesh = new LayerMesh();
                    meshes.Add(chunk, mesh);
                }
                geometry.Build(chunk.Entries, layer.FaceDirections, layer.FacingMask);
                mesh.Upload(geometry);
                chunk.Dirty = false;
            }
        }
    }

    /// <summary>Has the layer's chunks built again when the cameras come to see other sides of it.</summary>
    private void FollowView(CubeLayer layer)
    {
        if (layer.FaceDirections is null)
        {
            if (layer.Entries.Count == 0)
            {
                return;
            }
            var first = layer.Entries[0];
            layer.FaceDirections = new Vector3[6];
            for (int f = 0; f < 6; f++)
            {
                layer.FaceDirections[f] = Vector3.Normalize(first.FaceAxis(f));
            }
        }
        int mask = ViewFacing.Mask(layer.Group, layer.FaceDirections, cameras);
        if (mask == layer.FacingMask)
        {
            return;
        }
        layer.FacingMask = mask;
        foreach (var chunk in layer.Chunks.Values)
        {
            chunk.Dirty = true;
        }
    }

    private void DrawSolids(Camera camera)
    {
        material.Begin();
        material.Tint(Raylib_cs.Color.White);
        foreach (var layer in cubes.Layers)
        {
            if (!camera.Draws(layer.Group))
            {
                continue;
            }
            // The chunks of a layer share its placement.
            material.Place(RaylibMath.ToRaylib(layer.Group.LocalToWorldMatrix));
            foreach (var chunk in layer.Chunks.Values)
            {
                meshes[chunk].Draw();
            }
        }
        foreach (var renderer in renderList.Individuals)
        {
            var color = renderer.EffectiveColor;
            if (color.A > 0f && camera.Draws(renderer.Transform))
            {
                material.Tint(RaylibMath.ToRaylib(color));
                primitives.Draw(renderer.Shape, renderer.Transform.LocalToWorldMatrix, material);
            }
        }
        ShadedMaterial.End();
    }
}
