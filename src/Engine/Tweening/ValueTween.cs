namespace Engine.Tweening;

/// <summary>Tweens any value through a getter and a setter; the start value is read when the tween starts.</summary>
internal sealed class ValueTween<T> : Tween
{
    readonly Func<T> get;
    readonly Action<T> set;
    readonly Func<T, T, float, T> interpolate;
    readonly T end;
    T start = default!;

    /// <param name="interpolate">Unclamped interpolation (Back eases go past the ends).</param>
    public ValueTween(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> interpolate)
        : base(duration, Ease.OutQuad)
    {
        this.get = get;
        this.set = set;
        this.end = end;
        this.interpolate = interpolate;
    }

    private protected override void Startup() => start = get();

    private protected override void Render(double local, int loop) => set(interpolate(start, end, Progress(local, loop)));
}
