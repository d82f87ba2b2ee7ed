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
    private readonly List<Run> runs = new(1024);
    private int used;

    /// <summary>How many batches the frame needs so far.</summary>
    public int Count => used;

    /// <summary>Forgets the last frame's runs, keeping their room.</summary>
    public void Clear()
    {
        for (int i = 0; i < used; i++)
        {
            batches[i].Runs.Clear();
        }
        runs.Clear();
        used = 0;
    }

    /// <summary>Adds the run numbered <paramref name="run"/>, drawn in state <paramref name="state"/> and painting inside <paramref name="box"/>; returns its batch.</summary>
    public int Add(int state, Rectangle box, int run)
    {
        int target = -1;
        for (int i = used - 1; i >= 0; i--)
        {
            var batch = batches[i];
            if (batch.State == state)
            {
                target = i;
            }
            if (Overlaps(batch.Bounds, box) && batch.Overlaps(box, runs))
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
            batches[target].Start(state, box);
        }
        runs.Add(new Run(run, box));
        batches[target].Take(runs.Count - 1, box);
        return target;
    }

    /// <summary>The drawing state of batch <paramref name="batch"/>.</summary>
    public int State(int batch) => batches[batch].State;

    /// <summary>How many runs batch <paramref name="batch"/> holds.</summary>
    public int RunCount(int batch) => batches[batch].Runs.Count;

    /// <summary>The <paramref name="index"/>th run of batch <paramref name="batch"/>, as numbered when added.</summary>
    public int RunAt(int batch, int index) => runs[batches[batch].Runs[index]].Number;

    /// <summary>Whether two boxes share a pixel: boxes that only touch do not.</summary>
    public static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private readonly record struct Run(int Number, Rectangle Box);

    private sealed class Batch
    {
        public List<int> Runs { get; } = [];

        public int State { get; private set; }

        // The box around all the batch's runs, to pass over a batch without looking at each run.
        public Rectangle Bounds { get; private set; }

        public void Start(int state, Rectangle box)
        {
            State = state;
            Bounds = box;
        }

        public void Take(int run, Rectangle box)
        {
            Runs.Add(run);
            float left = MathF.Min(Bounds.X, box.X), top = MathF.Min(Bounds.Y, box.Y);
            float right = MathF.Max(Bounds.X + Bounds.Width, box.X + box.Width), bottom = MathF.Max(Bounds.Y + Bounds.Height, box.Y + box.Height);
            Bounds = new Rectangle(left, top, right - left, bottom - top);
        }

        public bool Overlaps(Rectangle box, List<Run> all)
        {
            foreach (int run in Runs)
            {
                if (QuadBatching.Overlaps(all[run].Box, box))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
