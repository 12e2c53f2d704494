using Engine;

namespace Game.Gameplay.Options;

/// <summary>A sky for the world: the gradient, the ambient light and the haze that go with it.</summary>
public sealed class SkyLook
{
    public Color Top { get; init; }
    public Color Horizon { get; init; }
    public Color Ambient { get; init; }
    public Color Fog { get; init; }
    public float FogStart { get; init; } = 80f;
    public float FogEnd { get; init; } = 420f;

    public void ApplyTo(SceneLook look)
    {
        look.SkyTop = Top;
        look.SkyHorizon = Horizon;
        look.Ambient = Ambient;
        look.FogColor = Fog;
        look.FogStart = FogStart;
        look.FogEnd = FogEnd;
    }
}
