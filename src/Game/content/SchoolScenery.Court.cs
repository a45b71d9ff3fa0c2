using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content;

// The sunken court in the east half of the gym, and the gym's doors to the yards.
public static partial class SchoolScenery
{
    /// <summary>
    /// The sunken court: a pit in the gym floor whose bottom lies <see cref="CourtDepth"/> below
    /// it, x from 10 to the east wall, z from 48.9 to 55.5. A thrown paper ball lands here, at
    /// chest height of whoever stands in the court's middle; a ramp along its north side leads down.
    /// </summary>
    public static readonly Vector3 CourtMin = new(10f, -CourtDepth, 48.9f);
    public static readonly Vector3 CourtMax = new(14.85f, 0f, 55.5f);

    public const float CourtDepth = 2.2f;

    /// <summary>How wide the ramp down into the court is, along its north side.</summary>
    public const float CourtRampWidth = 1.3f;

    /// <summary>Where the gym's door to the north yard is (x) and its door to the east yard (z).</summary>
    public const float GymNorthDoorX = 8f;
    public const float GymEastDoorZ = 40f;

    private static readonly ColorRgba CourtWall = new(0.2f, 0.36f, 0.62f);
    private static readonly ColorRgba CourtRim = new(0.95f, 0.78f, 0.15f);

    private static void SunkenCourt(World world, SceneObject gym, float floorBottom)
    {
        var court = world.CreateObject("Sunken Court", gym);
        var paint = TextureSource.Checker("Court Paint", 64, 4, new ColorRgba(0.85f, 0.45f, 0.22f), new ColorRgba(0.78f, 0.4f, 0.2f));
        Floor(world, court, "Court Floor", new Vector3(CourtMin.X, floorBottom, CourtMin.Z), new Vector3(CourtMax.X, CourtMin.Y, CourtMax.Z),
            ColorRgba.White, paint, 3f);
        CourtRamp(world, court, paint);

        // Blue paint on the pit's walls, just inside them, and a yellow rim round its edge.
        const float inset = 0.01f;
        float midY = CourtMin.Y * 0.5f, depth = -CourtMin.Y;
        float midX = (CourtMin.X + CourtMax.X) * 0.5f, midZ = (CourtMin.Z + CourtMax.Z) * 0.5f;
        float sizeX = CourtMax.X - CourtMin.X, sizeZ = CourtMax.Z - CourtMin.Z;
        Blocks.Shape(world, court, "Court Wall South", PrimitiveShape.Cube, new Vector3(midX, midY, CourtMin.Z + inset), new Vector3(sizeX, depth, 0.01f), CourtWall);
        Blocks.Shape(world, court, "Court Wall North", PrimitiveShape.Cube, new Vector3(midX, midY, CourtMax.Z - inset), new Vector3(sizeX, depth, 0.01f), CourtWall);
        Blocks.Shape(world, court, "Court Wall West", PrimitiveShape.Cube, new Vector3(CourtMin.X + inset, midY, midZ), new Vector3(0.01f, depth, sizeZ), CourtWall);
        Blocks.Shape(world, court, "Court Wall East", PrimitiveShape.Cube, new Vector3(CourtMax.X - inset, midY, midZ), new Vector3(0.01f, depth, sizeZ), CourtWall);
        const float rim = 0.12f;
        Blocks.Shape(world, court, "Rim South", PrimitiveShape.Cube, new Vector3(midX, 0.004f, CourtMin.Z - rim * 0.5f), new Vector3(sizeX, 0.008f, rim), CourtRim);
        Blocks.Shape(world, court, "Rim North", PrimitiveShape.Cube, new Vector3(midX, 0.004f, CourtMax.Z + rim * 0.5f), new Vector3(sizeX, 0.008f, rim), CourtRim);
        Blocks.Shape(world, court, "Rim West", PrimitiveShape.Cube, new Vector3(CourtMin.X - rim * 0.5f, 0.004f, midZ), new Vector3(rim, 0.008f, sizeZ + 2f * rim), CourtRim);
        // A circle painted in the middle of the court floor.
        Blocks.Shape(world, court, "Court Circle", PrimitiveShape.Cylinder, new Vector3(midX, CourtMin.Y + 0.004f, CourtMin.Z + 2.2f),
            new Vector3(2.4f, 0.004f, 2.4f), new ColorRgba(0.95f, 0.92f, 0.85f));
        Blocks.Shape(world, court, "Court Circle Inner", PrimitiveShape.Cylinder, new Vector3(midX, CourtMin.Y + 0.006f, CourtMin.Z + 2.2f),
            new Vector3(2.2f, 0.004f, 2.2f), new ColorRgba(0.85f, 0.45f, 0.22f));
    }

    /// <summary>A walkable slope along the court's north side, from the gym floor at its west end down to the bottom at the east wall.</summary>
    private static void CourtRamp(World world, SceneObject court, TextureSource paint)
    {
        float z = CourtMax.Z - CourtRampWidth * 0.5f;
        Vector3 top = new(CourtMin.X, 0f, z), bottom = new(CourtMax.X, CourtMin.Y, z);
        Vector3 along = bottom - top;
        Quaternion tilt = Rotation.LookRotation(along, Vector3.UnitY);
        Vector3 up = Vector3.Transform(Vector3.UnitY, tilt);
        const float thickness = 0.4f;
        var ramp = world.CreateObject("Court Ramp", court);
        ramp.Tag = FloorTag;
        ramp.Transform.LocalPosition = (top + bottom) * 0.5f - up * (thickness * 0.5f);
        ramp.Transform.LocalRotation = tilt;
        ramp.Transform.LocalScale = new Vector3(CourtRampWidth, thickness, along.Length());
        ramp.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = new ColorRgba(0.7f, 0.7f, 0.72f), Texture = paint, TextureTiling = 2f });
        var box = ramp.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsStatic = true;
    }
}
