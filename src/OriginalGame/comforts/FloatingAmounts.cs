using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// The "+N" that rises where cubes break. Every cube broken in a frame adds to one text at the middle of
/// them, so a slide through hundreds of cubes draws one number, not hundreds. The texts move themselves
/// each frame, so play keeps its tweens to the game's own animations.
/// </summary>
public sealed class FloatingAmounts : Controller<FloatingAmounts>
{
    public const float RiseSeconds = 0.8f;
    public const float Rise = 140f;

    /// <summary>The texts that take turns; the canvas they live on; the camera that sees the cubes.</summary>
    public List<Text> Labels = [];
    public Canvas? Canvas;
    public Camera? GameCamera;
    public Color Tint = Color.White;
    public Color OutlineTint = Color.Black;

    private readonly List<(Text Label, Vector2 Start, double Since)> rising = [];
    private long pendingCoins;
    private Vector3 pendingSum;
    private int pendingCount;
    private int next;

    /// <summary>How many texts rose so far (one per frame that broke a cube).</summary>
    public int Shown { get; private set; }

    /// <summary>The texts rising now.</summary>
    public int Rising => rising.Count;

    /// <summary>A cube at <paramref name="position"/> paid <paramref name="coins"/>.</summary>
    public void Add(Vector3 position, long coins)
    {
        pendingCoins = pendingCoins > long.MaxValue - coins ? long.MaxValue : pendingCoins + coins;
        pendingSum += position;
        pendingCount++;
    }

    protected override void LateUpdate()
    {
        if (pendingCount > 0)
        {
            Launch();
        }
        Animate();
    }

    private void Launch()
    {
        var middle = pendingSum / pendingCount;
        long coins = pendingCoins;
        pendingCoins = 0;
        pendingSum = Vector3.Zero;
        pendingCount = 0;
        if (Labels.Count == 0 || Canvas is null || GameCamera is null)
        {
            return;
        }
        var label = Labels[next];
        next = (next + 1) % Labels.Count;
        // One amount per tap: removed and written in place, with no predicate or string made for it.
        for (int i = rising.Count - 1; i >= 0; i--)
        {
            if (rising[i].Label == label)
            {
                rising.RemoveAt(i);
            }
        }
        var screen = GameCamera.WorldToScreenPoint(middle);
        var start = (new Vector2(screen.X, screen.Y) - Canvas.ScreenOrigin) / MathF.Max(Canvas.ScaleFactor, 1e-3f);
        Span<char> text = stackalloc char[AmountText.MaxLength + 1];
        text[0] = '+';
        label.SetCharacters(text[..(1 + AmountText.Write(coins, text[1..]))]);
        label.Rect.AnchoredPosition = start;
        label.Color = Tint;
        label.Outline = OutlineTint;
        label.GameObject.SetActive(true);
        rising.Add((label, start, World.Time.UnscaledTimeExact));
        Shown++;
    }

    private void Animate()
    {
        float seconds = PlayerSettings.instance is { ReducedMotion: true } ? RiseSeconds / 2f : RiseSeconds;
        double now = World.Time.UnscaledTimeExact;
        for (int i = rising.Count - 1; i >= 0; i--)
        {
            var (label, start, since) = rising[i];
            float t = (float)((now - since) / seconds);
            if (t >= 1f)
            {
                label.GameObject.SetActive(false);
                rising.RemoveAt(i);
                continue;
            }
            // Up fast and slowing, fading late.
            float alpha = 1f - t * t;
            label.Rect.AnchoredPosition = start + new Vector2(0, Rise * (1f - (1f - t) * (1f - t)));
            label.Color = Tint with { A = alpha };
            label.Outline = OutlineTint with { A = alpha };
        }
    }
}
