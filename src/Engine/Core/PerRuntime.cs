using System.Runtime.CompilerServices;

namespace Engine.Core;

/// <summary>
/// A value that belongs to the running game rather than to the process: each <see cref="GameRuntime"/> sees its
/// own copy, starting at the initial value, so a runtime made after another (a test, a restart) never sees what
/// the earlier one left behind. Reading it allocates nothing; the first write in a runtime makes its copy.
/// Without a runtime the value reads as the initial one and writes are dropped.
/// </summary>
public sealed class PerRuntime<T>(T initial)
{
    private readonly ConditionalWeakTable<GameRuntime, StrongBox<T>> _values = new();

    public T Value
    {
        get => GameRuntime.Current is { } runtime && _values.TryGetValue(runtime, out var box) ? box.Value! : initial;
        set
        {
            if (GameRuntime.Current is not { } runtime)
            {
                return;
            }

            if (_values.TryGetValue(runtime, out var box))
            {
                box.Value = value;
            }
            else
            {
                _values.Add(runtime, new StrongBox<T>(value));
            }
        }
    }
}
