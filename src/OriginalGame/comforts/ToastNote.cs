namespace OriginalGame;

/// <summary>
/// What one toast says: an achievement reached (its index in the table), or, with no index, how many
/// achievements the earlier play earned at once. Both say the diamonds paid.
/// </summary>
public readonly record struct ToastNote(int Achievement, int Count, long Diamonds)
{
    /// <summary>The index that stands for the achievements of earlier play.</summary>
    public const int EarlierPlay = -1;
}
