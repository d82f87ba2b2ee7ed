using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Creates tweens and advances them once per frame, after the timed routines.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = [];
    private readonly GameTime time;

    internal TweenRunner(GameTime time) => this.time = time;

    /// <summary>Tweens not yet finished.</summary>
    public int Count => running.Count(t => !t.IsDone && !t.InSequence);

    /// <summary>Animates a float.</summary>
    public ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration)
    {
        var tween = new ValueTween<float>(get, set, end, duration, static (a, b, t) => a + (b - a) * t);
        Add(tween);
        return tween;
    }

    /// <summary>Animates a 2D vector.</summary>
    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(get, set, end, duration, Vector2.Lerp));

    /// <summary>Animates a 3D vector.</summary>
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(get, set, end, duration, Vector3.Lerp));

    /// <summary>Animates a colour.</summary>
    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        Add(new ValueTween<Color>(get, set, end, duration, Color.Lerp));

    /// <summary>A new, empty sequence, already running.</summary>
    public Sequence Sequence() => (Sequence)Add(new Sequence());

    /// <summary>Animates the world y position of <paramref name="transform"/>.</summary>
    public Tween MoveY(Transform transform, float y, float duration) =>
        To(() => transform.Position.Y, v => transform.Position = transform.Position with { Y = v }, y, duration)
            .SetTarget(transform.GameObject);

    /// <summary>Animates the local y position of <paramref name="transform"/>.</summary>
    public Tween LocalMoveY(Transform transform, float y, float duration) =>
        To(() => transform.LocalPosition.Y, v => transform.LocalPosition = transform.LocalPosition with { Y = v }, y, duration)
            .SetTarget(transform.GameObject);

    /// <summary>Animates the local scale of <paramref name="transform"/>.</summary>
    public Tween Scale(Transform transform, Vector3 scale, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, scale, duration).SetTarget(transform.GameObject);

    /// <summary>Animates the orthographic size of <paramref name="camera"/>.</summary>
    public Tween OrthographicSize(Camera camera, float size, float duration) =>
        To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, duration).SetTarget(camera.GameObject);

    /// <summary>Animates the anchored vertical position of a widget.</summary>
    public Tween AnchorPosY(RectTransform rect, float y, float duration) =>
        To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration)
            .SetTarget(rect.GameObject);

    /// <summary>Animates the anchored horizontal position of a widget.</summary>
    public Tween AnchorPosX(RectTransform rect, float x, float duration) =>
        To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration)
            .SetTarget(rect.GameObject);

    /// <summary>Animates the fill fraction of an image.</summary>
    public ValueTween<float> FillAmount(Image image, float fill, float duration)
    {
        var tween = To(() => image.FillAmount, v => image.FillAmount = v, fill, duration);
        tween.SetTarget(image.GameObject);
        return tween;
    }

    /// <summary>
    /// How much faster than their durations tweens run (2 halves every duration). Changing it while a tween
    /// runs moves that tween along at once.
    /// </summary>
    public double Speed { get; set; } = 1d;

    /// <summary>
    /// Starts a tween built elsewhere (it must not be part of a sequence). It takes its start value and
    /// start time at the next tween step of the frame.
    /// </summary>
    public Tween Add(Tween tween)
    {
        running.Add(tween);
        return tween;
    }

    internal void Tick()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (tween.IsDone || tween.InSequence)
            {
                continue;
            }
            tween.Evaluate((tween.UsesRealTime ? time.UnscaledTimeExact : time.TimeExact) * Speed);
        }
        running.RemoveAll(t => t.IsDone || t.InSequence);
    }
}
