using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Touch;

/// <summary>A stand-in chest that keeps the game-clock time of every hit it gets.</summary>
public sealed class ChestProbe : Behaviour, IChestTarget
{
    public List<float> HitTimes { get; } = [];

    public void Hit() => HitTimes.Add(World.Time.Time);

    /// <summary>A chest-tagged box right in front of the chest camera, on the ray through <paramref name="screenPoint"/>.</summary>
    public static ChestProbe PlaceBefore(TestWorld t, System.Numerics.Vector2 screenPoint)
    {
        var obj = t.World.CreateObject("ChestProbe");
        obj.Tag = "Chest";
        obj.Transform.Position = t.Game.ChestCamera!.ScreenPointToRay(screenPoint).GetPoint(2f);
        obj.AddComponent<BoxCollider>();
        return obj.AddComponent<ChestProbe>();
    }
}
