namespace OriginalGame;

/// <summary>
/// A controller that another one may replace (a scene load, a replaced save): it also lets go of the place when
/// destroyed, so the next one finds it free.
/// </summary>
public abstract class ReplaceableController<T> : Controller<T> where T : ReplaceableController<T>
{
    protected override void OnDestroy()
    {
        if (Registered)
        {
            instance = null;
        }
    }
}
