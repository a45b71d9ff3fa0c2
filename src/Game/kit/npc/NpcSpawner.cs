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

    private bool _warnedNoTemplate;

    /// <summary>All it was to bring have come.</summary>
    public bool Exhausted => totalToSpawn > 0 && spawnedCount >= totalToSpawn;

    protected override void OnEnable()
    {
        if (spawnOnStart) StartRoutine(SpawnLoop(), nameof(SpawnLoop));
    }

    /// <summary>
    /// Brings one NPC in now: a clone of the template at the spawner, given its route (or the
    /// hunt), started, and sent running to the waypoint after its first one, or to the player.
    /// None when there is no template or the template has no <see cref="AI"/>.
    /// </summary>
    public AI? SpawnOne()
    {
        if (npcTemplate == null)
        {
            if (!_warnedNoTemplate) Log.Warning($"NPC spawner \"{Name}\" has no NPC template.");
            _warnedNoTemplate = true;
            return null;
        }
        AI? npc = null;
        // Filled in before its creation hooks run, so its own enable does not start it too.
        World.Build(() =>
        {
            var root = World.Instantiate(npcTemplate, Transform.Position, Transform.Rotation);
            npc = root.GetComponent<AI>();
            if (npc == null) return;
            npc.NPCSpawnerComponent = this;
            if (huntPlayer) npc.huntPlayer = true;
            npc.spawned = true;
            npc.waypointGroup = waypointGroup;
            npc.firstWaypoint = firstWaypoint;
            npc.walkOnPatrol = false;
            npc.standWatch = false;
        });
        if (npc == null)
        {
            Log.Warning($"NPC spawner \"{Name}\": the template \"{npcTemplate.Name}\" has no NPC behaviour.");
            return null;
        }
        spawnedCount++;
        spawnedNpcs.Add(npc);
        npc.StartRoutine(npc.SpawnNPC(), nameof(AI.SpawnNPC));
        if (npc.huntPlayer)
        {
            if (npc.playerTransform != null) npc.GoToPosition(npc.playerTransform.Position, true);
        }
        else if (waypointGroup != null && firstWaypoint >= 0 && firstWaypoint < waypointGroup.wayPoints.Count
                 && waypointGroup.wayPoints[firstWaypoint] is { } next)
        {
            npc.GoToPosition(next.Position, true);
        }
        onSpawned.Invoke(npc);
        return npc;
    }

    /// <summary>Takes a dead NPC off its list.</summary>
    public void Remove(AI npc) => spawnedNpcs.Remove(npc);

    /// <summary>The spawning loop: an NPC every interval while there is room, until all have come.</summary>
    public IEnumerator<Wait> SpawnLoop()
    {
        if (startDelay > 0f) yield return Wait.ForSeconds(startDelay);
        while (!Exhausted)
        {
            if (spawnedNpcs.Count < maxActive && SpawnOne() == null) yield break;
            yield return Wait.ForSeconds(spawnInterval);
        }
    }
}
