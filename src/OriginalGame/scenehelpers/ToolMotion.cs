namespace OriginalGame;

/// <summary>How a tool model moves while it works.</summary>
public enum ToolMotion
{
    /// <summary>Swings back and strikes forward (pickaxe, hammer).</summary>
    Swing,
    /// <summary>Spins about its own axis (drill, saw).</summary>
    Spin,
    /// <summary>Grows and shrinks in a pulse (laser, dynamite).</summary>
    Pulse,
    /// <summary>Digs up and down (excavator, robot).</summary>
    Bob,
}
