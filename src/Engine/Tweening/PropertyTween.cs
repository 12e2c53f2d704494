namespace Engine.Tweening;

/// <summary>
/// Tweens one value read and written through a getter and a setter (a position, a colour, a fill amount).
/// The start value is read when the tween first plays unless <see cref="From"/> gave one.
/// </summary>
public sealed class PropertyTween<T> : Tween where T : struct
{
    private readonly Func<T> _get;
    private readonly Action<T> _set;
    private readonly Func<T, T, float, T> _lerp;
    private T _from;
    private bool _hasFrom;

    public PropertyTween(Func<T> get, Action<T> set, T to, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _get = get;
        _set = set;
        _lerp = lerp;
        EndValue = to;
    }

    public T StartValue => _from;
    public T EndValue { get; }

    /// <summary>Starts from this value instead of the current one, and shows it at once.</summary>
    public PropertyTween<T> From(T from)
    {
        _from = from;
        _hasFrom = true;
        _set(from);
        return this;
    }

    protected override void Begin()
    {
        if (!_hasFrom)
        {
            _from = _get();
        }
    }

    protected override void Apply(float t) => _set(_lerp(_from, EndValue, t));
}
