using System.Numerics;
using Engine;

namespace Game.Tests.World;

/// <summary>
/// The city's far detail level: past about 150 m a square of houses is drawn as plain boxes with flat lids and the
/// street trees as a few facets; the switch holds within a band round the distance, and each square's near and far
/// versions switch together.
/// </summary>
public class CityDetailLevelTests(CityFixture city) : IClassFixture<CityFixture>
{
    private List<MeshRenderer> Drawn => city.Runtime.Graphics.Renderers;

    [Fact]
    public void Every_far_version_is_merged_apart_with_a_near_version_of_the_same_square_and_far_fewer_triangles()
    {
        var far = Drawn.Where(r => r.MinDrawDistance > 0f).ToList();
        Assert.NotEmpty(far);
        foreach (var f in far)
        {
            Assert.StartsWith("Static far ", f.Owner.Name, StringComparison.Ordinal);
            Assert.Equal(0f, f.DrawDistance);
            var near = Drawn.Where(r => r.DrawDistance == f.MinDrawDistance && r.DetailCentre == f.DetailCentre && r.DetailRadius == f.DetailRadius).ToList();
            Assert.NotEmpty(near);
            Assert.True(f.Mesh!.TriangleCount * 4 < near.Sum(r => r.Mesh!.TriangleCount), f.Owner.Name);
        }
    }

    [Fact]
    public void A_far_square_switches_to_its_plain_version_past_the_distance_and_back_inside_it_with_hysteresis()
    {
        var lid = Drawn.First(r => r.MinDrawDistance > 0f && r.Material == city.World.Materials.Painted);
        var details = Drawn.Where(r => r.DrawDistance == lid.MinDrawDistance && r.DetailCentre == lid.DetailCentre).ToList();
        var switchAt = lid.MinDrawDistance;
        Assert.InRange(switchAt, 120f, 180f);

        // (metres from the square, far version expected): out past the band, then back in past it.
        (float Metres, bool Far)[] walk =
        [
            (40f, false), (switchAt - 5f, false), (switchAt + 5f, false), (switchAt + 12f, true), (switchAt + 60f, true),
            (switchAt + 5f, true), (switchAt - 5f, true), (switchAt - 12f, false), (switchAt + 5f, false), (switchAt + 12f, true),
        ];
        foreach (var (metres, far) in walk)
        {
            var eye = lid.DetailCentre + new Vector3(lid.DetailRadius + metres, 1.6f, 0f);
            Assert.Equal(far, lid.IsDrawnAt(lid.DetailDistance(eye)));
            Assert.All(details, d => Assert.Equal(!far, d.IsDrawnAt(d.DetailDistance(eye))));
        }
    }
}
