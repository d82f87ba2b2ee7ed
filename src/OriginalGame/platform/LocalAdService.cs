using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// Advertising on the desktop: a rewarded video is a sponsor break drawn over the window with a countdown and
/// a close button (closing early means not watched to the end); an interstitial is a short break that closes
/// itself. A video is ready a few seconds after start and after each break. Every completion runs exactly once.
/// </summary>
public sealed class LocalAdService : Behaviour, IAdService
{
    public AdMode Mode = AdMode.Simulated;
    public float VideoSeconds = 5f;
    public float InterstitialSeconds = 2f;
    public float ReadyDelay = 3f;

    /// <summary>The overlay of a break, its countdown text and its close button (scene data).</summary>
    public GameObject? Overlay;
    public Text? CountdownText;
    public Text? TitleText;
    public Button? CloseButton;

    /// <summary>The privacy settings popup and its analytics switch (scene data).</summary>
    public GameObject? PrivacyPanel;
    public Text? ConsentText;

    public Localization? Texts;
    public LocalAnalytics? Analytics;

    /// <summary>The stored key of the player's analytics consent.</summary>
    public const string ConsentKey = "Corvane_AnalyticsConsent";

    private double readyAt;
    private double breakEndsAt;
    private bool showing;
    private Action<bool>? pending;
    private bool closable;
    private Action<bool>? consentAnswer;

    /// <summary>Whether the player agreed to analytics; off until they switch it on.</summary>
    public bool Consent => World.Store.GetInt(ConsentKey, 0) == 1;

    protected override void Start()
    {
        readyAt = World.Time.UnscaledTimeExact + ReadyDelay;
        Overlay?.SetActive(false);
        PrivacyPanel?.SetActive(false);
        if (Analytics is not null)
        {
            Analytics.Enabled = Consent;
        }
        if (CloseButton is not null)
        {
            CloseButton.OnClick = () => Finish(watched: false);
        }
    }

    protected override void Update()
    {
        if (consentAnswer is { } answer)
        {
            // Consent rules apply to every player of this build: the privacy button is offered.
            consentAnswer = null;
            answer(true);
        }
        if (!showing)
        {
            return;
        }
        double now = World.Time.UnscaledTimeExact;
        double left = breakEndsAt - now;
        if (CountdownText is not null)
        {
            CountdownText.Content = Math.Max(0, Math.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        }
        if (left <= 0)
        {
            Finish(watched: true);
        }
    }

    public bool IsRewardedVideoAvailable() => Mode switch
    {
        AdMode.Off => false,
        AdMode.Instant => !showing,
        _ => !showing && World.Time.UnscaledTimeExact >= readyAt,
    };

    public double RewardedVideoReadyIn() => Mode switch
    {
        AdMode.Off => double.PositiveInfinity,
        _ when showing => double.PositiveInfinity,
        AdMode.Instant => 0,
        _ => Math.Max(0, readyAt - World.Time.UnscaledTimeExact),
    };

    public void ShowRewardedVideo(Action<bool> onComplete) => Begin(onComplete, VideoSeconds, closable: true, "SPONSOR_BREAK");

    public bool IsInterstitialAvailable() => Mode != AdMode.Off && !showing;

    public void ShowInterstitial(Action onComplete, bool ignorePacing) =>
        Begin(_ => onComplete(), InterstitialSeconds, closable: false, "SPONSOR_SHORT");

    public void CheckConsentRules(Action<bool> answer) => consentAnswer = answer;

    public void OpenPrivacySettings()
    {
        PrivacyPanel?.SetActive(true);
        ShowConsent();
    }

    /// <summary>The privacy popup's switch.</summary>
    public void ToggleConsent()
    {
        World.Store.SetInt(ConsentKey, Consent ? 0 : 1);
        if (Analytics is not null)
        {
            Analytics.Enabled = Consent;
        }
        ShowConsent();
    }

    public void ClosePrivacySettings() => PrivacyPanel?.SetActive(false);

    /// <summary>Writes the consent switch's caption in the current language.</summary>
    public void ShowConsent()
    {
        if (ConsentText is not null)
        {
            ConsentText.Content = Text(Consent ? "ANALYTICS_ON" : "ANALYTICS_OFF");
        }
    }

    private void Begin(Action<bool> onComplete, float seconds, bool closable, string titleKey)
    {
        if (showing)
        {
            // One break at a time: a second request completes unwatched rather than never.
            onComplete(false);
            return;
        }
        if (Mode == AdMode.Off && closable)
        {
            onComplete(false);
            return;
        }
        pending = onComplete;
        if (Mode == AdMode.Instant)
        {
            Finish(watched: true);
            return;
        }
        showing = true;
        this.closable = closable;
        breakEndsAt = World.Time.UnscaledTimeExact + seconds;
        if (TitleText is not null)
        {
            TitleText.Content = Text(titleKey);
        }
        CloseButton?.GameObject.SetActive(closable);
        Overlay?.SetActive(true);
    }

    private void Finish(bool watched)
    {
        if (!showing && Mode != AdMode.Instant)
        {
            return;
        }
        showing = false;
        Overlay?.SetActive(false);
        readyAt = World.Time.UnscaledTimeExact + ReadyDelay;
        var done = pending;
        pending = null;
        done?.Invoke(watched || !closable);
    }

    private string Text(string key) => Texts?.Get(key) ?? key;

    /// <summary>Builds the break overlay and the privacy popup on <paramref name="canvas"/>.</summary>
    public void BuildOverlays(Canvas canvas)
    {
        var overlay = WidgetFactory.Fill(canvas.Transform, "SponsorBreak");
        WidgetFactory.Image(overlay, new Color(0.05f, 0.06f, 0.1f, 0.94f));
        var card = WidgetFactory.Node(overlay.Transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820, 620));
        WidgetFactory.Image(card, new Color(0.16f, 0.2f, 0.32f, 1f), 48);
        var icon = WidgetFactory.Node(card.Transform, "Icon", new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(180, 180));
        WidgetFactory.Image(icon, Color.White, sprite: "video", raycast: false);
        TitleText = WidgetFactory.Label(WidgetFactory.Node(card.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(760, 90)),
            "", 56, Color.White);
        CountdownText = WidgetFactory.Label(WidgetFactory.Node(card.Transform, "Countdown", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(300, 150)),
            "", 110, new Color(1f, 0.85f, 0.3f, 1f));
        CloseButton = WidgetFactory.TextButton(overlay.Transform, "Close", new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(120, 120),
            new Color(0.9f, 0.3f, 0.35f, 1f), "×", 80, () => Finish(watched: false)).Button;
        Overlay = overlay.GameObject;

        var privacy = WidgetFactory.Fill(canvas.Transform, "Privacy");
        WidgetFactory.Image(privacy, new Color(0f, 0f, 0f, 0.6f));
        var box = WidgetFactory.Node(privacy.Transform, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 700));
        WidgetFactory.Image(box, new Color(0.16f, 0.2f, 0.32f, 1f), 48);
        WidgetFactory.Label(WidgetFactory.Node(box.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(800, 90)),
            Text("PRIVACY_TITLE"), 58, Color.White);
        // Broken into lines by its width, with a margin on each side of the box.
        WidgetFactory.Label(WidgetFactory.Node(box.Transform, "Body", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(700, 170)),
            Text("PRIVACY_BODY"), 40, new Color(0.85f, 0.88f, 0.95f, 1f)).MinFontSize = HudBuilder.MinFontSize;
        var toggle = WidgetFactory.TextButton(box.Transform, "Consent", new Vector2(0.5f, 0f), new Vector2(0, 200), new Vector2(620, 120),
            new Color(0.3f, 0.65f, 0.95f, 1f), "", 46, ToggleConsent);
        ConsentText = toggle.Caption;
        WidgetFactory.TextButton(box.Transform, "Done", new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(400, 110),
            new Color(0.35f, 0.8f, 0.5f, 1f), Text("CLOSE"), 46, ClosePrivacySettings);
        PrivacyPanel = privacy.GameObject;
    }
}
