using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The centre of a big cube: it goes once neither the cube's container nor any tool hangs below it.</summary>
public sealed class CubeCenter : Behaviour
{
    protected override void Update()
    {
        if (Transform.ChildCount == 0)
        {
            World.Destroy(GameObject);
        }
    }
}
