using Engine;

namespace Game.Gameplay.Managers;

/// <summary>The truck's lights button and its face.</summary>
public sealed partial class CMGameManager
{
    /// <summary>The lights button's face: element 0 shows while the lights are on, element 1 while they are off.</summary>
    public SceneObject?[] lightimg = new SceneObject?[2];

    /// <summary>
    /// Switches the truck's lights. The light object itself says whether they are on: the truck comes with them
    /// on at night and off by day, whatever the button last did.
    /// </summary>
    public void OnOffLight()
    {
        Click();
        var light = Spawned?.LightBtn;
        var on = !(light.IsAlive() ? light!.ActiveSelf : firsttime);
        if (light.IsAlive())
        {
            light!.SetActive(on);
        }

        ShowLightFace(on);
    }

    /// <summary>The button face for lights on or off; the spawner calls it when it switches the new truck's lights.</summary>
    public void ShowLightFace(bool on)
    {
        At(lightimg, 0)?.SetActive(on);
        At(lightimg, 1)?.SetActive(!on);
        firsttime = on;
    }
}
