using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

#pragma warning disable IDE1006 // the static instance keeps the name every controller shares

/// <summary>
/// The "+N" that rises where cubes break. Every cube broken in a frame adds to one text at the middle of
/// them, so a slide through hundreds of cubes draws one number, not hundreds.
/// </summary>
public sealed class FloatingAmounts : Behaviour
{
    public static FloatingAmounts? instance;

    public const float RiseSeconds = 0.8f;
    public const float Rise = 140f;

    /// <summary>The texts that take turns, oldest first; the canvas they live on; the camera that sees the cubes.</summary>
    public List<Text> Labels = [];
    public Canvas? Canvas;
    public Camera? GameCamera;
    public Color Tint = Color.White;
    public Color OutlineTint = Color.Black;

    private long pendingCoins;
    private Vector3 pendingSum;
    private int pendingCount;
    private readonly Dictionary<Text, (Tween Rise, Tween Fade)> running = [];
    private int next;

    /// <summary>How many texts rose so far (one per frame that broke a cube).</summary>
    public int Shown { get; private set; }

    protected override void Awake()
    {
        instance = this;
        World.OnDispose(() => instance = null);
    }

    /// <summary>A cube at <paramref name="position"/> paid <paramref name="coins"/>.</summary>
    public void Add(Vector3 position, long coins)
    {
        pendingCoins = pendingCoins > long.MaxValue - coins ? long.MaxValue : pendingCoins + coins;
        pendingSum += position;
        pendingCount++;
    }

    protected override void LateUpdate()
    {
        if (pendingCount == 0)
        {
            return;
        }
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
        var screen = GameCamera.WorldToScreenPoint(middle);
        var start = (new Vector2(screen.X, screen.Y) - Canvas.ScreenOrigin) / MathF.Max(Canvas.ScaleFactor, 1e-3f);
        if (running.Remove(label, out var old))
        {
            old.Rise.Kill();
            old.Fade.Kill();
        }
        label.Content = "+" + AmountText.Of(coins);
        label.Color = Tint;
        label.Outline = OutlineTint;
        label.GameObject.SetActive(true);
        label.Rect.AnchoredPosition = start;
        var rise = World.Tweens.AnchorPosY(label.Rect, start.Y + Rise, RiseSeconds);
        var fade = World.Tweens.To(() => label.Color, c =>
            {
                label.Color = c;
                label.Outline = OutlineTint with { A = c.A };
            }, Tint with { A = 0f }, RiseSeconds)
            .SetEase(Ease.InQuad)
            .OnComplete(() =>
            {
                running.Remove(label);
                label.GameObject.SetActive(false);
            });
        running[label] = (rise, fade);
        Shown++;
    }
}
