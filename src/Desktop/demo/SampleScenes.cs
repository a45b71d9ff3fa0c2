using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Characters;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Desktop.Demo;

/// <summary>
/// The developers' sample scenes: the renderer's demonstration room and frame-rate scene, the
/// lineup of the game's characters walking through their states, the NPC kinds in a yard
/// (standing, walking, running and shooting; with <c>--debug-npc</c>, the overlay), thirty NPCs
/// fighting in the front yard for frame-rate figures, and the school
/// to walk round without a level. They are not part of the game, so the host registers them only
/// for a run that names one of them; a game run's world holds the game's scenes alone.
/// </summary>
public static class SampleScenes
{
    public static void Register(World world)
    {
        DemoScene.Register(world);
        BenchScene.Register(world);
        CharacterLineupScene.Register(world);
        NpcSampleScene.Register(world);
        NpcCrowdScene.Register(world);
        SchoolWalkScene.Register(world);
    }
}
