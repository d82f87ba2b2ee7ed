using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Touch routing: taps and slides break cubes, two fingers turn the big cube, chest mode takes the taps.</summary>
public sealed partial class GameManager
{
    private const float TapRayLength = 100f;
    private const float ChestRayLength = 1000f;
    private const float SpreadRayLength = 1f;
    private const float SpreadRadius = 5f;

    public float DragSensitivity = 10f;
    public int TouchBonusLevel;
    public TrailRenderer? Trail;
    public float hapticCD = 0.1f;
    public float lasthapticTime;
    public float chestCD = 0.1f;
    public float lastTimeChest;
    /// <summary>
    /// Whether a reward popup (sliding in or out) or the menu is up, which holds play still. Counted from what
    /// is up, so one popup going never frees play under another still up.
    /// </summary>
    public bool ShowingReward => RewardPopups.AnyOpen() || GameMenu.instance is { IsOpen: true };
    public bool chestMode;

    private readonly List<BoxCollider> spreadHits = [];

    /// <summary>Haptic pulses asked for so far (the desktop has no motor; this keeps them observable).</summary>
    public int HapticPulses { get; private set; }

    protected override void Update()
    {
        if (World.Input.WentUp(PointerButton.Primary))
        {
            Trail?.Clear();
        }
        RunBoosterTimers();
        RunUnattendedPlay();
    }

    /// <summary>One tap.</summary>
    public void FingerTap()
    {
        if (ShowingReward)
        {
            return;
        }
        if (chestMode)
        {
            lastTimeChest = World.Time.Time;
            HitChestUnderPointer();
            return;
        }
        DestroyUnderMouse(null);
    }

    /// <summary>One frame of a touching finger; <paramref name="fingersDown"/> fingers touch the screen.</summary>
    public void FingerDrag(Finger finger, int fingersDown)
    {
        if (ShowingReward)
        {
            return;
        }
        if (fingersDown > 1)
        {
            RotateCube(finger);
            return;
        }
        if (chestMode)
        {
            float now = World.Time.Time;
            if (lastTimeChest != 0 && now - lastTimeChest <= chestCD)
            {
                return;
            }
            lastTimeChest = now;
            HitChestUnderPointer();
            return;
        }
        DestroyUnderMouse(finger);
    }

    /// <summary>Turns the big cube by a finger's movement.</summary>
    public void RotateCube(Finger finger)
    {
        // A drag that began on a widget belongs to that widget, not to the cube.
        if (UIUtils.IsPointerOverUIObject(World, new Vector3(finger.StartScreenPosition, 0)))
        {
            return;
        }
        var d = finger.ScaledDelta;
        float t = World.Time.DeltaTime;
        CubeBuilder.instance?.RotateCube(new Vector3(d.Y * t * DragSensitivity, -(d.X * t * DragSensitivity), 0));
    }

    /// <summary>Breaks the cube under the pointer and the spread of the tap upgrade around it.</summary>
    public void DestroyUnderMouse(Finger? finger)
    {
        if (chestMode || GameCamera is null)
        {
            return;
        }
        var ray = GameCamera.ScreenPointToRay(World.Input.Position);
        if (finger is not null && Trail is not null)
        {
            Trail.Transform.Position = finger.GetWorldPosition(1f, GameCamera);
        }
        int n = TouchBonusLevel <= 0 ? 1 : 1 << Math.Min(TouchBonusLevel, 30);
        int budget = n - 1;
        if (!World.Physics.Raycast(ray, TapRayLength, out var hit) || !IsCube(hit.GameObject))
        {
            return;
        }
        PulseHaptics();
        if (finger is null)
        {
            Statistics.instance?.Tapped();
        }
        var tapped = hit.GameObject.GetComponent<Cube>()!;
        var origin = tapped.Transform.Position;
        var axes = tapped.Transform;
        // On the stack: a tap makes no array.
        ReadOnlySpan<Vector3> directions = [axes.Up, -axes.Up, axes.Forward, -axes.Forward, axes.Right, -axes.Right];
        tapped.Hit(true);
        if (budget <= 0)
        {
            return;
        }
        int k = 0;
        foreach (var direction in directions)
        {
            if (k >= budget)
            {
                return;
            }
            if (World.Physics.Raycast(origin, direction, SpreadRayLength, out var near) && IsCube(near.GameObject))
            {
                near.GameObject.GetComponent<Cube>()!.Hit(k < 5);
                k++;
            }
        }
        if (k >= budget)
        {
            return;
        }
        World.Physics.OverlapSphere(origin, SpreadRadius, spreadHits);
        foreach (var collider in spreadHits)
        {
            // An earlier hit of this spread may have switched this one off already.
            if (k >= budget)
            {
                break;
            }
            if (IsCube(collider.GameObject) && collider.GameObject.ActiveInHierarchy)
            {
                collider.GameObject.GetComponent<Cube>()!.Hit(k < 5);
                k++;
            }
        }
    }

    private static bool IsCube(GameObject obj) => obj.CompareTag("Cube") || obj.CompareTag("CoreCube");

    private void PulseHaptics()
    {
        float now = World.Time.Time;
        if (lasthapticTime == 0 || now - lasthapticTime > hapticCD)
        {
            if (vibrate)
            {
                VibrationUtils.Vibrate(VibrationType.Medium);
                HapticPulses++;
                ScreenShake.instance?.Shake();
            }
            lasthapticTime = now;
        }
    }

    private void HitChestUnderPointer()
    {
        // The lottery's chests stand in a view of their own.
        var camera = LotteryCamera is { Enabled: true } ? LotteryCamera : ChestCamera;
        if (camera is null)
        {
            return;
        }
        var ray = camera.ScreenPointToRay(World.Input.Position);
        if (World.Physics.Raycast(ray, ChestRayLength, out var hit) && hit.GameObject.CompareTag("Chest"))
        {
            hit.GameObject.GetComponent<IChestTarget>()?.Hit();
        }
    }
}
