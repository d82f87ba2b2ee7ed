namespace OriginalGame.Tests;

/// <summary>A big cube played to its end: every small cube broken, the chest opened, then closed.</summary>
public static class ChestPlay
{
    public static void BreakBigCubeAndOpenChest(TestWorld t)
    {
        foreach (var cube in t.Builder.currentCubes.ToArray())
        {
            cube.Hit(false);
        }
        var chest = t.Game.Chest!;
        for (int i = 0; i < 120 && !chest.canHit; i++)
        {
            t.Step();
        }
        chest.Hit();
        for (int i = 0; i < 120 && !chest.readyToReset; i++)
        {
            t.Step();
        }
        chest.Hit();
    }
}
