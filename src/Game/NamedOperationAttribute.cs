namespace Game;

/// <summary>
/// Marks a public operation that the game's design names (a button, a timeline signal, an animation event or a
/// scheduled call will reach it by that name, or it completes a family whose other members are in use) but that
/// nothing in the code calls yet. Anything public on a component that is neither called nor marked is dead and goes.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = false)]
public sealed class NamedOperationAttribute(string reason) : Attribute
{
    /// <summary>Who will call it, or why it is kept.</summary>
    public string Reason { get; } = reason;
}
