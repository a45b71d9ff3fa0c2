using CampusOps.Engine.Animation;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Game.Camera;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;

namespace CampusOps.Game.Npc;

// Set-up: enable, first run, the spawn routine and the two small operations.
public sealed partial class AI
{
    /// <summary>Layers the sight ray tests: 0, 10, 11, 13 and 20.</summary>
    public const int DefaultSearchMask = 1059841;

    public const string AnimStateParameter = "AnimState";
    public const string AttackTrigger = "Attack";

    public const string NoNavMeshMessage =
        "<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.";

    private PhysicsWorld? _physics;

    /// <summary>What the NPC is doing now (the debug overlay's label).</summary>
    public NpcActivity Activity { get; internal set; }

    protected override void OnEnable()
    {
        myTransform = Transform;
        upVec = System.Numerics.Vector3.UnitY;
        startPosition = myTransform.Position;
        timeout = 0f;
        attackedTime = -16f;
        if (jokeFx != null) jokePlaying = -2f * jokeFx.Length;
        collisionState = false;
        // Routines stopped by a disable leave no shot or turn half done.
        attackFinished = true;
        turning = false;

        footstepsFx = AddVoiceSource(footStepVol);
        vocalFx = AddVoiceSource(vocalVol);
        searchMask = DefaultSearchMask;

        if (objectWithAnims == null || objectWithAnims.SceneObject.IsDestroyed) objectWithAnims = myTransform;
        AnimatorComponent = objectWithAnims.SceneObject.GetComponent<Animator>();

        FindPlayer();
        NPCAttackComponent = GetComponent<NpcAttack>();
        CharacterDamageComponent = GetComponent<CharacterDamage>();
        colliders = SceneObject.GetComponentsInChildren<Collider>().ToArray();
        _physics = World.GetSystem<PhysicsWorld>();

        attackRangeAmt = attackRange;
        AnimatorComponent?.SetInteger(AnimStateParameter, 0);
        if (!spawned)
        {
            StopAllRoutines();
            StartRoutine(SpawnNPC(), nameof(SpawnNPC));
        }
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        turning = false;
    }

    protected override void OnFirstRun()
    {
        NPCMgrObj = World.Find(NpcRegistry.ObjectName);
        NPCRegistryComponent = NPCMgrObj?.GetComponent<NpcRegistry>();
        if (NPCRegistryComponent != null) NPCRegistryComponent.Register(this);
        else Log.Warning($"NPC \"{Name}\" found no \"{NpcRegistry.ObjectName}\" with an NPC registry: it will not look for targets among NPCs.");
        // Again: the rig may have been finished after this NPC's enable.
        FindPlayer();
        agent = GetComponent<NavAgent>();

        if (World.Random.Value > randomSpawnChance)
        {
            NPCRegistryComponent?.Unregister(this);
            World.Destroy(SceneObject);
        }
    }

    /// <summary>The player rig through the camera component: body, motion and weapons.</summary>
    private void FindPlayer()
    {
        var camera = World.FindFirst<CameraControl>();
        if (camera == null) return;
        playerObj = camera.playerObj;
        playerTransform = playerObj?.Transform;
        // The camera takes its weapons object from the player on its first run; an NPC built in the same scene may come first.
        var weapons = camera.weaponObj ?? playerObj?.GetComponent<FpsPlayer>()?.weaponObj;
        PlayerWeaponsComponent = weapons == null ? null
            : weapons.GetComponent<PlayerWeapons>() ?? weapons.GetComponentInChildren<PlayerWeapons>();
        FPSWalker = playerObj?.GetComponent<FpsMotion>();
    }

    private AudioSource AddVoiceSource(float volume)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Pitch = 1f;
        source.MaxDistance = 10f;
        source.RollOff = AudioRollOff.Linear;
        source.PlayOnEnable = false;
        return source;
    }

    /// <summary>Chooses the NPC's first activity: hunting, patrolling or watching.</summary>
    public IEnumerator<Wait> SpawnNPC()
    {
        yield return Wait.ForSeconds(0.1f);
        agent = GetComponent<NavAgent>();
        if (agent == null)
        {
            Log.Warning(NoNavMeshMessage);
            yield break;
        }
        // Switching the agent off and on puts it on the mesh.
        agent.Enabled = false;
        agent.Enabled = true;
        agent.Speed = runSpeed;
        agent.Acceleration = 60f;
        if (!agent.IsOnNavMesh)
        {
            yield return Wait.Frame;
            if (!agent.IsOnNavMesh)
            {
                Log.Warning(NoNavMeshMessage);
                yield break;
            }
        }

        spawnTime = Time.Time;
        StartRoutine(PlayFootSteps(), nameof(PlayFootSteps));
        if (objectWithAnims != myTransform) StartRoutine(UpdateModelYaw(), nameof(UpdateModelYaw));

        if (huntPlayer)
        {
            factionNum = 2;
            if (playerTransform != null)
            {
                TargetPlayerBody();
                lastVisibleTargetPosition = AimPoint(playerTransform);
            }
            attackRange = 2048f;
            StartRoutine(AttackTarget(), nameof(AttackTarget));
            speedAmt = runSpeed;
            if (playerTransform != null) TravelToPoint(playerTransform.Position);
            yield break;
        }

        var firstPoint = WaypointAt(firstWaypoint - 1);
        if (!standWatch && firstPoint != null)
        {
            curWayPoint = firstPoint;
            speedAmt = runSpeed;
            startPosition = firstPoint.Position;
            TravelToPoint(firstPoint.Position);
            StartRoutine(Patrol(), nameof(Patrol));
            yield break;
        }

        TravelToPoint(startPosition);
        StartRoutine(StandWatch(), nameof(StandWatch));
    }

    /// <summary>The route's entry at a list position, or none (no route, out of the list, or an empty entry).</summary>
    private Transform? WaypointAt(int index)
    {
        if (waypointGroup == null) return null;
        var list = waypointGroup.wayPoints;
        if (index < 0 || index >= list.Count) return null;
        var point = list[index];
        return point == null || point.SceneObject.IsDestroyed ? null : point;
    }

    /// <summary>True only between the first call of the NPC's life and the next call.</summary>
    public void InitializeAnim()
    {
        if (animInit || animInitialized)
        {
            animInit = false;
        }
        else
        {
            animInit = true;
            animInitialized = true;
        }
    }

    /// <summary>Drops the target and joins another faction.</summary>
    public void ChangeFaction(int factionChange)
    {
        target = null;
        // The NPC part of the target goes with it, or the next pass would still listen for it.
        TargetAIComponent = null;
        factionNum = factionChange;
    }
}
