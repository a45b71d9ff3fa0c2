using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;

namespace CampusOps.Game.Npc;

/// <summary>
/// Drives one non-player character: enemies that guard, patrol, hear and see the player and
/// attack; allies that follow the player on command and fight enemy NPCs. It sits on the NPC's
/// root object next to a <see cref="NavAgent"/>, an <see cref="NpcAttack"/> and a
/// <see cref="CharacterDamage"/>. The behaviour is a handful of routines (spawn, watch, patrol,
/// attack, shoot, turn, footsteps, model yaw), each a loop of one pass and a wait.
/// The partial files hold: set-up, perception, watch and patrol, commands, combat, movement.
/// </summary>
public sealed partial class AI : Component
{
    // ---- settings (set by the level, read by the code) ----

    /// <summary>Chance that the NPC stays in the level when it first runs (0 to 1).</summary>
    public float randomSpawnChance = 1f;
    /// <summary>Running speed; also the agent's speed at spawn.</summary>
    public float runSpeed = 6f;
    /// <summary>Walking speed; any commanded speed above it counts as running.</summary>
    public float walkSpeed = 1f;
    /// <summary>Yaw of the model object while standing.</summary>
    public float idleYaw = 0f;
    /// <summary>Yaw of the model object while moving.</summary>
    public float movingYaw = 0f;
    /// <summary>1 the player's side; 2 hostile to the player and factions 1 and 3; 3 hostile to all others.</summary>
    public int factionNum = 1;
    /// <summary>Damage from the player does not turn this NPC against the player.</summary>
    public bool ignoreFriendlyFire = false;
    /// <summary>Knows where the player is at all times and attacks until it dies.</summary>
    public bool huntPlayer = false;
    /// <summary>The patrol ends at the last waypoint instead of turning back.</summary>
    public bool patrolOnce = false;
    /// <summary>Patrol at walking speed (else running).</summary>
    public bool walkOnPatrol = true;
    /// <summary>The patrol route.</summary>
    public WaypointGroup? waypointGroup;
    /// <summary>Number of the first waypoint to head for, counted from 1.</summary>
    public int firstWaypoint = 1;
    /// <summary>Stand watch at the post even when a route is given.</summary>
    public bool standWatch = false;
    /// <summary>The player's use action toggles following (faction 1 only).</summary>
    public bool followOnUse = false;
    /// <summary>Not sent by the registry's move-followers order.</summary>
    public bool leadPlayer = false;
    /// <summary>Arrival radius for waypoints, the post and the followed player.</summary>
    public float pickNextDestDist = 2.5f;
    public float vocalVol = 0.7f;
    public AudioClip? stayFx1;
    public AudioClip? stayFx2;
    public AudioClip? followFx1;
    public AudioClip? followFx2;
    public AudioClip? moveToFx1;
    public AudioClip? moveToFx2;
    public AudioClip? jokeFx;
    public AudioClip? jokeFx2;
    /// <summary>Quick use actions that must be exceeded before a joke plays.</summary>
    public int jokeActivate = 33;
    public AudioClip[] tauntSnds = Array.Empty<AudioClip>();
    /// <summary>Each shot cuts off the voice.</summary>
    public bool cancelAttackTaunt = false;
    /// <summary>Least time between voice lines in an attack.</summary>
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public AudioClip[] alertSnds = Array.Empty<AudioClip>();
    public float alertVol = 0.7f;
    public AudioClip[] footSteps = Array.Empty<AudioClip>();
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    /// <summary>The NPC stops and fires at targets closer than this.</summary>
    public float shootRange = 15f;
    /// <summary>Base range of sight and target search.</summary>
    public float attackRange = 30f;
    /// <summary>Range within which shots are heard.</summary>
    public float listenRange = 30f;
    /// <summary>Base recovery time after a shot.</summary>
    public float shotDuration = 0f;
    /// <summary>Factor on the search range against a crouching player.</summary>
    public float sneakRangeMod = 0.4f;
    /// <summary>Largest angle between facing and target at which the NPC fires.</summary>
    public float shootAngle = 3f;
    /// <summary>Wind-up before a shot and part of the recovery after it.</summary>
    public float delayShootTime = 0.35f;
    /// <summary>Height of the eyes above the NPC's position; other NPCs aim there.</summary>
    public float eyeHeight = 0.4f;
    /// <summary>Draw the perception shapes of this NPC in the debug overlay.</summary>
    public bool drawDebugGizmos = false;
    /// <summary>The model object carrying the animator; none means the NPC's own object.</summary>
    public Transform? objectWithAnims;
    /// <summary>Belongs to an NPC spawner, which starts the spawn routine itself.</summary>
    public bool spawned = false;

    // ---- collaborators, found during set-up ----

    public Transform myTransform = null!;
    public SceneObject? NPCMgrObj;
    public NpcRegistry? NPCRegistryComponent;
    public SceneObject? playerObj;
    public Transform? playerTransform;
    public FpsMotion? FPSWalker;
    public PlayerWeapons? PlayerWeaponsComponent;
    public Weapon? WeaponBehaviorComponent;
    public NpcAttack? NPCAttackComponent;
    public CharacterDamage? CharacterDamageComponent;
    public NpcSpawner? NPCSpawnerComponent;
    public NavAgent? agent;
    public Collider[] colliders = Array.Empty<Collider>();
    public Animator? AnimatorComponent;
    public AudioSource? footstepsFx;
    public AudioSource? vocalFx;

    // ---- state ----

    /// <summary>Fixed up direction for eye heights.</summary>
    public Vector3 upVec = Vector3.UnitY;
    /// <summary>The post: where a watching NPC stands; the goal of a move order.</summary>
    public Vector3 startPosition;
    /// <summary>When the spawn routine finished; perception waits 1 s after it.</summary>
    public float spawnTime = 0f;
    /// <summary>The speed the next movement uses.</summary>
    public float speedAmt = 1f;
    public float lastRunTime = 0f;
    public float yawAmt = 0f;
    /// <summary>The colliders ignore the player's body capsule.</summary>
    public bool collisionState = false;
    public Transform? curWayPoint;
    public bool countBackwards = false;
    public bool followPlayer = false;
    public bool orderedMove = false;
    public bool animInit = false;
    public bool animInitialized = false;
    public float commandedTime = 0f;
    public float talkedTime = 0f;
    public float jokePlaying = 0f;
    public int jokeCount = 0;
    public float lastTauntTime = 0f;
    public bool alertTaunt = false;
    /// <summary>Time between footsteps; -1 when standing.</summary>
    public float stepInterval = 0f;
    /// <summary>Effective sight and search range, recomputed each watch or patrol pass.</summary>
    public float attackRangeAmt = 30f;
    /// <summary>When the NPC was last damaged (written by the damage component).</summary>
    public float attackedTime = -16f;
    public bool playerAttacked = false;
    public bool damaged = false;
    public Transform? target;
    public AI? TargetAIComponent;
    public float targetEyeHeight = 0f;
    public bool targetVisible = false;
    public Vector3 targetPos;
    public float targetDistance = 0f;
    public Vector3 targetDirection;
    /// <summary>Hits of the last sight ray, in the order the physics query gave them.</summary>
    public List<RaycastHit> hits = new();
    public RaycastHit attackHit;
    public bool sightBlocked = false;
    public bool playerIsBehind = false;
    /// <summary>The target is the player's lean object.</summary>
    public bool pursueTarget = false;
    public Vector3 lastVisibleTargetPosition;
    /// <summary>Until when a lost target is searched for.</summary>
    public float timeout = 0f;
    public bool heardPlayer = false;
    public bool heardTarget = false;
    /// <summary>Until when the NPC counts as busy after a shot (shot time + 2).</summary>
    public float attackTime = -16f;
    public bool attackFinished = true;
    public bool turning = false;
    public bool cancelRotate = false;
    public int searchMask = 0;
}
