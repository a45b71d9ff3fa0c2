using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Level;

/// <summary>
/// What makes one level, on the root of its template: objective texts, the cut-scene, the time
/// allowance and its timer, the kill target, the spawn point, and the objects of the level's
/// scripted sequence, which the pick-up flags drive each frame.
/// </summary>
public sealed class LevelModel_Handler : Component
{
    public string primaryObjective = "";
    public string[] secondaryObjectives = Array.Empty<string>();
    public bool containsCutScene;
    public bool skipCutScene = false;
    public float cutSceneDuration;
    public readonly EventHook onCutSceneEndEvent = new();
    public float timeAloted;
    public TimerScript? timerScript;
    public int Enemies = 0;
    public int TotalEnemiesToBeKilled;
    public Transform? SpawnPoint;
    public bool itemPicked;
    public SceneObject? throwBallArea;
    public SceneObject? simpleGrumbel;
    public SceneObject? realGrumbel;
    public SceneObject? paperBall;
    public SceneObject? FinishPoint;
    public int moneyBundles = 0;
    public bool moneyCollected;
    public bool filePicked;
    public bool keyPicked;

    protected override void OnFirstRun() { }

    public IEnumerator<Wait> cutSceneCalled() { yield break; }

    public void skipCutSceneHandler() { }

    public void SetSecondaryobjective(int no) { }

    public void EnemiesKilled() { }

    protected override void OnFrame() { }
}
