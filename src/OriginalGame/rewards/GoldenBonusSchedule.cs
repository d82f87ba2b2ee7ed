using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Brings the golden bonus now and then: after 2 to 4 minutes of play (uniform at random, counted in real
/// seconds while it is hidden), at the first moment a sponsor break is ready, no popup, chest or lottery is up
/// and the HUD is shown; at a random place of the play area that covers none of the HUD's widgets.
/// </summary>
public sealed class GoldenBonusSchedule : Behaviour
{
    public float LeastSeconds = 120f;
    public float MostSeconds = 240f;

    /// <summary>The HUD: every other widget directly on it is kept clear of the bonus.</summary>
    public RectTransform? Hud;

    /// <summary>Play seconds counted toward the next showing, and the count it waits for (0 until drawn).</summary>
    public float waited;
    public float due;

    private const int PlaceTries = 40;
    private readonly List<(Vector2 Min, Vector2 Max)> obstacles = [];

    protected override void Update()
    {
        var bonus = GameManager.instance?.GoldenBonus;
        if (bonus is null || bonus.GameObject.ActiveSelf)
        {
            return;
        }
        waited += World.Time.UnscaledDeltaTime;
        if (waited < LeastSeconds)
        {
            return;
        }
        // Drawn once the least wait is over, so a short session draws no number it does not use.
        if (due == 0)
        {
            due = World.Random.Range(LeastSeconds, MostSeconds);
        }
        if (waited < due || !MayShow() || !TryPlace(bonus))
        {
            return;
        }
        waited = 0;
        due = 0;
        bonus.GameObject.SetActive(true);
    }

    private static bool MayShow()
    {
        var game = GameManager.instance!;
        return game.Ads?.IsRewardedVideoAvailable() == true && !game.ShowingReward && !game.chestMode
            && UIManager.instance is { hiddenUI: false };
    }

    /// <summary>Puts the bonus at a random free place of the HUD; false when none was found this time.</summary>
    private bool TryPlace(GoldenBonus bonus)
    {
        var rect = bonus.GetComponent<RectTransform>();
        if (Hud is null || rect is null)
        {
            return false;
        }
        var (hudMin, hudMax) = Hud.CanvasRect();
        CollectObstacles(rect, hudMax - hudMin);
        var half = rect.SizeDelta / 2;
        for (int i = 0; i < PlaceTries; i++)
        {
            var centre = new Vector2(World.Random.Range(hudMin.X + half.X, hudMax.X - half.X), World.Random.Range(hudMin.Y + half.Y, hudMax.Y - half.Y));
            if (obstacles.TrueForAll(o => !Overlaps(centre - half, centre + half, o.Min, o.Max)))
            {
                rect.AnchorMin = Vector2.Zero;
                rect.AnchorMax = Vector2.Zero;
                rect.Pivot = new Vector2(0.5f, 0.5f);
                rect.AnchoredPosition = centre - hudMin;
                return true;
            }
        }
        return false;
    }

    private void CollectObstacles(RectTransform bonus, Vector2 hudSize)
    {
        obstacles.Clear();
        foreach (var child in Hud!.Transform.Children)
        {
            if (child.GameObject.GetComponent<RectTransform>() is not { } widget || widget == bonus || !child.GameObject.ActiveSelf)
            {
                continue;
            }
            var (min, max) = widget.CanvasRect();
            // An overlay over the whole HUD (the tutorial) covers the play area on purpose; it is not in the way.
            if (max.X - min.X >= hudSize.X && max.Y - min.Y >= hudSize.Y)
            {
                continue;
            }
            obstacles.Add((min, max));
        }
    }

    private static bool Overlaps(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
}
