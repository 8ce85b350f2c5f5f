using System.Numerics;
using Engine;

namespace GameCore.Plants;

/// <summary>Finds the plant zone under a point: the first in <see cref="plantZones"/> whose box holds it and whose bar runs.</summary>
public class PlantZoneManager : Component
{
    public PlantZone[] plantZones = Array.Empty<PlantZone>();

    public PlantZone? CheckInteract(Vector3 position)
    {
        var zones = plantZones;
        for (int i = 0; i < zones.Length; i++)
        {
            var z = zones[i];
            if (z != null && z.CheckInteract(position) && z.Active) return z;
        }
        return null;
    }
}
