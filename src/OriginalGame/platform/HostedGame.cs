namespace OriginalGame;

/// <summary>The running game scene as its host sees it; a scene not loaded yet reads as the defaults.</summary>
public sealed class HostedGame : IHostedGame
{
    public bool QuitAsked => GameMenu.instance is { QuitRequested: true };

    public bool FullScreen => PlayerSettings.instance?.FullScreen == true;

    public float Volume => PlayerSettings.instance is not { } settings ? PlayerSettings.DefaultVolume : settings.Muted ? 0f : settings.Volume;

    public int CueCount(SoundCue cue, int frameCount) => SoundCues.instance?.CountOf(cue, frameCount) ?? 0;

    public void LeftAt(DateTime left) => PassiveGeneration.instance?.SetLastTime(left);
}
