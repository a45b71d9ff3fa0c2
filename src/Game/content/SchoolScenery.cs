using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Camera;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// The school: a yard in front of the main door, a corridor with two classrooms on each side
/// (the two front ones with a side door to the yard), and at its far end a gym with a swimming
/// pool (a ramp at its shallow end), a sunken court in its east half (a ramp down along its north
/// side) and doors to the east and north yards. Floors are at y = 0; north is +z. Practice
/// targets stand in the gym and in one classroom. A brick wall round the edge of the grounds
/// keeps the player in, and a kill floor under the lowest geometry catches anything that still
/// drops out of the world. The main door's leaves (<c>MainDoor</c>) are built hidden: shut and
/// chained, they close the front entrance in the levels that show them.
/// </summary>
public static partial class SchoolScenery
{
    public const float StoreyHeight = 3.2f;
    public const float GymHeight = 7f;
    public const float WaterSurface = -0.25f;
    public const float PoolDepth = 2.2f;

    /// <summary>The tag of the ground NPCs walk on: the navigation mesh is baked from these floors (not the pool).</summary>
    public const string FloorTag = "Floor";

    public const float GroundsWallHeight = 2.6f;
    public const float GroundsWallThickness = 0.6f;

    /// <summary>How far below the lowest geometry the kill floor lies.</summary>
    public const float KillFloorMargin = 5f;

    /// <summary>The inner faces of the grounds' wall (x and z): nobody walks out of this rectangle.</summary>
    public static readonly Vector2 GroundsMin = new(-60f + GroundsWallThickness, -40f + GroundsWallThickness);
    public static readonly Vector2 GroundsMax = new(60f - GroundsWallThickness, 100f - GroundsWallThickness);

    /// <summary>Where the player starts: in the yard, facing the main door.</summary>
    public static readonly Vector3 SpawnPoint = new(0f, 0.9f, -8f);

    /// <summary>Where along the building's side walls the doors into the two front classrooms are.</summary>
    public const float SideDoorZ = 13.5f;

    // The gym's pool: x from -12 to -2, z from 44 to 58.
    public static readonly Vector3 PoolMin = new(-12f, -PoolDepth, 44f);
    public static readonly Vector3 PoolMax = new(-2f, 0f, 58f);

    private static readonly ColorRgba WallPaint = new(0.86f, 0.83f, 0.76f);
    private static readonly ColorRgba Brick = new(0.62f, 0.32f, 0.26f);
    private static readonly ColorRgba Trim = new(0.35f, 0.38f, 0.42f);
    private static readonly ColorRgba Wood = new(0.62f, 0.45f, 0.28f);
    private static readonly ColorRgba DeskWood = new(0.55f, 0.4f, 0.25f);
    private static readonly ColorRgba Board = new(0.12f, 0.25f, 0.18f);
    private static readonly ColorRgba Locker = new(0.3f, 0.45f, 0.62f);
    private static readonly ColorRgba Window = new(0.65f, 0.82f, 0.95f);
    private static readonly ColorRgba Ceiling = new(0.92f, 0.92f, 0.9f);

    public sealed record Parts(SceneObject School, SceneObject MainDoor, SceneObject Gym, WaterVolume PoolWater, IReadOnlyList<ShootingTarget> Targets,
        IReadOnlyList<PickupItem> Items, KillFloor KillFloor);

    public static Parts Build(World world)
    {
        var textures = new Textures();
        var school = world.CreateObject("School");
        Yard(world, school, textures);
        GroundsWall(world, school, textures);
        var mainDoor = Building(world, school, textures);
        var (gym, water) = GymHall(world, school, textures);
        var targets = new List<ShootingTarget>
        {
            Target(world, school, "Target Gym 1", new Vector3(6f, 0f, 52f), 180f),
            Target(world, school, "Target Gym 2", new Vector3(9.5f, 0f, 57f), 180f),
            Target(world, school, "Target Gym 3", new Vector3(12.5f, 0f, 48f), -90f),
            Target(world, school, "Target Class 1", new Vector3(9f, 0f, 15.2f), 180f),
            Target(world, school, "Target Class 2", new Vector3(5.5f, 0f, 15.2f), 180f),
        };
        // A ball to carry about; the things a mission is about come with its level.
        var items = new List<PickupItem>
        {
            Item(world, school, "Basketball", new Vector3(4f, 0.15f, 40f), new Vector3(0.3f), new ColorRgba(0.9f, 0.45f, 0.1f), carry: true, PrimitiveShape.Sphere),
        };
        var killFloor = school.AddComponent<KillFloor>();
        killFloor.Height = KillFloor.Below(school, KillFloorMargin);
        return new Parts(school, mainDoor, gym, water, targets, items, killFloor);
    }

    /// <summary>A solid box whose top is walkable ground for NPCs (tagged <see cref="FloorTag"/>).</summary>
    private static SceneObject Floor(World world, SceneObject parent, string name, Vector3 min, Vector3 max, ColorRgba color,
        TextureSource? texture = null, float tiling = 1f)
    {
        var floor = Blocks.Box(world, parent, name, min, max, color, texture, tiling);
        floor.Tag = FloorTag;
        return floor;
    }

    private sealed class Textures
    {
        public readonly TextureSource Grass = TextureSource.Checker("Grass", 64, 8, new ColorRgba(0.33f, 0.55f, 0.25f), new ColorRgba(0.3f, 0.5f, 0.23f));
        public readonly TextureSource Tiles = TextureSource.Checker("Floor Tiles", 64, 4, new ColorRgba(0.78f, 0.77f, 0.74f), new ColorRgba(0.62f, 0.6f, 0.58f));
        public readonly TextureSource Planks = TextureSource.Checker("Gym Planks", 64, 8, new ColorRgba(0.78f, 0.6f, 0.38f), new ColorRgba(0.72f, 0.55f, 0.34f));
        public readonly TextureSource PoolTiles = TextureSource.Checker("Pool Tiles", 64, 8, new ColorRgba(0.55f, 0.8f, 0.9f), new ColorRgba(0.45f, 0.7f, 0.85f));
        public readonly TextureSource Bricks = TextureSource.Checker("Bricks", 64, 8, new ColorRgba(0.64f, 0.33f, 0.27f), new ColorRgba(0.56f, 0.28f, 0.23f));
    }

    private static void Yard(World world, SceneObject school, Textures t)
    {
        // Grass all round the buildings but never under them (the pool pit must stay open).
        const float top = -0.02f;
        Floor(world, school, "Yard South", new Vector3(-60f, -1f, -40f), new Vector3(60f, top, 0f), ColorRgba.White, t.Grass, 30f);
        Floor(world, school, "Yard West", new Vector3(-60f, -1f, 0f), new Vector3(-12.3f, top, 34f), ColorRgba.White, t.Grass, 12f);
        Floor(world, school, "Yard East", new Vector3(12.3f, -1f, 0f), new Vector3(60f, top, 34f), ColorRgba.White, t.Grass, 12f);
        Floor(world, school, "Yard Far West", new Vector3(-60f, -1f, 34f), new Vector3(-15.15f, top, 100f), ColorRgba.White, t.Grass, 15f);
        Floor(world, school, "Yard Far East", new Vector3(15.15f, -1f, 34f), new Vector3(60f, top, 100f), ColorRgba.White, t.Grass, 15f);
        Floor(world, school, "Yard North", new Vector3(-15.15f, -1f, 62.15f), new Vector3(15.15f, top, 100f), ColorRgba.White, t.Grass, 8f);
        Blocks.Box(world, school, "Path", new Vector3(-1.5f, 0f, -20f), new Vector3(1.5f, 0.02f, 0f), new ColorRgba(0.7f, 0.68f, 0.62f), solid: false);
        // A flagpole and a couple of benches so the yard is not bare.
        Blocks.Shape(world, school, "Flagpole", PrimitiveShape.Cylinder, new Vector3(-6f, 3f, -6f), new Vector3(0.12f, 3f, 0.12f), Trim);
        Blocks.Shape(world, school, "Flag", PrimitiveShape.Cube, new Vector3(-5.4f, 5.4f, -6f), new Vector3(1.1f, 0.7f, 0.03f), new ColorRgba(0.85f, 0.2f, 0.2f));
        Blocks.Box(world, school, "Bench West", new Vector3(-5f, 0f, -12f), new Vector3(-3f, 0.45f, -11.5f), Wood);
        Blocks.Box(world, school, "Bench East", new Vector3(3f, 0f, -12f), new Vector3(5f, 0.45f, -11.5f), Wood);
    }

    /// <summary>
    /// A brick wall with pillars along the edge of the yard, too high to jump. Above it an unseen
    /// barrier stops bodies that climbed something, while shots, grenades and the camera pass.
    /// </summary>
    private static void GroundsWall(World world, SceneObject school, Textures t)
    {
        var wall = world.CreateObject("Grounds Wall", school);
        float half = GroundsWallThickness * 0.5f;
        Vector2 lo = GroundsMin - new Vector2(half), hi = GroundsMax + new Vector2(half);
        // Round the yard, each side from one corner to the next on the wall's centre line.
        WallSide(world, wall, t, "South", new Vector2(lo.X, lo.Y), new Vector2(hi.X, lo.Y));
        WallSide(world, wall, t, "East", new Vector2(hi.X, lo.Y), new Vector2(hi.X, hi.Y));
        WallSide(world, wall, t, "North", new Vector2(hi.X, hi.Y), new Vector2(lo.X, hi.Y));
        WallSide(world, wall, t, "West", new Vector2(lo.X, hi.Y), new Vector2(lo.X, lo.Y));
    }

    private static void WallSide(World world, SceneObject wall, Textures t, string side, Vector2 from, Vector2 to)
    {
        const float bay = 10f, pillarSize = 0.8f, barrierTop = 12f;
        float h = GroundsWallHeight, half = GroundsWallThickness * 0.5f;
        int bays = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / bay));
        Vector3 Point(float f, float y) => new(from.X + (to.X - from.X) * f, y, from.Y + (to.Y - from.Y) * f);
        Vector3 across = from.X == to.X ? new Vector3(half, 0f, 0f) : new Vector3(0f, 0f, half);
        for (int i = 0; i < bays; i++)
        {
            // The pillar at the start of each bay; the next side puts the one at this side's end.
            Vector3 p = Point((float)i / bays, 0f);
            Blocks.Box(world, wall, $"Wall {side} Pillar {i}", p - new Vector3(pillarSize * 0.5f, 0f, pillarSize * 0.5f),
                p + new Vector3(pillarSize * 0.5f, h + 0.3f, pillarSize * 0.5f), Brick);
            Blocks.Shape(world, wall, $"Wall {side} Pillar Cap {i}", PrimitiveShape.Cube, p + new Vector3(0f, h + 0.34f, 0f),
                new Vector3(pillarSize + 0.1f, 0.08f, pillarSize + 0.1f), Trim);
            Vector3 a = Point((float)i / bays, 0f), b = Point((float)(i + 1) / bays, 0f);
            float length = Vector3.Distance(a, b);
            Blocks.Box(world, wall, $"Wall {side} {i}", Vector3.Min(a, b) - across, Vector3.Max(a, b) + across + new Vector3(0f, h, 0f),
                ColorRgba.White, t.Bricks, MathF.Max(1f, length / 2f));
            Blocks.Shape(world, wall, $"Wall {side} Coping {i}", PrimitiveShape.Cube, (a + b) * 0.5f + new Vector3(0f, h + 0.04f, 0f),
                Vector3.Abs(b - a) + across * 2.3f + new Vector3(0f, 0.08f, 0f), Trim);
        }
        var barrier = world.CreateObject($"Wall {side} Barrier", wall);
        barrier.Layer = KitLayers.BodyBarrier;
        Vector3 start = Point(0f, h), end = Point(1f, barrierTop);
        Vector3 min = Vector3.Min(start, end) - across, max = Vector3.Max(start, end) + across;
        barrier.Transform.LocalPosition = (min + max) * 0.5f;
        var box = barrier.AddComponent<BoxCollider>();
        box.Size = max - min;
        box.IsStatic = true;
    }

    /// <summary>The main building: front wall with the main door, corridor, four classrooms. Returns the main door.</summary>
    private static SceneObject Building(World world, SceneObject school, Textures t)
    {
        var b = world.CreateObject("Main Building", school);
        float h = StoreyHeight;
        Floor(world, b, "Corridor Floor", new Vector3(-12f, -0.2f, 0f), new Vector3(12f, 0f, 34f), ColorRgba.White, t.Tiles, 12f);
        Blocks.Box(world, b, "Building Roof", new Vector3(-12.3f, h, -0.3f), new Vector3(12.3f, h + 0.3f, 34f), Ceiling);

        // Outer walls: brick front with the main door, plain sides; the back opens into the gym.
        Blocks.Wall(world, b, "Front Wall", true, -12.3f, 12.3f, 0f, h, 0.3f, ColorRgba.White, t.Bricks, (0f, 2.4f, 2.5f));
        Blocks.Wall(world, b, "West Wall", false, 0f, 34f, -12.15f, h, 0.3f, WallPaint, null, (8f, 2.5f, 2.6f), (SideDoorZ, 1.6f, 2.3f), (26f, 2.5f, 2.6f));
        Blocks.Wall(world, b, "East Wall", false, 0f, 34f, 12.15f, h, 0.3f, WallPaint, null, (8f, 2.5f, 2.6f), (SideDoorZ, 1.6f, 2.3f), (26f, 2.5f, 2.6f));
        SideDoorFrame(world, b, "West Side Door", -12.15f);
        SideDoorFrame(world, b, "East Side Door", 12.15f);
        // Doorsteps over the gap the wall leaves between the building's floor and the yard's.
        Floor(world, b, "West Side Door Step", new Vector3(-12.4f, -0.2f, SideDoorZ - 0.8f), new Vector3(-11.9f, 0f, SideDoorZ + 0.8f), Trim);
        Floor(world, b, "East Side Door Step", new Vector3(11.9f, -0.2f, SideDoorZ - 0.8f), new Vector3(12.4f, 0f, SideDoorZ + 0.8f), Trim);
        // Glass panes over a sill in the side wall gaps.
        foreach (float z in new[] { 8f, 26f })
        {
            foreach (float x in new[] { -12.15f, 12.15f })
            {
                Blocks.Box(world, b, "Sill", new Vector3(x - 0.15f, 0f, z - 1.25f), new Vector3(x + 0.15f, 0.9f, z + 1.25f), WallPaint);
                Blocks.Box(world, b, "Window", new Vector3(x - 0.05f, 0.9f, z - 1.25f), new Vector3(x + 0.05f, 2.6f, z + 1.25f), Window);
            }
        }

        // Corridor walls with a classroom door on each side, two rooms a side.
        Blocks.Wall(world, b, "Corridor West", false, 0f, 34f, -2f, h, 0.2f, WallPaint, null, (6f, 1.4f, 2.3f), (23f, 1.4f, 2.3f));
        Blocks.Wall(world, b, "Corridor East", false, 0f, 34f, 2f, h, 0.2f, WallPaint, null, (6f, 1.4f, 2.3f), (23f, 1.4f, 2.3f));
        Blocks.Wall(world, b, "Rooms West Split", true, -12f, -2f, 17f, h, 0.2f, WallPaint, null);
        Blocks.Wall(world, b, "Rooms East Split", true, 2f, 12f, 17f, h, 0.2f, WallPaint, null);

        // Corridor dressing: lockers, ceiling lamps, a notice board.
        for (int i = 0; i < 5; i++)
        {
            float z = 10f + i * 1.1f;
            Blocks.Box(world, b, $"Locker West {i}", new Vector3(-1.9f, 0f, z), new Vector3(-1.45f, 1.9f, z + 1f), Locker);
            Blocks.Box(world, b, $"Locker East {i}", new Vector3(1.45f, 0f, z + 17f), new Vector3(1.9f, 1.9f, z + 18f), Locker);
        }
        for (int i = 0; i < 6; i++)
            Blocks.Shape(world, b, $"Lamp {i}", PrimitiveShape.Cube, new Vector3(0f, h - 0.03f, 3f + i * 5.5f), new Vector3(0.8f, 0.04f, 1.6f), new ColorRgba(1f, 1f, 0.92f), unlit: true);
        Blocks.Shape(world, b, "Notice Board", PrimitiveShape.Cube, new Vector3(1.88f, 1.6f, 3f), new Vector3(0.04f, 1f, 1.6f), new ColorRgba(0.7f, 0.55f, 0.35f));

        Classroom(world, b, "Classroom W1", new Vector3(-12f, 0f, 0f), new Vector3(-2f, 0f, 17f), boardOnWest: true);
        Classroom(world, b, "Classroom W2", new Vector3(-12f, 0f, 17f), new Vector3(-2f, 0f, 34f), boardOnWest: true);
        Classroom(world, b, "Classroom E1", new Vector3(2f, 0f, 0f), new Vector3(12f, 0f, 17f), boardOnWest: false, desks: false);
        Classroom(world, b, "Classroom E2", new Vector3(2f, 0f, 17f), new Vector3(12f, 0f, 34f), boardOnWest: false);

        return MainDoor(world, school, b);
    }

    /// <summary>
    /// The main door. Its frame is the building's and always there; the object returned is the
    /// door itself, two leaves shut and chained, solid, built hidden: the level controller shows
    /// it in the levels where the front entrance is closed.
    /// </summary>
    private static SceneObject MainDoor(World world, SceneObject school, SceneObject building)
    {
        var frame = new ColorRgba(0.25f, 0.22f, 0.2f);
        var leaf = new ColorRgba(0.45f, 0.25f, 0.15f);
        Blocks.Box(world, building, "Main Door Frame Left", new Vector3(-1.3f, 0f, -0.2f), new Vector3(-1.2f, 2.5f, 0.2f), frame);
        Blocks.Box(world, building, "Main Door Frame Right", new Vector3(1.2f, 0f, -0.2f), new Vector3(1.3f, 2.5f, 0.2f), frame);
        Blocks.Box(world, building, "Main Door Frame Top", new Vector3(-1.3f, 2.4f, -0.2f), new Vector3(1.3f, 2.5f, 0.2f), frame);
        Blocks.Shape(world, building, "Main Door Sign", PrimitiveShape.Cube, new Vector3(0f, 2.85f, -0.18f), new Vector3(2.4f, 0.45f, 0.05f), new ColorRgba(0.15f, 0.25f, 0.5f));

        var door = world.CreateObject("MainDoor", school);
        Blocks.Box(world, door, "Leaf Left", new Vector3(-1.2f, 0f, -0.04f), new Vector3(-0.01f, 2.4f, 0.04f), leaf);
        Blocks.Box(world, door, "Leaf Right", new Vector3(0.01f, 0f, -0.04f), new Vector3(1.2f, 2.4f, 0.04f), leaf);
        var metal = new ColorRgba(0.7f, 0.7f, 0.72f);
        Blocks.Shape(world, door, "Handle Left", PrimitiveShape.Cube, new Vector3(-0.14f, 1.05f, -0.07f), new Vector3(0.04f, 0.3f, 0.04f), metal);
        Blocks.Shape(world, door, "Handle Right", PrimitiveShape.Cube, new Vector3(0.14f, 1.05f, -0.07f), new Vector3(0.04f, 0.3f, 0.04f), metal);
        Blocks.Shape(world, door, "Chain", PrimitiveShape.Cube, new Vector3(0f, 1.05f, -0.1f), new Vector3(0.42f, 0.05f, 0.03f), new ColorRgba(0.5f, 0.5f, 0.52f));
        Blocks.Shape(world, door, "Padlock", PrimitiveShape.Cube, new Vector3(0f, 0.96f, -0.12f), new Vector3(0.12f, 0.14f, 0.06f), new ColorRgba(0.85f, 0.7f, 0.2f));
        // Red and white tape across the leaves: shut, from afar too.
        Blocks.Shape(world, door, "Tape", PrimitiveShape.Cube, new Vector3(0f, 1.6f, -0.08f), new Vector3(2.3f, 0.12f, 0.02f), new ColorRgba(0.9f, 0.15f, 0.12f),
            Rotation.Euler(0f, 0f, 12f));
        door.SetActive(false);
        return door;
    }

    /// <summary>A frame round a side door of the building, on the wall at <paramref name="x"/>.</summary>
    private static void SideDoorFrame(World world, SceneObject building, string name, float x)
    {
        var frame = new ColorRgba(0.25f, 0.22f, 0.2f);
        Blocks.Shape(world, building, name + " Jamb South", PrimitiveShape.Cube, new Vector3(x, 1.15f, SideDoorZ - 0.83f), new Vector3(0.36f, 2.3f, 0.06f), frame);
        Blocks.Shape(world, building, name + " Jamb North", PrimitiveShape.Cube, new Vector3(x, 1.15f, SideDoorZ + 0.83f), new Vector3(0.36f, 2.3f, 0.06f), frame);
        Blocks.Shape(world, building, name + " Lintel", PrimitiveShape.Cube, new Vector3(x, 2.33f, SideDoorZ), new Vector3(0.36f, 0.06f, 1.72f), frame);
    }

    private static void Classroom(World world, SceneObject building, string name, Vector3 min, Vector3 max, bool boardOnWest, bool desks = true)
    {
        var room = world.CreateObject(name, building);
        float boardX = boardOnWest ? min.X + 0.06f : max.X - 0.06f;
        float midZ = (min.Z + max.Z) * 0.5f;
        Blocks.Shape(world, room, "Blackboard", PrimitiveShape.Cube, new Vector3(boardX, 1.6f, midZ), new Vector3(0.05f, 1.2f, 4f), Board);
        float teacherX = boardOnWest ? min.X + 2.2f : max.X - 2.2f;
        Blocks.Box(world, room, "Teacher Desk", new Vector3(teacherX - 0.5f, 0f, midZ - 4.6f - 0.9f), new Vector3(teacherX + 0.5f, 0.8f, midZ - 4.6f + 0.9f), DeskWood);
        if (desks)
        {
            for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float x = boardOnWest ? min.X + 4.2f + row * 1.8f : max.X - 4.2f - row * 1.8f;
                float z = midZ - 3f + col * 3f;
                Blocks.Box(world, room, $"Desk {row}{col}", new Vector3(x - 0.35f, 0f, z - 0.6f), new Vector3(x + 0.35f, 0.75f, z + 0.6f), DeskWood);
            }
        }
        for (int i = 0; i < 2; i++)
            Blocks.Shape(world, room, $"Lamp {i}", PrimitiveShape.Cube, new Vector3((min.X + max.X) * 0.5f, StoreyHeight - 0.03f, min.Z + 5f + i * 7f), new Vector3(1.6f, 0.04f, 0.8f), new ColorRgba(1f, 1f, 0.92f), unlit: true);
    }

    /// <summary>The gym: a tall hall with a planked floor around a swimming pool.</summary>
    private static (SceneObject, WaterVolume) GymHall(World world, SceneObject school, Textures t)
    {
        var gym = world.CreateObject("Gym", school);
        const float x0 = -15f, x1 = 15f, z0 = 34f, z1 = 62f;
        float floorBottom = -PoolDepth - 0.5f;
        // The floor is four slabs around the pool pit; their sides are the pit walls.
        Floor(world, gym, "Floor South", new Vector3(x0, floorBottom, z0), new Vector3(x1, 0f, PoolMin.Z), ColorRgba.White, t.Planks, 10f);
        Floor(world, gym, "Floor North", new Vector3(x0, floorBottom, PoolMax.Z), new Vector3(x1, 0f, z1), ColorRgba.White, t.Planks, 6f);
        Floor(world, gym, "Floor West", new Vector3(x0, floorBottom, PoolMin.Z), new Vector3(PoolMin.X, 0f, PoolMax.Z), ColorRgba.White, t.Planks, 4f);
        // East of the pool the floor goes round the sunken court.
        Floor(world, gym, "Floor East", new Vector3(PoolMax.X, floorBottom, PoolMin.Z), new Vector3(CourtMin.X, 0f, PoolMax.Z), ColorRgba.White, t.Planks, 8f);
        Floor(world, gym, "Floor Court South", new Vector3(CourtMin.X, floorBottom, PoolMin.Z), new Vector3(x1, 0f, CourtMin.Z), ColorRgba.White, t.Planks, 3f);
        Floor(world, gym, "Floor Court North", new Vector3(CourtMin.X, floorBottom, CourtMax.Z), new Vector3(x1, 0f, PoolMax.Z), ColorRgba.White, t.Planks, 3f);
        Floor(world, gym, "Floor Court East", new Vector3(CourtMax.X, floorBottom, CourtMin.Z), new Vector3(x1, 0f, CourtMax.Z), ColorRgba.White, t.Planks, 1f);
        SunkenCourt(world, gym, floorBottom);
        Blocks.Box(world, gym, "Pool Bottom", new Vector3(PoolMin.X, floorBottom, PoolMin.Z), new Vector3(PoolMax.X, -PoolDepth, PoolMax.Z), ColorRgba.White, t.PoolTiles, 6f);
        PoolRamp(world, gym, t);
        PoolLining(world, gym, t);

        Blocks.Wall(world, gym, "Gym South Wall", true, x0, x1, z0, GymHeight, 0.3f, WallPaint, null, (0f, 4f, 3f));
        Blocks.Wall(world, gym, "Gym North Wall", true, x0, x1, z1, GymHeight, 0.3f, WallPaint, null, (GymNorthDoorX, 2.4f, 2.6f));
        Blocks.Wall(world, gym, "Gym West Wall", false, z0, z1, x0, GymHeight, 0.3f, WallPaint, null);
        Blocks.Wall(world, gym, "Gym East Wall", false, z0, z1, x1, GymHeight, 0.3f, WallPaint, null, (GymEastDoorZ, 2.4f, 2.6f));
        // Doorsteps from the gym's floor over the wall's foot to the yards.
        Floor(world, gym, "North Door Step", new Vector3(GymNorthDoorX - 1.2f, -0.2f, z1 - 0.1f), new Vector3(GymNorthDoorX + 1.2f, 0f, z1 + 0.25f), Trim);
        Floor(world, gym, "East Door Step", new Vector3(x1 - 0.1f, -0.2f, GymEastDoorZ - 1.2f), new Vector3(x1 + 0.25f, 0f, GymEastDoorZ + 1.2f), Trim);
        Blocks.Box(world, gym, "Gym Roof", new Vector3(x0 - 0.3f, GymHeight, z0 - 0.3f), new Vector3(x1 + 0.3f, GymHeight + 0.3f, z1 + 0.3f), Ceiling);
        for (int i = 0; i < 4; i++)
        for (int j = 0; j < 2; j++)
            Blocks.Shape(world, gym, $"Gym Lamp {i}{j}", PrimitiveShape.Cube, new Vector3(-9f + i * 6f, GymHeight - 0.05f, 42f + j * 12f), new Vector3(1.2f, 0.06f, 1.2f), new ColorRgba(1f, 1f, 0.92f), unlit: true);

        // A basketball hoop in the north-east corner, past the sunken court, and a stripe down the hall.
        Blocks.Box(world, gym, "Hoop Post", new Vector3(13.8f, 0f, 59.3f), new Vector3(14.2f, 3.2f, 59.7f), Trim);
        Blocks.Shape(world, gym, "Backboard", PrimitiveShape.Cube, new Vector3(13.7f, 3.5f, 59.5f), new Vector3(0.05f, 1.1f, 1.8f), ColorRgba.White);
        Blocks.Shape(world, gym, "Rim", PrimitiveShape.Cylinder, new Vector3(13.3f, 3.05f, 59.5f), new Vector3(0.45f, 0.02f, 0.45f), new ColorRgba(0.9f, 0.35f, 0.1f));
        Blocks.Shape(world, gym, "Court Line", PrimitiveShape.Cube, new Vector3(6.5f, 0.005f, 48f), new Vector3(0.08f, 0.01f, 20f), ColorRgba.White);

        var waterObj = world.CreateObject("Pool Water", gym);
        var size = new Vector3(PoolMax.X - PoolMin.X, WaterSurface + PoolDepth, PoolMax.Z - PoolMin.Z);
        waterObj.Transform.LocalPosition = new Vector3((PoolMin.X + PoolMax.X) * 0.5f, -PoolDepth + size.Y * 0.5f, (PoolMin.Z + PoolMax.Z) * 0.5f);
        waterObj.Layer = KitLayers.Water;
        var water = waterObj.AddComponent<WaterVolume>();
        water.size = size;
        var surface = Blocks.Shape(world, gym, "Water Surface", PrimitiveShape.Cube,
            new Vector3((PoolMin.X + PoolMax.X) * 0.5f, WaterSurface - 0.01f, (PoolMin.Z + PoolMax.Z) * 0.5f),
            new Vector3(size.X, 0.02f, size.Z), new ColorRgba(0.15f, 0.45f, 0.85f, 0.55f));
        surface.Tag = CameraControl.NoHitMarkTag;
        return (gym, water);
    }

    /// <summary>A walkable slope from the floor at the pool's south edge down to the deep bottom.</summary>
    private static void PoolRamp(World world, SceneObject gym, Textures t)
    {
        const float length = 6f;
        Vector3 top = new((PoolMin.X + PoolMax.X) * 0.5f, 0f, PoolMin.Z);
        Vector3 bottom = new(top.X, -PoolDepth, PoolMin.Z + length);
        Vector3 along = bottom - top;
        Quaternion tilt = Rotation.LookRotation(along, Vector3.UnitY);
        Vector3 up = Vector3.Transform(Vector3.UnitY, tilt);
        const float thickness = 0.4f;
        var ramp = world.CreateObject("Pool Ramp", gym);
        ramp.Transform.LocalPosition = (top + bottom) * 0.5f - up * (thickness * 0.5f);
        ramp.Transform.LocalRotation = tilt;
        ramp.Transform.LocalScale = new Vector3(PoolMax.X - PoolMin.X, thickness, along.Length());
        ramp.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = ColorRgba.White, Texture = t.PoolTiles, TextureTiling = 4f });
        var box = ramp.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsStatic = true;
    }

    /// <summary>Tiles on the pit walls, drawn just inside them.</summary>
    private static void PoolLining(World world, SceneObject gym, Textures t)
    {
        const float inset = 0.01f;
        float midY = -PoolDepth * 0.5f;
        var tiles = new ColorRgba(0.5f, 0.75f, 0.88f);
        Blocks.Shape(world, gym, "Lining North", PrimitiveShape.Cube, new Vector3(-7f, midY, PoolMax.Z - inset), new Vector3(10f, PoolDepth, 0.01f), tiles);
        Blocks.Shape(world, gym, "Lining West", PrimitiveShape.Cube, new Vector3(PoolMin.X + inset, midY, 51f), new Vector3(0.01f, PoolDepth, 14f), tiles);
        Blocks.Shape(world, gym, "Lining East", PrimitiveShape.Cube, new Vector3(PoolMax.X - inset, midY, 51f), new Vector3(0.01f, PoolDepth, 14f), tiles);
        _ = t;
    }

    /// <summary>A target on a post whose board falls back on a hinge at its foot.</summary>
    private static ShootingTarget Target(World world, SceneObject school, string name, Vector3 foot, float facing)
    {
        var root = world.CreateObject(name, school);
        root.Transform.LocalPosition = foot;
        root.Transform.LocalRotation = Rotation.Euler(0f, facing, 0f);
        var target = root.AddComponent<ShootingTarget>();
        Blocks.Box(world, root, "Base", new Vector3(-0.4f, 0f, -0.25f), new Vector3(0.4f, 0.12f, 0.25f), Trim);
        var hinge = world.CreateObject("Hinge", root);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        target.board = hinge.Transform;
        Blocks.Box(world, hinge, "Post", new Vector3(-0.04f, 0f, -0.04f), new Vector3(0.04f, 1.1f, 0.04f), Wood);
        var face = Blocks.Box(world, hinge, "Face", new Vector3(-0.35f, 1.0f, -0.03f), new Vector3(0.35f, 1.7f, 0.03f), new ColorRgba(0.85f, 0.15f, 0.12f));
        target.face = face.GetComponent<MeshRenderer>();
        Blocks.Shape(world, hinge, "Bullseye", PrimitiveShape.Cylinder, new Vector3(0f, 1.35f, -0.035f), new Vector3(0.25f, 0.005f, 0.25f), ColorRgba.White, Rotation.Euler(90f, 0f, 0f));
        // A static collider would never follow the falling board.
        foreach (var collider in root.GetComponentsInChildren<BoxCollider>(includeInactive: true)) collider.IsStatic = false;
        return target;
    }

    private static PickupItem Item(World world, SceneObject school, string name, Vector3 position, Vector3 size, ColorRgba color, bool carry,
        PrimitiveShape shape = PrimitiveShape.Cube)
    {
        var obj = world.CreateObject(name, school);
        obj.Tag = CameraControl.UsableTag;
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        obj.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Size = Vector3.One * 1.4f;
        trigger.IsTrigger = true;
        var item = obj.AddComponent<PickupItem>();
        item.itemName = name;
        item.carry = carry;
        return item;
    }
}
