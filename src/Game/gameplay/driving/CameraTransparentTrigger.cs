using Engine;

namespace Game.Gameplay.Driving;

/// <summary>
/// Rides on the driving camera with its trigger body: while the camera is inside any volume tagged "Building",
/// the buildings' materials (<see cref="simpleMat"/>) turn translucent, so the truck shows through the walls.
/// It counts the volumes it is in: leaving one of two overlapping buildings keeps the walls see-through.
/// </summary>
public sealed class CameraTransparentTrigger : Component
{
    public const string BuildingTag = "Building";

    /// <summary>The walls' alpha while the camera is inside (0.3 of opaque).</summary>
    public const byte SeeThrough = 77;

    public Material?[] simpleMat = [];
    public Material? myMaterial;

    private readonly HashSet<Collider> _inside = new();
    private readonly List<Collider> _gone = new();

    /// <summary>How many building volumes the camera is in now.</summary>
    public int Inside => _inside.Count;

    protected override void Start() => Apply();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(BuildingTag) && _inside.Add(other))
        {
            Apply();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_inside.Remove(other))
        {
            Apply();
        }
    }

    /// <summary>A building hidden or unloaded while the camera is in it sends no exit: it is let go here.</summary>
    protected override void FixedUpdate()
    {
        if (_inside.Count == 0)
        {
            return;
        }

        foreach (var c in _inside)
        {
            if (!c.IsAlive() || !c.Owner.ActiveInHierarchy || !c.Enabled)
            {
                _gone.Add(c);
            }
        }

        if (_gone.Count > 0)
        {
            foreach (var c in _gone)
            {
                _inside.Remove(c);
            }

            _gone.Clear();
            Apply();
        }
    }

    protected override void OnDisable()
    {
        _inside.Clear();
        Apply();
    }

    private void Apply()
    {
        var alpha = _inside.Count > 0 ? SeeThrough : (byte)255;
        foreach (var material in simpleMat)
        {
            if (material is not null && material.Color.A != alpha)
            {
                material.Color = material.Color.WithAlpha(alpha);
            }
        }
    }
}
