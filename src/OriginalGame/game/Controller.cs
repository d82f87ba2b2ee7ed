using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// A controller the game reaches through its static <c>instance</c>. It takes the place at its creation step and
/// keeps it until the world is disposed, so each world starts from nothing.
/// </summary>
public abstract class Controller<T> : Behaviour where T : Controller<T>
{
    public static T? instance;

    protected override void Awake() => Register();

    /// <summary>Takes the place; a controller with more to do at its creation step calls this at the right moment.</summary>
    protected void Register()
    {
        instance = (T)this;
        World.OnDispose(() => instance = null);
    }

    /// <summary>
    /// True when another one already holds the place; this copy is then destroyed. A controller kept across
    /// scenes stays the only one when the next scene brings its own.
    /// </summary>
    protected bool HeldByAnother()
    {
        if (instance is null || instance == this)
        {
            return false;
        }
        World.Destroy(GameObject);
        return true;
    }

    /// <summary>True while this one holds the place.</summary>
    protected bool Registered => instance == this;
}
