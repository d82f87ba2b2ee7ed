using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The notice that this run plays a save of a newer version without saving, so the player does not spend
/// an evening on progress that will not be kept. Shown over the play screen at start; a tap closes it.
/// </summary>
public static class SaveNoticeBuilder
{
    public static void Build(Canvas canvas, Localization texts, SaveVersions versions)
    {
        string message = texts.Get("SAVE_NEWER").Replace("{X}", versions.Saved).Replace("{Y}", versions.Running);
        GameObject? notice = null;
        var (button, _) = WidgetFactory.TextButton(canvas.Transform, "NewerSaveNotice", new Vector2(0.5f, 1f), new Vector2(0, -560),
            new Vector2(1000, 330), Palette.PurpleDark, message, 38, () => notice?.SetActive(false));
        notice = button.GameObject;
    }
}
