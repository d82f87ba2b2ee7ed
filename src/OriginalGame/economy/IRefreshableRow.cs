namespace OriginalGame;

/// <summary>A shop row priced in diamonds, shown after the record rows and refreshed when the diamonds change.</summary>
public interface IRefreshableRow
{
    /// <summary>Re-reads its state and redraws.</summary>
    void Refresh();

    /// <summary>The row's rectangle.</summary>
    CubeQuarry.Engine.RectTransform Rect { get; }
}
