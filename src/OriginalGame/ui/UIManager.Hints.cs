using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The one-line hints: what the chest gave and how to go on, and where the core cube is.</summary>
public sealed partial class UIManager
{
    /// <summary>Times the core hint is shown before a player is trusted to know it.</summary>
    public const int CoreHintShows = 3;

    /// <summary>Canvas units between the core gem and the hint line under it.</summary>
    public const float CoreHintBelow = 110f;

    public Canvas? HudCanvas;
    public Text? CoreHintText;
    public Text? ChestRewardText;
    public Text? ChestContinueText;

    /// <summary>"Break the core!", the first few times the core is the last cube left.</summary>
    public void ShowCoreHint()
    {
        int shown = World.Store.GetInt(SaveKeys.CoreHintShown, 0);
        if (CoreHintText is null || shown >= CoreHintShows)
        {
            return;
        }
        World.Store.SetInt(SaveKeys.CoreHintShown, shown + 1);
        CoreHintText.Content = TextOf("BREAK_CORE");
        CoreHintText.GameObject.SetActive(true);
    }

    public void HideCoreHint() => CoreHintText?.GameObject.SetActive(false);

    /// <summary>Keeps the core hint just under the gem, wherever framing and zoom put the gem on screen.</summary>
    public void PlaceCoreHint(Vector3 gem)
    {
        if (CoreHintText is not { } hint || !hint.GameObject.ActiveSelf || GameCamera is null || HudCanvas is not { ScaleFactor: > 0 } canvas)
        {
            return;
        }
        var screen = GameCamera.WorldToScreenPoint(gem);
        var (origin, size) = canvas.ScreenArea;
        var fromMiddle = (new Vector2(screen.X, screen.Y) - origin - size / 2) / canvas.ScaleFactor;
        hint.Rect.AnchoredPosition = fromMiddle - new Vector2(0, CoreHintBelow);
    }

    /// <summary>Canvas units between the top of the chest's lid and the reward line over it.</summary>
    public const float ChestRewardAbove = 30f;

    // The reward line rides just above the lid as the lid opens, whatever the window's shape.
    protected override void LateUpdate()
    {
        if (ChestRewardText is not { } line || !line.GameObject.ActiveSelf || HudCanvas is not { ScaleFactor: > 0 } canvas
            || GameManager.instance is not { ChestCamera: { Enabled: true } camera, Chest.TopChest: { } lid })
        {
            return;
        }
        float top = float.MinValue;
        foreach (var corner in ChestBuilder.LidTopCorners)
        {
            top = MathF.Max(top, camera.WorldToScreenPoint(lid.TransformPoint(corner)).Y);
        }
        var (origin, size) = canvas.ScreenArea;
        float fromMiddle = (top - origin.Y - size.Y / 2) / canvas.ScaleFactor;
        // Across the cube's part, whose middle a landscape arrangement sets.
        line.Rect.AnchoredPosition = new Vector2(line.Rect.AnchoredPosition.X, fromMiddle + ChestRewardAbove + line.Rect.SizeDelta.Y / 2);
    }

    /// <summary>Names the tool the chest holds: "Pickaxe found!".</summary>
    public void ShowToolFound(int index)
    {
        var record = BonusManager.instance?.bonusList.FirstOrDefault(r => r.index == index);
        if (record is not null)
        {
            ShowChestReward(TextOf("CHEST_TOOL_FOUND").Replace("{X}", TextOf(record.id)));
        }
    }

    /// <summary>The diamonds the chest paid: "+1 diamond".</summary>
    public void ShowDiamondsWon(int diamonds) =>
        ShowChestReward(Plural("CHEST_DIAMONDS", diamonds).Replace("{X}", diamonds.ToString(CultureInfo.InvariantCulture)));

    /// <summary>"Click to continue": the next click closes the chest.</summary>
    public void ShowChestContinue()
    {
        if (ChestContinueText is null)
        {
            return;
        }
        ChestContinueText.Content = TextOf("CHEST_CONTINUE");
        ChestContinueText.GameObject.SetActive(true);
    }

    public void HideChestTexts()
    {
        ChestRewardText?.GameObject.SetActive(false);
        ChestContinueText?.GameObject.SetActive(false);
    }

    private void ShowChestReward(string text)
    {
        if (ChestRewardText is null)
        {
            return;
        }
        ChestRewardText.Content = text;
        ChestRewardText.GameObject.SetActive(true);
    }

    private string TextOf(string key) => Texts?.Get(key) ?? key;

    private string Plural(string key, long count) => Texts?.GetPlural(key, count) ?? key;
}
