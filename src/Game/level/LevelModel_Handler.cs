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

    private static GameplayScript_Handler? Level => GameplayScript_Handler.gsh;

    /// <summary>The kill target is set and has been met.</summary>
    internal bool KillTargetReached => TotalEnemiesToBeKilled > 0 && Enemies >= TotalEnemiesToBeKilled;

    /// <summary>Sets up the timer and puts the player on the spawn point, before any countdown.</summary>
    protected override void OnFirstRun()
    {
        var level = Level;
        if (timerScript.IsLive())
        {
            timerScript.time = timeAloted;
            timerScript.timerText = level?.timerText;
        }
        var player = level?.Player;
        if (player.IsLive() && SpawnPoint != null) player.Teleport(SpawnPoint.Position, SpawnPoint.EulerAngles.Y);
    }

    /// <summary>The cut-scene's timed end; a skip before it has run the end already.</summary>
    public IEnumerator<Wait> cutSceneCalled()
    {
        yield return Wait.ForSeconds(cutSceneDuration);
        if (!skipCutScene) EndCutScene();
    }

    /// <summary>The cut-scene skipped: the same end as the timed one, which then does nothing.</summary>
    public void skipCutSceneHandler()
    {
        skipCutScene = true;
        EndCutScene();
    }

    private void EndCutScene()
    {
        var level = Level;
        level?.showButtons();
        level?.ObjectiveDialoug();
        onCutSceneEndEvent.Invoke();
    }

    /// <summary>Writes secondary objective <paramref name="no"/> on the objective line.</summary>
    public void SetSecondaryobjective(int no)
    {
        var line = Level?.SecondaryObjectiveText;
        if (line == null) return;
        if (no < 0 || no >= secondaryObjectives.Length)
        {
            Log.Warning($"Level \"{Name}\" has no secondary objective {no} ({secondaryObjectives.Length} are set).");
            return;
        }
        line.Content = secondaryObjectives[no];
    }

    /// <summary>Bound to each enemy's death: the kill that meets the target completes the level.</summary>
    public void EnemiesKilled()
    {
        Enemies++;
        if (Enemies == TotalEnemiesToBeKilled) Level?.levelFail_CompleteStatusEvent(true);
    }

    /// <summary>Acts on the pick-up flags, in a fixed order; each is cleared once handled.</summary>
    protected override void OnFrame()
    {
        var level = Level;
        if (itemPicked)
        {
            itemPicked = false;
            level?.secondryDialoug();
            SetSecondaryobjective(0);
            throwBallArea?.SetActive(true);
        }
        if (moneyCollected)
        {
            moneyCollected = false;
            level?.secondryDialoug();
            SetSecondaryobjective(0);
            FinishPoint?.SetActive(true);
            realGrumbel?.SetActive(true);
        }
        if (filePicked)
        {
            filePicked = false;
            level?.secondryDialoug();
            SetSecondaryobjective(0);
            simpleGrumbel?.SetActive(false);
            realGrumbel?.SetActive(true);
            FinishPoint?.SetActive(true);
        }
        if (keyPicked)
        {
            keyPicked = false;
            SwapGrumbelInPlace();
            FinishPoint?.SetActive(true);
        }
    }

    /// <summary>The real Grumbel takes the simple one's place, facing the same way.</summary>
    private void SwapGrumbelInPlace()
    {
        simpleGrumbel?.SetActive(false);
        realGrumbel?.SetActive(true);
        if (realGrumbel == null || simpleGrumbel == null) return;
        realGrumbel.Transform.Position = simpleGrumbel.Transform.Position;
        realGrumbel.Transform.Rotation = simpleGrumbel.Transform.Rotation;
    }
}
