using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// Brings NPCs into the level from a template: at its own place, one every
/// <see cref="spawnInterval"/> while fewer than <see cref="maxActive"/> of its NPCs live, until
/// <see cref="totalToSpawn"/> have come. Each new NPC runs to the spawner's route, or hunts.
/// </summary>
public sealed class NpcSpawner : Component
{
    /// <summary>The NPC to clone; its root carries the <see cref="AI"/>.</summary>
    public Template? npcTemplate;
    /// <summary>The NPCs it makes hunt the player.</summary>
    public bool huntPlayer = false;
    public WaypointGroup? waypointGroup;
    public int firstWaypoint = 1;
    /// <summary>Seconds before the first NPC comes.</summary>
    public float startDelay = 0f;
    public float spawnInterval = 5f;
    /// <summary>At most this many of its NPCs live at once.</summary>
    public int maxActive = 3;
    /// <summary>How many it brings in all; 0 or less for no end.</summary>
    public int totalToSpawn = 0;
    /// <summary>Whether it starts on its own when the level runs.</summary>
    public bool spawnOnStart = true;

    /// <summary>Its living NPCs.</summary>
    public readonly List<AI> spawnedNpcs = new();
    public int spawnedCount;

    /// <summary>Raised with each new NPC once it is set up (levels bind kill counts here).</summary>
    public readonly EventHook<AI> onSpawned = new();

    /// <summary>Brings one NPC in now; none when there is no template.</summary>
    public AI? SpawnOne() => null;

    /// <summary>Takes a dead NPC off its list.</summary>
    public void Remove(AI npc) { }

    /// <summary>The spawning loop.</summary>
    public IEnumerator<Wait> SpawnLoop() { yield break; }
}
