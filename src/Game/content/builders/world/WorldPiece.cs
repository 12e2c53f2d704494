using Engine;

namespace Game.Content.Builders.World;

/// <summary>
/// One piece of scenery (a house, a stretch of street, a crane) built material by material, then hung under a
/// parent as a static object with one renderer per material. The world merges its pieces once it is complete.
/// </summary>
public sealed class WorldPiece
{
    private readonly List<(Material Material, MeshBuilder Builder)> _parts = new(4);

    /// <summary>The builder that collects this piece's geometry for a material.</summary>
    public MeshBuilder this[Material material]
    {
        get
        {
            for (var i = _parts.Count - 1; i >= 0; i--)
            {
                if (_parts[i].Material == material && !_parts[i].Builder.IsNearlyFull)
                {
                    return _parts[i].Builder;
                }
            }

            var builder = new MeshBuilder(material.Name);
            _parts.Add((material, builder));
            return builder;
        }
    }

    public bool IsEmpty
    {
        get
        {
            foreach (var (_, builder) in _parts)
            {
                if (builder.VertexCount > 0)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>
    /// Hangs what was built under <paramref name="parent"/> as one static object and starts the piece afresh.
    /// Small things give a <paramref name="drawDistance"/>: past it they are not drawn (they merge apart).
    /// </summary>
    /// <param name="minDrawDistance">For the plain far version of something drawn in detail nearer: drawn only past it.</param>
    /// <param name="anchor">Where the near and far versions of one thing are filed when merged (the same point for both).</param>
    public SceneObject Place(SceneObject parent, string name, bool isStatic = true, float drawDistance = 0f, float minDrawDistance = 0f, System.Numerics.Vector3? anchor = null)
    {
        var obj = new SceneObject(name, parent) { IsStatic = isStatic };
        foreach (var (material, builder) in _parts)
        {
            if (builder.VertexCount > 0)
            {
                obj.AddComponent(new MeshRenderer { Mesh = builder.Build(), Material = material, DrawDistance = drawDistance, MinDrawDistance = minDrawDistance, CellAnchor = anchor });
            }
        }

        _parts.Clear();
        return obj;
    }
}
