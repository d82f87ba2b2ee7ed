namespace OriginalGame;

/// <summary>The sounds the game asks the desktop to play.</summary>
public enum SoundCue
{
    /// <summary>A small cube broken by a tap.</summary>
    CubeBreak,

    /// <summary>A small cube broken by a tool: softer than a tap.</summary>
    ToolBreak,

    /// <summary>A big payment: a level-up reward, a chest's coins, an offer collected.</summary>
    CoinChime,

    /// <summary>The chest opening.</summary>
    ChestOpen,

    /// <summary>A level reached.</summary>
    LevelUp,

    /// <summary>A level bought in the shop.</summary>
    Purchase,
}
