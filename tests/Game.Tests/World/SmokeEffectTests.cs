/*
 * Tests the smoke effect by reading its generated mesh directly. A camera and a truck are set up,
 * the smoke is activated and stepped, and the helpers then decode puffs from the flat vertex
 * arrays. Those helpers rely on the mesh layout: four vertices per puff, three floats per position
 * and four bytes per colour. The puffs are told apart by age, since their index says nothing about
 * their height.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

public class SmokeEffectTests
{
    [Fact]
    public void Smoke_is_built_hidden_then_rises_swells_and_thins_facing_the_camera_without_allocating()
    {
        using var h = new GameHarness();
        var camera = new SceneObject("Main Camera");
        // The camera looks along +Z, so a quad that faces it must have a normal close to -Z, which
        // is what the loop below compares with.
        camera.Transform.SetPositionAndRotation(new Vector3(0, 3, -12), MathUtil.LookRotation(Vector3.UnitZ, Vector3.UnitY));
        camera.AddComponent<Camera>();
        var truck = new SceneObject("Truck");
        truck.Transform.Position = new Vector3(5, 0, 0);
        var smoke = SmokeEffect.Build(truck, new Vector3(-1f, 3.2f, 2f), "Exhaust");
        h.Step();
        Assert.False(smoke.ActiveInHierarchy);
        Assert.DoesNotContain(h.Runtime.Graphics.Renderers, r => r.Owner == smoke);

        smoke.SetActive(true);
        h.Step(5);
        var effect = smoke.GetComponent<SmokeEffect>()!;
        var renderer = smoke.GetComponent<MeshRenderer>()!;
        Assert.Same(effect.Mesh, renderer.Mesh);
        Assert.Equal(SmokeEffect.PuffCount * 2, effect.Mesh!.TriangleCount);
        Assert.True(renderer.Material is { IsTransparent: true, Unlit: true });

        // Each puff climbs from the foot to the top over its life, bigger and fainter as it goes.
        var positions = effect.Mesh.Positions;
        var (low, high) = (Puff(effect, Youngest(effect)), Puff(effect, Oldest(effect)));
        Assert.True(high.Centre.Y > low.Centre.Y + 2f, "old puffs are high");
        Assert.True(high.Size > low.Size * 2f, "and swollen");
        Assert.True(high.Alpha < 60, "and thin");
        Assert.InRange(effect.Mesh.Bounds.Min.Y, -1f, 1.5f);
        Assert.InRange(effect.Mesh.Bounds.Max.Y, 2f, effect.Height + 1.5f);

        // Turned to the camera: every quad's normal points back at it and its corners are wound towards it.
        for (var p = 0; p < SmokeEffect.PuffCount; p++)
        {
            // Four vertices of three floats make 12 floats per puff, so this reads the normal of
            // the puff's first vertex only.
            var n = new Vector3(effect.Mesh.Normals[p * 12], effect.Mesh.Normals[p * 12 + 1], effect.Mesh.Normals[p * 12 + 2]);
            Assert.True(Vector3.Dot(n, -Vector3.UnitZ) > 0.99f);
            var (a, b, c) = (Corner(effect, p * 4), Corner(effect, p * 4 + 1), Corner(effect, p * 4 + 2));
            // The cross product of two edges follows the winding order. A positive dot product
            // with the normal means that the triangle's front is on the side the normal points to.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        h.Run(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The position array must be the same instance after two seconds, so the mesh is rewritten
        // in place.
        Assert.Same(positions, effect.Mesh.Positions);
    }

    private static int Youngest(SmokeEffect e) => Enumerable.Range(0, SmokeEffect.PuffCount).MinBy(e.AgeOf);

    private static int Oldest(SmokeEffect e) => Enumerable.Range(0, SmokeEffect.PuffCount).MaxBy(e.AgeOf);

    private static Vector3 Corner(SmokeEffect e, int v) => new(e.Mesh!.Positions[v * 3], e.Mesh.Positions[v * 3 + 1], e.Mesh.Positions[v * 3 + 2]);

    private static (Vector3 Centre, float Size, byte Alpha) Puff(SmokeEffect e, int p)
    {
        // Corners 0 and 2 are diagonal opposites: their midpoint is the centre and their distance
        // the size. Colours take 16 bytes per puff, so offset 3 is the first vertex's alpha.
        var a = Corner(e, p * 4);
        var c = Corner(e, p * 4 + 2);
        return ((a + c) / 2f, Vector3.Distance(a, c), e.Mesh!.Colors![p * 16 + 3]);
    }
}
