using CubeQuarry.Engine;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame;

/// <summary>
/// A HUD panel that keeps apart from the play backdrop: its fill follows the backdrop whenever that changes
/// (the developer panel can set any colour), so the HUD reads the same in play and in the chest views.
/// </summary>
public sealed class HudPanel : Behaviour
{
    private Color? shownFor;
    private Image? image;

    // A panel switched off missed the changes meanwhile.
    protected override void OnEnable() => LateUpdate();

    protected override void LateUpdate()
    {
        image ??= GetComponent<Image>();
        if (UIManager.instance?.GameCamera is not { } camera || image is null)
        {
            return;
        }
        var backdrop = camera.BackgroundColor;
        if (shownFor == backdrop)
        {
            return;
        }
        shownFor = backdrop;
        image.Color = HudContrast.PanelOn(backdrop);
    }
}
