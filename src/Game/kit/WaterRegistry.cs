using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>The water volumes that are switched on in the world, so swimmers need not search for them.</summary>
public sealed class WaterRegistry : WorldSystem
{
    private readonly List<WaterVolume> _volumes = new();

    public IReadOnlyList<WaterVolume> Volumes => _volumes;

    internal void Add(WaterVolume volume)
    {
        if (!_volumes.Contains(volume)) _volumes.Add(volume);
    }

    internal void Remove(WaterVolume volume) => _volumes.Remove(volume);

    /// <summary>The first volume holding the point, or null.</summary>
    public WaterVolume? At(Vector3 point)
    {
        for (int i = 0; i < _volumes.Count; i++)
            if (_volumes[i].Contains(point)) return _volumes[i];
        return null;
    }
}
