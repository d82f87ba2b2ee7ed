using System.Numerics;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Robot;

/// <summary>
/// A sensible player for balance runs. Before each frame it decides what a player would do: take the plain
/// reward of any popup that is up, press the level-up button once it lights, buy the cheapest upgrade the
/// shop offers, and tap five times a second, on a cube it can see (the outer layer first) or on the chest.
/// It plays through the pointer and the buttons only, never by setting the game's state itself, and it
/// never asks for a sponsor break.
/// </summary>
internal sealed class BalanceRobot
{
    /// <summary>Frames between two taps: five taps a second at 60 frames a second.</summary>
    public const int FramesPerTap = 12;

    // Cubes looked at before a tap gives up on the outer layer; a miss costs only a ray.
    private const int AimAttempts = 12;
    private const float TurnStep = 40f;
    private const int TurnFrames = 6;

    private readonly World world;
    // The robot's own choices: drawing from the world's numbers would change what the game itself draws.
    private readonly Random choices;
    private readonly Queue<(Vector2 Position, bool Primary, bool Secondary, bool Warp)> planned = new();
    private readonly List<Graphic> widgetsUnder = [];
    private int framesToNextTap;

    public BalanceRobot(World world, int seed)
    {
        this.world = world;
        choices = new Random(seed);
    }

    /// <summary>Taps that reached the game (the tap frames handed to the pointer).</summary>
    public long Taps { get; private set; }

    /// <summary>Upgrades bought in the shop.</summary>
    public long Purchases { get; private set; }

    /// <summary>Decides this frame's play and hands the pointer its state for the coming step.</summary>
    public void BeforeStep()
    {
        if (GameManager.instance is not { } game || UIManager.instance is not { } ui)
        {
            Idle();
            return;
        }
        if (game.ShowingReward)
        {
            TakePlainReward(ui);
        }
        else
        {
            if (ui.LevelUpButton is { Interactable: true } levelUp)
            {
                levelUp.Click();
            }
            BuyCheapestUpgrade();
        }
        if (planned.Count == 0 && --framesToNextTap <= 0)
        {
            framesToNextTap = FramesPerTap;
            PlanTap(game, ui);
        }
        if (planned.Count == 0)
        {
            Idle();
            return;
        }
        var next = planned.Dequeue();
        if (next.Warp)
        {
            world.Input.Warp(next.Position);
        }
        world.Input.SetFrame(next.Position, next.Primary, next.Secondary);
    }

    private void Idle() => world.Input.SetFrame(world.Input.Position, false, false);

    // Only the plain buttons: the sponsor break's button is left alone, whatever the popup offers.
    private static void TakePlainReward(UIManager ui)
    {
        foreach (var button in new[] { ui.LevelUpPopUpButton, ui.RewardButton, ui.DailyRewardButton, ui.TimeWarpButton })
        {
            button?.Click();
        }
    }

    private void BuyCheapestUpgrade()
    {
        if (BonusList.instance is not { } shop)
        {
            return;
        }
        BonusSlot? cheapest = null;
        long cheapestPrice = long.MaxValue;
        foreach (var slot in shop.slots)
        {
            // The row's button is lit exactly when the purchase is allowed and affordable.
            if (slot is { BuyButton: { Interactable: true, IsActiveAndEnabled: true }, thisBonus: { } record }
                && Formulas.GetBonusCost(record) is var price && price < cheapestPrice)
            {
                cheapest = slot;
                cheapestPrice = price;
            }
        }
        if (cheapest is not null)
        {
            cheapest.BuyButton!.Click();
            Purchases++;
        }
    }

    private void PlanTap(GameManager game, UIManager ui)
    {
        if (game.ShowingReward)
        {
            return;
        }
        if (ui.tutorialActive)
        {
            // Any press closes the tutorial; a press on the middle of the screen is what a player does.
            Tap(new Vector2(world.Screen.Width / 2f, world.Screen.Height / 2f));
            return;
        }
        if (game.chestMode)
        {
            if (game.LotteryCamera is { Enabled: true } lotteryCamera)
            {
                PickLotteryChest(game, ui, lotteryCamera);
            }
            else if (game.ChestCamera is { Enabled: true } chestCamera && game.Chest is { } chest)
            {
                Tap(ChestPoint(chestCamera, chest.Transform));
            }
            return;
        }
        if (game.GameCamera is not { } camera || CubeBuilder.instance is not { } builder)
        {
            return;
        }
        if (builder.currentCubesPerLayer is [var outer, ..] && TryAim(camera, outer, outer, out var point)
            || TryAim(camera, builder.currentCubes, null, out point))
        {
            Tap(point);
            return;
        }
        if (builder.CurrentCenter is { } center)
        {
            TurnCube(ScreenPoint(camera, center.Transform.Position));
        }
    }

    // One pick among the closed chests; the offer of another pick costs a sponsor break, so it is declined.
    private void PickLotteryChest(GameManager game, UIManager ui, Camera camera)
    {
        if (ui.LotteryButtons is { ActiveInHierarchy: true } offer)
        {
            foreach (var child in offer.Transform.Children)
            {
                if (child.GameObject.Name == "NoThanks")
                {
                    child.GameObject.GetComponent<Button>()?.Click();
                }
            }
            return;
        }
        var closed = game.LotteryChests.Where(c => !c.Opened).ToList();
        if (game.canPick && closed.Count > 0)
        {
            Tap(ChestPoint(camera, closed[choices.Next(closed.Count)].Transform));
        }
    }

    // The middle of a chest's body, which its tap box covers.
    private static Vector2 ChestPoint(Camera camera, Transform chest) => ScreenPoint(camera, chest.Position + chest.Up * 1.5f);

    /// <summary>
    /// A screen point where the tap ray meets a small cube of <paramref name="wanted"/> (any small cube when
    /// null), clear of the widgets, aimed at cubes drawn from <paramref name="pool"/>.
    /// </summary>
    private bool TryAim(Camera camera, List<Cube> pool, List<Cube>? wanted, out Vector2 point)
    {
        point = default;
        if (pool.Count == 0)
        {
            return false;
        }
        for (int attempt = 0; attempt < AimAttempts; attempt++)
        {
            var target = pool[choices.Next(pool.Count)];
            point = ScreenPoint(camera, target.Transform.Position);
            if (point.X < 0 || point.Y < 0 || point.X >= world.Screen.Width || point.Y >= world.Screen.Height)
            {
                continue;
            }
            WidgetRaycaster.RaycastAll(world, point, widgetsUnder);
            if (widgetsUnder.Count > 0)
            {
                continue;
            }
            if (world.Physics.Raycast(camera.ScreenPointToRay(point), 100f, out var hit)
                && hit.GameObject.GetComponent<Cube>() is { } seen
                && (wanted is null || wanted.Contains(seen)))
            {
                return true;
            }
        }
        return false;
    }

    private static Vector2 ScreenPoint(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private void Tap(Vector2 at)
    {
        planned.Enqueue((at, Primary: true, Secondary: false, Warp: true));
        planned.Enqueue((at, Primary: false, Secondary: false, Warp: false));
        Taps++;
    }

    // Nothing in sight to tap: a right-button drag over the cube turns it, as two fingers would.
    private void TurnCube(Vector2 from)
    {
        planned.Enqueue((from, Primary: false, Secondary: true, Warp: true));
        for (int i = 1; i <= TurnFrames; i++)
        {
            planned.Enqueue((from + new Vector2(TurnStep * i, 0), Primary: false, Secondary: true, Warp: false));
        }
        planned.Enqueue((from + new Vector2(TurnStep * TurnFrames, 0), Primary: false, Secondary: false, Warp: false));
    }
}
