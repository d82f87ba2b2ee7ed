using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Carries the launch marker of an earlier version of the game over to the ad service's launch count.</summary>
public sealed class Migration : Behaviour
{
    protected override void Awake()
    {
        var store = World.Store;
        if (store.HasKey(SaveKeys.FirstLaunch))
        {
            store.SetInt(SaveKeys.AppLaunchCount, 2);
            store.DeleteKey(SaveKeys.FirstLaunch);
        }
    }
}
