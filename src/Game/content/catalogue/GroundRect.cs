using System.Numerics;

namespace Game.Content.Catalogue;

/// <summary>An axis-aligned rectangle on the ground, from (X0, Z0) to (X1, Z1).</summary>
public readonly record struct GroundRect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;
    public float Depth => Z1 - Z0;
    public Vector2 Center => new((X0 + X1) * 0.5f, (Z0 + Z1) * 0.5f);

    public bool Contains(float x, float z, float margin = 0f) =>
        x >= X0 - margin && x <= X1 + margin && z >= Z0 - margin && z <= Z1 + margin;

    public GroundRect Inset(float d) => new(X0 + d, Z0 + d, X1 - d, Z1 - d);
}
