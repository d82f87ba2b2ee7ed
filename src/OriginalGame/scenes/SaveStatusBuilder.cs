/*
 * Builds a canvas with two hidden parts, a banner strip and a notice panel, and returns the
 * SaveStatus component that controls them. The component is created first because the notice's
 * buttons are bound to its HideNotice and RestoreBackup. Fixed texts are looked up here, while the
 * banner, path and backup labels start empty and are handed over for SaveStatus to fill.
 */
using System.Numerics;
using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>Builds the save banner and the notice about a save kept aside, over the HUD and the popups.</summary>
public static class SaveStatusBuilder
{
    private static readonly Color Alarm = new(0.78f, 0.2f, 0.2f, 0.95f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public static SaveStatus Build(World world, Localization texts, GameServices services)
    {
        var canvas = WidgetFactory.CreateCanvas(world, "SaveStatusCanvas", 50, null);
        var status = canvas.GameObject.AddComponent<SaveStatus>();
        status.Texts = texts;
        status.RestorableBackup = services.RestorableBackup;
        status.Saves = services.Saves;

        // A strip along the top edge, in the margin above the HUD: seen at once, and it covers nothing to tap.
        var banner = WidgetFactory.Node(canvas.Transform, "SaveBanner", new Vector2(0.5f, 1f), new Vector2(0, 0), new Vector2(1080, 40));
        // Takes no raycasts, so the strip itself does not catch taps.
        WidgetFactory.Image(banner, Alarm, raycast: false);
        status.BannerText = WidgetFactory.Label(WidgetFactory.Fill(banner.Transform, "Text"), "", 40, Color.White);
        status.Banner = banner.GameObject;
        banner.GameObject.SetActive(false);

        var panel = WidgetFactory.Fill(canvas.Transform, "SetAsidePanel");
        WidgetFactory.Image(panel, Palette.Dim);
        var body = WidgetFactory.Node(panel.Transform, "SetAsidePopUp", Center, Vector2.Zero, new Vector2(900, 920));
        WidgetFactory.Image(body, Palette.PanelLight, 60);
        WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(840, 110)),
            texts.Get("SAVE_SET_ASIDE_TITLE"), 64, Palette.Gold, TextAlignment.MiddleCenter, Palette.Outline);
        WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Text", Center, new Vector2(0, 130), new Vector2(840, 200)),
            texts.Get("SAVE_SET_ASIDE"), 40, Color.White);
        // The width comes from SaveStatus, so a change to it belongs there and reaches both
        // classes.
        status.NoticePath = WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Path", Center, new Vector2(0, -40), new Vector2(SaveStatus.PathWidth, 200)),
            "", 40, Palette.TextSoft);
        // Under the path, above the button: only shown when a backup can be put back.
        status.NoticeBackup = WidgetFactory.Label(WidgetFactory.Node(body.Transform, "Backup", Center, new Vector2(0, -175), new Vector2(840, 130)),
            "", 40, Color.White);
        status.NoticeBackup.GameObject.SetActive(false);
        // Centred, as fits a button standing alone: it spans -170 to 170. The restore button at
        // 190 starts at 20, so the two overlap unless this one is moved when both show; SaveStatus
        // therefore gets its RectTransform.
        status.CloseButton = WidgetFactory.TextButton(body.Transform, "Close", new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(340, 130),
            Palette.Blue, texts.Get("OK"), 52, status.HideNotice).Button.GetComponent<RectTransform>();
        status.RestoreButton = WidgetFactory.TextButton(body.Transform, "Restore", new Vector2(0.5f, 0f), new Vector2(190, 70), new Vector2(340, 130),
            Palette.Green, texts.Get("SAVE_RESTORE"), 52, status.RestoreBackup).Button.GameObject;
        // Hidden together with the backup label, so by default the notice offers only the close
        // button.
        status.RestoreButton.SetActive(false);
        status.Notice = panel.GameObject;
        // Hiding the panel hides the backdrop and everything in the notice with it.
        panel.GameObject.SetActive(false);
        return status;
    }
}
