namespace Engine.Storage;

/// <summary>The three kinds of value the preference store keeps, each in a section of its own in the file.</summary>
public enum PrefKind
{
    Int,
    Float,
    String,
}
