using Engine;

namespace Game.Gameplay.Hazards;

/// <summary>A prop that flips between its two looks when a hurdle is knocked into it.</summary>
public sealed class Colorchange : Component
{
    public Material?[] material = [];

    /// <summary>The index of the next look.</summary>
    public int x;

    public MeshRenderer? rend;

    protected override void Start()
    {
        x = 0;
        rend = GetComponent<MeshRenderer>();
        if (rend is not null)
        {
            rend.Enabled = true;
            if (CMGameManager.At(material, 0) is { } first)
            {
                rend.Material = first;
            }
        }
    }

    protected override void OnCollisionEnter(CollisionInfo collision)
    {
        if (collision.Object.CompareTag(Hurdle.HurdleTag) && rend is not null && CMGameManager.At(material, x) is { } look)
        {
            rend.Material = look;
        }

        x = x <= 0 ? 1 : 0;
    }
}
