using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the big cube from the two pools, one hollow layer at a time, and tracks what is left of it.</summary>
public sealed class CubeBuilder : ReplaceableController<CubeBuilder>
{
    // The grid is turned 45 degrees about y, so one step along i or j moves 0.71 (about 1/sqrt 2) along both
    // x and z; a step up is 1.05, a cube and a thin seam. Each inner layer starts one step up and 1.5 along z:
    // not 2 x 0.71, so inner layers (and the core) sit 0.08 deeper per layer, as the game has always placed them.
    private const float Diagonal = 0.71f;
    private const float Vertical = 1.05f;
    private const float LayerDepth = 1.5f;
    private static readonly Vector3 LayerStep = new(0, Vertical, LayerDepth);
    private static readonly Quaternion FaceI0 = Euler.ToQuaternion(0, 45, 0);
    private static readonly Quaternion FaceJ0 = Euler.ToQuaternion(0, 135, 0);
    private static readonly Quaternion FaceILast = Euler.ToQuaternion(0, 225, 0);
    private static readonly Quaternion FaceJLast = Euler.ToQuaternion(0, -45, 0);
    private static readonly Quaternion FaceBottom = Euler.ToQuaternion(0, 45, -90);
    private static readonly Quaternion FaceTop = Euler.ToQuaternion(0, 45, 90);

    public AdjustCamera? AdjustCamera;
    public GameObject? currentContainer;
    public List<Color> PossibleColors = [];
    public List<Cube> currentCubes = [];
    public List<List<Cube>> currentCubesPerLayer = [];
    public GameObject? currentCenter;
    public int cubeSize;
    public int currentSize;
    public ObjectPool? CubePool;
    public ObjectPool? SpecialCubePool;

    private readonly List<Cube> candidates = [];
    private bool clearing;

    /// <summary>The centre object of the current big cube, while it exists.</summary>
    public GameObject? CurrentCenter => currentCenter is { IsDestroyed: false } ? currentCenter : null;

    /// <summary>Builds a big cube of side <paramref name="size"/>; the previous one must be gone or cleared.</summary>
    public void BuildCube(int size)
    {
        int layers = (size + 1) / 2;
        if (PossibleColors.Count < layers)
        {
            throw new InvalidOperationException(
                $"A side-{size} cube needs {layers} layer colours; the scene gives {PossibleColors.Count}.");
        }
        var container = World.CreateObject("CubeContainer");
        container.AddComponent<CubeContainer>();
        currentContainer = container;
        var usedColors = new List<int>(layers);
        var layerBase = Vector3.Zero;
        for (int n = 0; n < layers; n++)
        {
            int m = size - 2 * n;
            var layer = World.CreateObject("Cube" + n, container.Transform);
            var layerCubes = new List<Cube>(m == 1 ? 1 : m * m * m - (m - 2) * (m - 2) * (m - 2));
            int colorIndex;
            do
            {
                colorIndex = World.Random.Range(0, PossibleColors.Count);
            }
            while (usedColors.Contains(colorIndex));
            usedColors.Add(colorIndex);
            var layerColor = PossibleColors[colorIndex];
            for (int c = 0; c < m; c++)
            {
                for (int i = 0; i < m; i++)
                {
                    for (int j = 0; j < m; j++)
                    {
                        if (i != 0 && j != 0 && i != m - 1 && j != m - 1 && c != 0 && c != m - 1)
                        {
                            continue;
                        }
                        var position = new Vector3(layerBase.X - Diagonal * i + Diagonal * j, layerBase.Y + Vertical * c,
                            layerBase.Z + Diagonal * i + Diagonal * j);
                        var cube = PlaceCube(m, c, i, j, position, layer.Transform);
                        cube.SetColor(layerColor);
                        if (cube.IsSpecial)
                        {
                            cube.SetColor(Color.Clear);
                        }
                        cube.OnCubeDestroyed = null;
                        cube.IsAttackedByBonus = false;
                        currentCubes.Add(cube);
                        layerCubes.Add(cube);
                    }
                }
            }
            currentCubesPerLayer.Add(layerCubes);
            layerBase += LayerStep;
        }
        container.Transform.SetParent(currentCenter!.Transform);
        cubeSize = size * size * size;
        currentSize = size;
        GameManager.instance?.CubeProgress(0);
        AdjustCamera?.Adjust(size);
        BonusManager.instance?.ResetBonuses();
    }

    /// <summary>Takes a cube that left the big cube out of the lists and moves progress and camera along.</summary>
    public void CubeHit(Cube cube)
    {
        // A pooled copy, since dropping an empty layer changes the list; one cube leaves per hit, all game long.
        int layerCount = currentCubesPerLayer.Count;
        var layers = ArrayPool<List<Cube>>.Shared.Rent(layerCount);
        currentCubesPerLayer.CopyTo(layers);
        try
        {
            RemoveFromLayers(cube, layers.AsSpan(0, layerCount));
        }
        finally
        {
            ArrayPool<List<Cube>>.Shared.Return(layers, clearArray: true);
        }
    }

    private void RemoveFromLayers(Cube cube, ReadOnlySpan<List<Cube>> layers)
    {
        foreach (var layer in layers)
        {
            DropEmptyOuterLayer(layer);
            int inLayer = IndexOf(layer, cube);
            if (inLayer < 0)
            {
                continue;
            }
            int inCube = IndexOf(currentCubes, cube);
            if (inCube >= 0)
            {
                currentCubes.RemoveAt(inCube);
            }
            layer.RemoveAt(inLayer);
            DropEmptyOuterLayer(layer);
            // A cube cleared away is not progress: the next big cube reports its own from zero.
            if (!clearing)
            {
                GameManager.instance?.CubeProgress(1f - (float)currentCubes.Count / cubeSize);
            }
            if (currentCubes.Count == 0)
            {
                if (currentContainer is not null)
                {
                    World.Destroy(currentContainer);
                }
            }
            else if (currentCubes.Count == 1 && currentCubes[0].Collider is { } last)
            {
                last.Enabled = true;
            }
        }
    }

    /// <summary>Clears the current big cube away without paying for it.</summary>
    public void DeleteCurrentCube()
    {
        if (CurrentCenter is null)
        {
            return;
        }
        clearing = true;
        try
        {
            while (currentCubes.Count > 0)
            {
                var cube = currentCubes[0];
                cube.Delete();
                // Only the core cube stays in the list through its Delete, and it is still the first one:
                // a search of the whole list per cleared cube is not needed.
                if (currentCubes.Count > 0 && ReferenceEquals(currentCubes[0], cube))
                {
                    currentCubes.RemoveAt(0);
                }
            }
        }
        finally
        {
            clearing = false;
        }
        if (currentContainer is not null)
        {
            World.Destroy(currentContainer);
        }
        currentCubesPerLayer.Clear();
        currentCubes.Clear();
    }

    /// <summary>Turns the big cube by Euler angles (degrees) about the world axes.</summary>
    public void RotateCube(Vector3 angles) => CurrentCenter?.Transform.Rotate(angles, relativeToWorld: true);

    /// <summary>Forgets every tool's claim on the cubes of the current big cube.</summary>
    public void ResethitByBonus()
    {
        foreach (var cube in currentCubes)
        {
            cube.IsAttackedByBonus = false;
        }
    }

    /// <summary>
    /// A random cube of the outermost layer that no tool has taken, marked as taken; none when there is none,
    /// or when the draw falls on the core cube (the caller goes without a target this time).
    /// </summary>
    public Cube? GetRandomExternalCube()
    {
        if (currentCubesPerLayer.Count == 0 || currentCubesPerLayer[0].Count == 0)
        {
            return null;
        }
        candidates.Clear();
        foreach (var cube in currentCubesPerLayer[0])
        {
            if (!cube.IsAttackedByBonus)
            {
                candidates.Add(cube);
            }
        }
        if (candidates.Count == 0)
        {
            return null;
        }
        var picked = candidates[World.Random.Range(0, candidates.Count)];
        if (picked is null || picked.IsSpecial)
        {
            return null;
        }
        picked.IsAttackedByBonus = true;
        return picked;
    }

    private Cube PlaceCube(int m, int c, int i, int j, Vector3 position, Transform layer)
    {
        GameObject obj;
        Quaternion rotation;
        if (m == 1)
        {
            obj = SpecialCubePool!.GetNext();
            var center = World.CreateObject("CurrentCenter");
            center.Transform.Position = position;
            center.AddComponent<CubeCenter>();
            currentCenter = center;
            rotation = FaceI0;
        }
        else
        {
            obj = CubePool!.GetNext();
            // Every small cube's local +x points out of the face it lies on.
            rotation = i == 0 ? FaceI0
                : j == 0 ? FaceJ0
                : i == m - 1 ? FaceILast
                : j == m - 1 ? FaceJLast
                : c == 0 ? FaceBottom
                : FaceTop;
        }
        obj.Transform.Rotation = rotation;
        obj.Transform.Position = position;
        obj.Transform.SetParent(layer);
        return obj.GetComponent<Cube>() ?? throw new InvalidOperationException($"'{obj.Name}' has no Cube.");
    }

    // A search by reference: one tap breaks dozens of cubes, each searched for among thousands.
    private static int IndexOf(List<Cube> cubes, Cube cube)
    {
        var span = CollectionsMarshal.AsSpan(cubes);
        for (int i = 0; i < span.Length; i++)
        {
            if (ReferenceEquals(span[i], cube))
            {
                return i;
            }
        }
        return -1;
    }

    private void DropEmptyOuterLayer(List<Cube> layer)
    {
        if (layer.Count != 0 || currentCubesPerLayer.Count == 0 || currentCubesPerLayer[0] != layer)
        {
            return;
        }
        currentCubesPerLayer.RemoveAt(0);
        int newSide = currentCubesPerLayer.Count * 2 - 1;
        if (currentSize >= 6 && newSide >= 5)
        {
            AdjustCamera?.InvertAdjust(currentSize, newSide);
        }
    }
}
