namespace CubeQuarry.Engine;

/// <summary>A tween of a value of type <typeparamref name="T"/> through a getter and a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T end;
    private T start = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    {
        this.getter = getter;
        this.setter = setter;
        this.end = end;
        this.lerp = lerp;
        Duration = duration;
    }

    /// <summary>
    /// Sends a running tween on to <paramref name="newEnd"/>: from the value as it is at the next tween step,
    /// over its whole duration again, as a fresh tween would but without making one. False when the tween
    /// is over; start a new one then.
    /// </summary>
    public bool Retarget(T newEnd)
    {
        if (IsDone)
        {
            return false;
        }
        end = newEnd;
        Restart();
        return true;
    }

    /// <inheritdoc/>
    protected override void CaptureStart() => start = getter();

    /// <inheritdoc/>
    protected override void Apply(float eased) => setter(eased == 1f ? end : lerp(start, end, eased));
}
