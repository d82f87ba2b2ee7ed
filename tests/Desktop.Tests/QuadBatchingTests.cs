using CubeQuarry.Desktop.Widgets;
using Raylib_cs;

namespace CubeQuarry.Desktop.Tests;

public sealed class QuadBatchingTests
{
    // Runs as (state, x, y, width, height), in drawing order; the expected batches list the runs' numbers in drawing order.
    [Theory]
    // Two panels side by side, each an opaque middle (0) and textured corners (1): the middles go together, then the corners.
    [InlineData("0 0 0 10 10|1 0 0 10 10|0 20 0 10 10|1 20 0 10 10", "0 2|1 3")]
    // Panels that only touch share no pixel, so they batch as if apart.
    [InlineData("0 0 0 10 10|1 0 0 10 10|0 10 0 10 10|1 10 0 10 10", "0 2|1 3")]
    // A text over a panel over another text: each must stay over what it covers.
    [InlineData("1 0 0 10 10|0 5 5 10 10|1 8 8 10 10", "0|1|2")]
    // A quad may join an earlier batch of its state past batches it does not touch, but not past one it overlaps.
    [InlineData("0 0 0 10 10|1 50 0 10 10|2 0 0 10 10|0 50 0 10 10|0 0 20 5 5", "0 4|1|2|3")]
    public void RunsMoveAheadOnlyPastRunsTheyDoNotOverlap(string runs, string expected)
    {
        var batching = new QuadBatching();
        var added = runs.Split('|').Select(r => r.Split(' ').Select(float.Parse).ToArray()).ToArray();
        for (int i = 0; i < added.Length; i++)
        {
            var r = added[i];
            batching.Add((int)r[0], new Rectangle(r[1], r[2], r[3], r[4]), i);
        }

        var batches = Enumerable.Range(0, batching.Count)
            .Select(b => string.Join(' ', Enumerable.Range(0, batching.RunCount(b)).Select(i => batching.RunAt(b, i))));
        Assert.Equal(expected, string.Join('|', batches));
        for (int b = 0; b < batching.Count; b++)
        {
            Assert.All(Enumerable.Range(0, batching.RunCount(b)), i => Assert.Equal((int)added[batching.RunAt(b, i)][0], batching.State(b)));
        }
    }

    [Fact]
    public void EveryOverlappingPairKeepsItsOrderAndAClearedFrameStartsAfresh()
    {
        var batching = new QuadBatching();
        var random = new Random(7);
        var boxes = new List<(int State, Rectangle Box)>();
        for (int round = 0; round < 2; round++)
        {
            batching.Clear();
            boxes.Clear();
            for (int i = 0; i < 200; i++)
            {
                var box = new Rectangle(random.Next(100), random.Next(100), random.Next(1, 20), random.Next(1, 20));
                boxes.Add((random.Next(3), box));
                batching.Add(boxes[i].State, box, i);
            }
            var drawnAt = new int[boxes.Count];
            int place = 0;
            for (int b = 0; b < batching.Count; b++)
            {
                for (int i = 0; i < batching.RunCount(b); i++)
                {
                    drawnAt[batching.RunAt(b, i)] = place++;
                }
            }
            Assert.Equal(boxes.Count, place);
            for (int a = 0; a < boxes.Count; a++)
            {
                for (int c = a + 1; c < boxes.Count; c++)
                {
                    if (QuadBatching.Overlaps(boxes[a].Box, boxes[c].Box))
                    {
                        Assert.True(drawnAt[a] < drawnAt[c], $"run {a} must stay under run {c}");
                    }
                }
            }
            Assert.True(batching.Count < boxes.Count);
        }
    }

    // Few or many states, boxes from dots to half the screen, fractional edges and boxes with no area.
    [Theory]
    [InlineData(1, 2, 20, 0)]
    [InlineData(2, 3, 40, 0)]
    [InlineData(3, 6, 300, 1)]
    [InlineData(4, 2, 60, 1)]
    public void BatchesAreThoseOfThePlainSearchThatLooksAtEveryRun(int seed, int states, int largest, int fractional)
    {
        var random = new Random(seed);
        var batching = new QuadBatching();
        for (int frame = 0; frame < 3; frame++)
        {
            batching.Clear();
            var plain = new PlainBatching();
            for (int i = 0; i < 600; i++)
            {
                float Edge(int range) => random.Next(range) + (fractional == 1 ? random.Next(4) / 4f : 0);
                var box = new Rectangle(Edge(540), Edge(960), random.Next(8) == 0 ? 0 : Edge(largest), Edge(largest));
                int state = random.Next(states);
                Assert.Equal(plain.Add(state, box, i), batching.Add(state, box, i));
            }
            Assert.Equal(plain.Batches.Count, batching.Count);
            for (int b = 0; b < batching.Count; b++)
            {
                Assert.Equal(plain.Batches[b].State, batching.State(b));
                Assert.Equal(plain.Batches[b].Runs.Select(r => r.Number), Enumerable.Range(0, batching.RunCount(b)).Select(i => batching.RunAt(b, i)));
            }
        }
    }

    // The search at its plainest: from the last batch back, every run of every batch, no boxes around them.
    private sealed class PlainBatching
    {
        public List<(int State, List<(int Number, Rectangle Box)> Runs)> Batches { get; } = [];

        public int Add(int state, Rectangle box, int number)
        {
            int target = -1;
            for (int i = Batches.Count - 1; i >= 0; i--)
            {
                if (Batches[i].State == state)
                {
                    target = i;
                }
                if (Batches[i].Runs.Any(r => QuadBatching.Overlaps(r.Box, box)))
                {
                    break;
                }
            }
            if (target < 0)
            {
                Batches.Add((state, []));
                target = Batches.Count - 1;
            }
            Batches[target].Runs.Add((number, box));
            return target;
        }
    }
}
