namespace OriginalGame;

/// <summary>What the host that runs the game needs of it between frames, and all it may ask.</summary>
public interface IHostedGame
{
    /// <summary>Whether the player asked the menu to quit.</summary>
    bool QuitAsked { get; }

    /// <summary>Whether the settings ask for the window to fill the monitor.</summary>
    bool FullScreen { get; }

    /// <summary>The sound volume from 0 to 1, 0 while muted.</summary>
    float Volume { get; }

    /// <summary>How often <paramref name="cue"/> was asked for in frame <paramref name="frameCount"/>.</summary>
    int CueCount(SoundCue cue, int frameCount);

    /// <summary>Tells the game the player left at <paramref name="left"/>, a departure the host noticed only afterwards.</summary>
    void LeftAt(DateTime left);
}
