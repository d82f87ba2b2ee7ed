using System.Runtime.InteropServices;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// Gathers a frame's widget runs (a quad, or the glyphs of a line) into batches of one drawing state, so
/// that the state changes, and the waits for the rasteriser that each one costs, come once per batch
/// instead of once per switch. A run may move ahead of runs drawn before it only when none of them
/// overlaps it, so every pixel sees its quads in the order they came: the picture is the same.
/// </summary>
public sealed class QuadBatching
{
    private readonly List<Batch> batches = [];
    // The first batch of each drawing state: a run joins a batch of its state at or after it, so the search for its place stops there.
    private readonly List<int> firstOfState = [];
    private int used;

    /// <summary>How many batches the frame needs so far.</summary>
    public int Count => used;

    /// <summary>Forgets the last frame's runs, keeping their room.</summary>
    public void Clear()
    {
        for (int i = 0; i < used; i++)
        {
            batches[i].Clear();
        }
        firstOfState.Clear();
        used = 0;
    }

    /// <summary>Adds the run numbered <paramref name="run"/>, drawn in state <paramref name="state"/> (a small number from 0) and painting inside <paramref name="box"/>; returns its batch.</summary>
    public int Add(int state, Rectangle box, int run)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(state);
        while (firstOfState.Count <= state)
        {
            firstOfState.Add(-1);
        }
        // The latest batch of the state that no later batch overlapping the run stands in front of: the earliest
        // one of the state at or after the last overlapping batch. Before the state's first batch nothing can change it.
        int first = firstOfState[state], target = -1;
        for (int i = used - 1; i >= first && first >= 0; i--)
        {
            var batch = batches[i];
            if (batch.State == state)
            {
                target = i;
            }
            if (i > first && batch.Overlaps(box))
            {
                break;
            }
        }
        if (target < 0)
        {
            if (used == batches.Count)
            {
                batches.Add(new Batch());
            }
            target = used++;
            batches[target].Start(state);
            if (first < 0)
            {
                firstOfState[state] = target;
            }
        }
        batches[target].Take(run, box);
        return target;
    }

    /// <summary>The drawing state of batch <paramref name="batch"/>.</summary>
    public int State(int batch) => batches[batch].State;

    /// <summary>How many runs batch <paramref name="batch"/> holds.</summary>
    public int RunCount(int batch) => batches[batch].Count;

    /// <summary>The <paramref name="index"/>th run of batch <paramref name="batch"/>, as numbered when added.</summary>
    public int RunAt(int batch, int index) => batches[batch].Number(index);

    /// <summary>Whether two boxes share a pixel: boxes that only touch do not.</summary>
    public static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    // A box kept by its edges: a right edge worked out as x plus width once, as the overlap test does, so
    // the box around runs holds every one of them exactly and never turns one away that overlaps.
    private readonly record struct Edges(float Left, float Top, float Right, float Bottom)
    {
        public static Edges Of(Rectangle box) => new(box.X, box.Y, box.X + box.Width, box.Y + box.Height);

        public Edges Take(Rectangle box) => new(MathF.Min(Left, box.X), MathF.Min(Top, box.Y),
            MathF.Max(Right, box.X + box.Width), MathF.Max(Bottom, box.Y + box.Height));

        public bool Overlaps(Rectangle box) => Left < box.X + box.Width && box.X < Right && Top < box.Y + box.Height && box.Y < Bottom;
    }

    private sealed class Batch
    {
        // Runs taken in turn form chunks of this many, each with the box around it: a batch spread over the
        // screen (the glyphs of every label) is passed over a chunk at a time, and runs drawn in turn lie close.
        private const int ChunkSize = 8;

        private readonly List<int> numbers = [];
        private readonly List<Rectangle> boxes = [];
        private readonly List<Edges> chunks = [];
        // The box around all the batch's runs, to pass over a batch without looking at its chunks.
        private Edges bounds;

        public int State { get; private set; }

        public int Count => numbers.Count;

        public int Number(int index) => numbers[index];

        public void Start(int state) => State = state;

        public void Clear()
        {
            numbers.Clear();
            boxes.Clear();
            chunks.Clear();
        }

        public void Take(int run, Rectangle box)
        {
            bool starts = boxes.Count % ChunkSize == 0;
            bounds = boxes.Count == 0 ? Edges.Of(box) : bounds.Take(box);
            if (starts)
            {
                chunks.Add(Edges.Of(box));
            }
            else
            {
                chunks[^1] = chunks[^1].Take(box);
            }
            numbers.Add(run);
            boxes.Add(box);
        }

        public bool Overlaps(Rectangle box)
        {
            if (!bounds.Overlaps(box))
            {
                return false;
            }
            var chunkBoxes = CollectionsMarshal.AsSpan(chunks);
            var runBoxes = CollectionsMarshal.AsSpan(boxes);
            for (int c = 0; c < chunkBoxes.Length; c++)
            {
                if (!chunkBoxes[c].Overlaps(box))
                {
                    continue;
                }
                foreach (var runBox in runBoxes.Slice(c * ChunkSize, Math.Min(ChunkSize, runBoxes.Length - c * ChunkSize)))
                {
                    if (QuadBatching.Overlaps(runBox, box))
                    {
                        return true;
                    }
                }
            }
            return false;
        }
    }
}
