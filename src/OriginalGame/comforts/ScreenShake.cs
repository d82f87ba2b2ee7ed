using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The desktop's stand-in for a phone's vibration: the game camera trembles sideways for a moment. Only while the
/// shake switch (the HUD's button, or its row in the settings) is on and the player did not ask for reduced
/// motion. Sideways only, because the camera's height and size belong to the framing.
/// </summary>
public sealed class ScreenShake : Controller<ScreenShake>
{
    public const float Seconds = 0.12f;
    public const float Amplitude = 0.12f;

    private float left;
    private float restX;

    /// <summary>Whether a tremble is under way.</summary>
    public bool Shaking => left > 0f;

    /// <summary>Starts a tremble, if the settings allow one.</summary>
    public void Shake()
    {
        if (PlayerSettings.instance is not { ScreenShake: true, ReducedMotion: false })
        {
            return;
        }
        if (!Shaking)
        {
            restX = Transform.Position.X;
        }
        left = Seconds;
    }

    protected override void LateUpdate()
    {
        if (!Shaking)
        {
            return;
        }
        left -= World.Time.UnscaledDeltaTime;
        var position = Transform.Position;
        float x = left <= 0f ? restX : restX + Amplitude * (left / Seconds) * MathF.Sin(left * 160f);
        Transform.Position = position with { X = x };
    }
}
