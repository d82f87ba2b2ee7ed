using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// One chest of the lottery: a pick opens and pays it; at the end a chest not picked opens to show what it held.
/// An opened chest names what it holds on a line under it, gold for a pick and soft for a chest only shown.
/// </summary>
public sealed class LotteryChest : Behaviour, IChestTarget
{
    public float topChestStartY;
    public Transform? TopChest;
    public bool canHit = true;
    public bool Opened;
    public GameObject? Diamond;
    public GameObject? Coin;
    public GameObject? Bonus;
    public Transform? BonusPop;

    /// <summary>The line under the chest once it is open, on the lottery's canvas (scene data).</summary>
    public Text? AmountLine;
    public Color PickedAmountColor;
    public Color ShownAmountColor;
    public Localization? Texts;

    /// <summary>Where the line stands under the chest, in the chest's own space.</summary>
    public static readonly Vector3 AmountPlace = new(0, -0.7f, 0);

    /// <summary>World units from this chest to its neighbours: its line is never wider on screen, so neighbours never touch.</summary>
    public float Spacing;

    /// <summary>The widest the line may be, in canvas units; 0 until the line is first placed, which takes it from the line as built.</summary>
    public float AmountLineWidth;

    private readonly RewardCopies shownRewards = new();
    private bool startTaken;
    private bool beating;

    protected override void OnEnable()
    {
        if (!startTaken && TopChest is not null)
        {
            topChestStartY = TopChest.LocalPosition.Y;
            startTaken = true;
        }
    }

    /// <summary>Picks this chest, while the lottery takes a pick: one at a time, never while a lid opens or the offer is up.</summary>
    public void Hit()
    {
        World.Log.Write("hitchest");
        var game = GameManager.instance;
        if (!canHit || game is null || !game.canPick)
        {
            return;
        }
        game.canPick = false;
        canHit = false;
        Opened = true;
        SoundCues.Raise(SoundCue.ChestOpen);
        UIManager.instance?.SetLotteryTitle("LOTTERY_OPENING");
        int reward = game.GetLotteryReward();
        switch (reward)
        {
            case ChestRewards.DiamondReward:
                World.Log.Write("lottery diamond");
                Diamond?.SetActive(true);
                DiamondWallet.instance?.WinDiamond();
                break;
            case ChestRewards.CoinsReward:
                World.Log.Write("lottery coin");
                Coin?.SetActive(true);
                BonusManager.instance!.AddCoins(GameManager.LotteryCoins(game.level));
                SoundCues.Raise(SoundCue.CoinChime);
                break;
            default:
                World.Log.Write("lottery tool");
                game.SetLotteryUnlockBonus(this);
                ShowTool();
                break;
        }
        ShowAmount(reward, PickedAmountColor);
        OpenLid(game.HideLotteryChest);
    }

    /// <summary>Opens a chest that was not picked, to show what it would have held; it pays nothing.</summary>
    public void ShowBonus()
    {
        var game = GameManager.instance!;
        canHit = false;
        Opened = true;
        int reward = game.GetLotteryDisplayReward();
        switch (reward)
        {
            case ChestRewards.DiamondReward:
                World.Log.Write("lottery diamond");
                Diamond?.SetActive(true);
                break;
            case ChestRewards.CoinsReward:
                Coin?.SetActive(true);
                break;
            default:
                World.Log.Write("lottery tool");
                game.SetLotteryDisplayUnlockBonus(this);
                if (Bonus is not null)
                {
                    ShowTool();
                }
                else
                {
                    // Every tool is found already: the diamond stands in for it.
                    Diamond?.SetActive(true);
                    reward = ChestRewards.DiamondReward;
                }
                break;
        }
        ShowAmount(reward, ShownAmountColor);
        OpenLid(null);
    }

    /// <summary>Closed and empty again, ready for the next lottery.</summary>
    public void Reset()
    {
        canHit = true;
        Opened = false;
        Diamond?.SetActive(false);
        Coin?.SetActive(false);
        if (TopChest is not null)
        {
            TopChest.LocalPosition = new Vector3(0, topChestStartY, 0);
        }
        Bonus = null;
        if (GetComponent<BoxCollider>() is { } collider)
        {
            collider.Enabled = true;
        }
        shownRewards.Hide(BonusPop);
        AmountLine?.GameObject.SetActive(false);
    }

    /// <summary>What an open chest holds, in words: "+588", "+1 diamond", or the tool's name.</summary>
    public string AmountLabel(int reward)
    {
        var texts = Texts;
        switch (reward)
        {
            case ChestRewards.CoinsReward:
                return "+" + AmountText.Of(GameManager.LotteryCoins(GameManager.instance?.level ?? 0));
            case ChestRewards.DiamondReward:
                return (texts?.GetPlural("CHEST_DIAMONDS", 1) ?? "+{X}").Replace("{X}", "1");
            default:
                var record = BonusManager.instance?.bonusList.FirstOrDefault(r => r.unlockObject is not null && r.unlockObject == Bonus);
                return record is null ? "" : texts?.Get(record.id) ?? record.id;
        }
    }

    // A closed chest beats while a pick can be taken; it is set back once, not every frame, when it stops.
    protected override void Update()
    {
        var game = GameManager.instance;
        bool waiting = canHit && game is { canPick: true, endingLottery: false, LotteryCamera.Enabled: true };
        if (waiting || beating)
        {
            Transform.LocalScale = waiting ? ChestPulse.ScaleAt(World.Time.Time) : Vector3.One;
            beating = waiting;
        }
    }

    // The line follows the chest on screen, wherever the lottery's framing puts it at this window's shape.
    protected override void LateUpdate()
    {
        if (AmountLine is not { } line || !line.GameObject.ActiveSelf || GameManager.instance?.LotteryCamera is not { } camera
            || line.Rect.Canvas is not { ScaleFactor: > 0 } canvas)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(Transform.TransformPoint(AmountPlace));
        var (origin, size) = canvas.ScreenArea;
        line.Rect.AnchoredPosition = (new Vector2(screen.X, screen.Y) - origin - size / 2) / canvas.ScaleFactor;
        if (AmountLineWidth <= 0)
        {
            AmountLineWidth = line.Rect.SizeDelta.X;
        }
        float width = AmountLineWidth;
        if (Spacing > 0)
        {
            // A framing that keeps the chests clear of the side buttons sets them closer on screen.
            var neighbour = camera.WorldToScreenPoint(Transform.TransformPoint(AmountPlace + Vector3.UnitX * Spacing));
            width = MathF.Min(width, MathF.Abs(neighbour.X - screen.X) / canvas.ScaleFactor - 10);
        }
        line.Rect.SizeDelta = line.Rect.SizeDelta with { X = width };
    }

    private void ShowAmount(int reward, Color color)
    {
        if (AmountLine is not { } line)
        {
            return;
        }
        line.Content = AmountLabel(reward);
        line.Color = color;
        line.GameObject.SetActive(true);
        LateUpdate();
    }

    private void ShowTool()
    {
        if (Bonus is not null && BonusPop is not null)
        {
            shownRewards.Show(World, Bonus, BonusPop);
        }
    }

    private void OpenLid(Action? opened) => ChestOpening.LiftLid(this, TopChest, ChestOpening.AfterLidSeconds, opened);
}
