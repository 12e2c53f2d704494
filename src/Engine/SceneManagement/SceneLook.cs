using System.Numerics;

namespace Engine.SceneManagement;

/// <summary>How a scene's world looks around its objects: sky gradient, ambient light and distance fog.</summary>
public sealed class SceneLook
{
    public Color SkyTop { get; set; } = new(92, 148, 220);
    public Color SkyHorizon { get; set; } = new(196, 222, 245);
    public Color Ambient { get; set; } = new(110, 110, 120);
    public Color FogColor { get; set; } = new(196, 222, 245);
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 400f;
    public bool FogEnabled { get; set; } = true;

    /// <summary>Post-processing switch (bloom-like glow and a slight vignette where the window supports it).</summary>
    public bool PostProcessing { get; set; } = true;

    /// <summary>0 dry to 1 soaked: darkens and glosses the ground.</summary>
    public float Wetness { get; set; }

    public Vector3 WindDirection { get; set; } = new(0.3f, 0f, 0.1f);

    public void CopyFrom(SceneLook other)
    {
        SkyTop = other.SkyTop;
        SkyHorizon = other.SkyHorizon;
        Ambient = other.Ambient;
        FogColor = other.FogColor;
        FogStart = other.FogStart;
        FogEnd = other.FogEnd;
        FogEnabled = other.FogEnabled;
        PostProcessing = other.PostProcessing;
        Wetness = other.Wetness;
        WindDirection = other.WindDirection;
    }
}
