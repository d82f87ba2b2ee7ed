namespace OriginalGame;

/// <summary>Something a tap opens in chest mode: the chest, or a chest of the lottery.</summary>
public interface IChestTarget
{
    /// <summary>Answers one accepted tap.</summary>
    void Hit();
}
