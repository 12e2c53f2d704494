using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Merges the static geometry under a root into a few large meshes, so a level of thousands of pieces draws in a
/// handful of calls. Renderers are grouped by material and by the square of a ground grid their bounds' centre
/// falls in, so the window can still skip the cells behind the camera; a group that outgrows 16-bit indices is
/// split. The merged meshes hang under the root as children with an identity transform.
/// </summary>
/// <remarks>
/// Only renderers on shown objects that are static themselves or below a static object (up to the root) are
/// taken; moving or switchable things under plain objects are left as they are, and so is a renderer with a
/// material of its own (<see cref="MeshRenderer.OwnMaterial"/>), which scrolls or tints apart from the rest. Colliders and every other
/// component stay where they were: only the merged renderers go. Works on a tree that is still being built (no
/// callbacks yet) as well as on live objects, whose old renderers are switched off at once and removed at the end
/// of the frame.
/// </remarks>
public static class StaticBatching
{
    /// <summary>Merges the static renderers under <paramref name="root"/>; returns the number of merged renderers made.</summary>
    public static int Combine(SceneObject root, float cellSize = 100f)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (!float.IsFinite(cellSize) || cellSize <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive distance.");
        }

        if (root.IsDestroyed || !Matrix4x4.Invert(root.Transform.LocalToWorld, out var worldToRoot))
        {
            return 0;
        }

        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        var order = new List<GroupKey>();
        Collect(root, false, cellSize, groups, order);

        var made = 0;
        foreach (var key in order)
        {
            var members = groups[key];
            var part = 0;
            MeshBuilder? builder = null;
            foreach (var renderer in members)
            {
                SlicedBuild.PauseIfDue();
                var mesh = renderer.Mesh!;
                if (builder is not null && builder.VertexCount + mesh.VertexCount > MeshBuilder.MaxVertices)
                {
                    Emit(root, key, builder, part++, DetailCell(cellSize, Math.Max(key.DrawDistance, key.MinDrawDistance)));
                    made++;
                    builder = null;
                }

                builder ??= new MeshBuilder(BatchName(key, part));
                builder.AddMesh(mesh, renderer.Transform.LocalToWorld * worldToRoot, Color.White);
            }

            if (builder is not null)
            {
                Emit(root, key, builder, part, DetailCell(cellSize, Math.Max(key.DrawDistance, key.MinDrawDistance)));
                made++;
            }

            foreach (var renderer in members)
            {
                Retire(renderer);
            }
        }

        return made;
    }

    private static void Collect(SceneObject obj, bool underStatic, float cellSize, Dictionary<GroupKey, List<MeshRenderer>> groups, List<GroupKey> order)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.DestroyQueued)
        {
            return;
        }

        var isStatic = underStatic || obj.IsStatic;
        if (isStatic)
        {
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is MeshRenderer { Enabled: true, IsDestroyed: false, Mesh.VertexCount: > 0, Material: { } material } renderer
                    && !renderer.HasOwnMaterial)
                {
                    var key = new GroupKey(material, renderer.SortOrder, CellOf(renderer, DetailCell(cellSize, Math.Max(renderer.DrawDistance, renderer.MinDrawDistance))), renderer.DrawDistance, renderer.MinDrawDistance);
                    if (!groups.TryGetValue(key, out var members))
                    {
                        members = new List<MeshRenderer>();
                        groups.Add(key, members);
                        order.Add(key);
                    }

                    members.Add(renderer);
                }
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i].Owner, isStatic, cellSize, groups, order);
        }
    }

    /// <summary>The ground-grid square under the centre of the renderer's bounds in the world.</summary>
    /// <summary>
    /// Details with a draw distance merge in smaller cells, so that the distance test can drop the far ones:
    /// a cell much wider than the distance would always count as near.
    /// </summary>
    private static float DetailCell(float cellSize, float drawDistance) =>
        drawDistance > 0f ? Math.Clamp(drawDistance * 0.4f, 20f, cellSize) : cellSize;

    private static (int X, int Z) CellOf(MeshRenderer renderer, float cellSize)
    {
        if (renderer.CellAnchor is { } local)
        {
            var anchor = Vector3.Transform(local, renderer.Transform.LocalToWorld);
            return ((int)MathF.Floor(anchor.X / cellSize), (int)MathF.Floor(anchor.Z / cellSize));
        }

        var (min, max) = renderer.Mesh!.Bounds;
        var world = renderer.Transform.LocalToWorld;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var w = Vector3.Transform(p, world);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }

        var center = (lo + hi) * 0.5f;
        return ((int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize));
    }

    private static void Emit(SceneObject root, GroupKey key, MeshBuilder builder, int part, float cell)
    {
        var obj = new SceneObject(BatchName(key, part), root) { IsStatic = true };
        var renderer = new MeshRenderer { Mesh = builder.Build(), Material = key.Material, SortOrder = key.SortOrder, DrawDistance = key.DrawDistance, MinDrawDistance = key.MinDrawDistance };
        if (key.DrawDistance > 0f || key.MinDrawDistance > 0f)
        {
            // The near and far versions of one square switch together, measured from the square itself.
            renderer.DetailCentre = new Vector3((key.Cell.X + 0.5f) * cell, 0f, (key.Cell.Z + 0.5f) * cell);
            renderer.DetailRadius = cell * 0.5f * MathF.Sqrt(2f);
        }

        obj.AddComponent(renderer);
    }

    /// <summary>Takes a merged renderer away: at once while its tree is still being built, else at the end of the frame.</summary>
    private static void Retire(MeshRenderer renderer)
    {
        if (renderer.Awoken)
        {
            renderer.Enabled = false;
            Component.Destroy(renderer);
            return;
        }

        renderer.IsDestroyed = true;
        renderer.Owner.RemoveComponent(renderer);
    }

    private static string BatchName(GroupKey key, int part) =>
        (key.MinDrawDistance > 0f ? "Static far " : key.DrawDistance > 0f ? "Static near " : "Static ")
        + (part == 0 ? $"{key.Material.Name} {key.Cell.X},{key.Cell.Z}" : $"{key.Material.Name} {key.Cell.X},{key.Cell.Z} #{part + 1}");

    /// <summary>Materials compare by reference: two materials with the same look are still two draw states.</summary>
    /// <remarks>
    /// Details that fade out early (a draw distance) merge apart from the geometry that is always drawn, and far
    /// stand-ins (a minimum draw distance) apart from both, in cells of the same size as their near versions.
    /// </remarks>
    private readonly record struct GroupKey(Material Material, int SortOrder, (int X, int Z) Cell, float DrawDistance, float MinDrawDistance);
}
