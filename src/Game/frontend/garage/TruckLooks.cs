using Engine;

namespace Game.Frontend.Garage;

/// <summary>
/// Puts the player's saved look back on the trucks: paint and skin on each body material, the flag on the mast
/// material, the saved rim on a truck's wheels. The menu and the level both call it, so what the garage saved is
/// what the player sees after a restart, in the garage and on the road.
/// </summary>
public static class TruckLooks
{
    /// <summary>Stored paint and skins go on the body materials and the stored flag on the flag material.</summary>
    public static void ApplyStored()
    {
        var bodies = TruckArt.Bodies;
        for (var t = 0; t < bodies.Count; t++)
        {
            if (Color.TryParseHtml(Prefs.GetString(PrefKeys.CurrentColor(t)), out var paint))
            {
                bodies[t].Color = paint;
            }

            if (StoredSkin(t) is { } skin)
            {
                bodies[t].Texture = TruckArt.Skin(skin);
            }
        }

        var flag = Prefs.GetInt(PrefKeys.CurrentFlag);
        if ((uint)flag < (uint)TruckArt.Flags.Count)
        {
            TruckArt.FlagMaterial.Texture = TruckArt.Flags[flag];
        }
    }

    /// <summary>The skin saved for truck <paramref name="truck"/>: an owned skin of that truck, or null.</summary>
    public static int? StoredSkin(int truck)
    {
        var skin = Prefs.GetInt(PrefKeys.CurrentTexture(truck), -1);
        var ofTruck = skin >= 0 && skin / GameCatalogue.SkinsPerTruck == truck;
        return ofTruck && Prefs.GetInt(PrefKeys.UnlockedTexture(skin)) == 1 ? skin : null;
    }

    /// <summary>Fits the saved rim ("CurrentWheel") on a truck.</summary>
    public static void ApplyStoredRim(VehicleController? vehicle)
    {
        var rim = Prefs.GetInt(PrefKeys.CurrentWheel);
        if ((uint)rim < (uint)TruckArt.Rims.Count)
        {
            FitRim(vehicle, TruckArt.Rims[rim]);
        }
    }

    /// <summary>Fits a rim on every wheel of a truck, with the rim's radius.</summary>
    public static void FitRim(VehicleController? vehicle, TruckArt.Rim rim)
    {
        if (vehicle is null || !vehicle.IsAlive())
        {
            return;
        }

        if (vehicle.Wheels.Count == 0)
        {
            // A truck just made has not gathered its wheels yet.
            vehicle.CollectWheels();
        }

        vehicle.SetWheelVisuals(rim.Mesh, rim.Material, "Rim");
        foreach (var wheel in vehicle.Wheels)
        {
            wheel.Radius = rim.Radius;
        }
    }
}
