using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The golden bonus: a button over the play area that offers coins for a sponsor break. Its ring drains
/// for <see cref="DisapearTime"/> seconds; a break watched to the end pays a lump that grows with the level,
/// shown on the button for 4 s. Every showing (enabling) starts a new cycle.
/// </summary>
public sealed class GoldenBonus : Behaviour
{
    private const float PaidSeconds = 4f;

    public Image? Fill;
    public Image? FillShadow;
    public Image? VideoImage;
    public Text? BonusText;
    public Text? RewardText;
    public Image? RewardImage;
    public float DisapearTime = 10f;
    public float timeLeft;

    private bool watching;
    private bool paid;

    /// <summary>Coins the bonus pays at <paramref name="level"/>, which needs <paramref name="cubesForLevel"/> big cubes: in 64 bits, as the product passes 32 bits from about level 250.</summary>
    public static long Reward(int level, int cubesForLevel)
    {
        long side = GameManager.GetSizeForLevel(level);
        return side * side * ((long)level + 1) * cubesForLevel / 4;
    }

    protected override void OnEnable()
    {
        timeLeft = DisapearTime;
        watching = false;
        paid = false;
        ShowOffer(true);
    }

    protected override void Update()
    {
        // While its own break plays the offer waits: the break is what makes no other video ready, and the
        // time spent watching must not run the offer out under the player.
        if (watching)
        {
            return;
        }
        // Once paid, the amount stays its 4 s although the next break is not ready yet.
        if (!paid && !VideoReady())
        {
            Hide();
        }
        timeLeft -= World.Time.DeltaTime;
        float fill = timeLeft / DisapearTime;
        SetFill(Fill, fill);
        SetFill(FillShadow, fill);
        if (timeLeft <= 0)
        {
            Hide();
        }
    }

    /// <summary>The button's action: plays a sponsor break when one is ready.</summary>
    public void BonusClicked()
    {
        var ads = GameManager.instance?.Ads;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            return;
        }
        watching = true;
        ads.ShowRewardedVideo(OnRewardedComplete);
    }

    public void OnRewardedComplete(bool complete)
    {
        watching = false;
        if (!complete)
        {
            Hide();
            return;
        }
        paid = true;
        timeLeft = PaidSeconds;
        ShowOffer(false);
        var game = GameManager.instance!;
        long reward = Reward(game.level, game.GetCubeForLevel());
        if (RewardText is not null)
        {
            RewardText.Content = Extensions.ToShortString(reward);
        }
        BonusManager.instance!.AddCoins(reward);
        Achievements.instance?.Count(AchievementTally.GoldenBonuses);
    }

    private static bool VideoReady() => GameManager.instance?.Ads?.IsRewardedVideoAvailable() == true;

    private void Hide() => GameObject.SetActive(false);

    private void ShowOffer(bool offer)
    {
        Fill?.GameObject.SetActive(offer);
        FillShadow?.GameObject.SetActive(offer);
        VideoImage?.GameObject.SetActive(offer);
        BonusText?.GameObject.SetActive(offer);
        RewardText?.GameObject.SetActive(!offer);
        RewardImage?.GameObject.SetActive(!offer);
    }

    private static void SetFill(Image? image, float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }
}
