namespace Engine.Scheduling;

/// <summary>Work that finishes later (a scene load, a web request); a delayed routine can yield it to wait.</summary>
public interface IPending
{
    bool IsDone { get; }
}
