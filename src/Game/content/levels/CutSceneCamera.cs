using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// A level's opening fly-through: a camera of its own, above the player's, glides through the
/// shots once the loading screen has gone, while the player's controls and HUD wait. Its end
/// (bound to the level model's cut-scene end, timed or skipped) hands the view back; a last shot
/// that ends at the player's eyes makes the hand-over seamless.
/// </summary>
public sealed class CutSceneCamera : Component
{
    public CutSceneShot[] shots = Array.Empty<CutSceneShot>();

    /// <summary>The last shot ends where the player's eyes are and looks where they look, wherever the level put the player.</summary>
    public bool endAtPlayerEyes = true;

    /// <summary>The cut-scene's own camera (on a child object), drawn instead of the player's while it runs.</summary>
    public CameraView? view;

    /// <summary>The reason the player's input is held while the cut-scene runs.</summary>
    public const string BlockReason = "Cut-scene";

    /// <summary>Above the player's camera, so the renderer draws this one while it is up.</summary>
    public const int Depth = 10;

    /// <summary>The cut-scene has ended (timed or skipped) and the view is the player's again.</summary>
    public bool ended { get; private set; }

    /// <summary>Seconds from the first shot to the end of the last.</summary>
    public float Duration => shots.Sum(s => s.Seconds);

    private float _start;
    private FpsPlayer? _player;
    private SceneObject? _hud;

    protected override void OnFirstRun()
    {
        var level = GameplayScript_Handler.gsh;
        // The shots begin when the loading screen goes, as the level controller's cut-scene does.
        _start = Time.Time + (level != null ? level.loadingScreenDisplayTime : 0f);
        _player = level?.Player;
        if (_player.IsLive() && _player.input.IsLive()) _player.input.Block(BlockReason);
        _hud = World.FindFirst<PlayerHud>()?.SceneObject;
        _hud?.SetActive(false);
        if (view != null)
        {
            view.Depth = Depth;
            if (_player.IsLive() && _player.view.IsLive()) view.FieldOfView = _player.view.FieldOfView;
            view.SceneObject.SetActive(true);
        }
        Place(0f);
    }

    protected override void OnLateFrame()
    {
        if (!ended) Place(Time.Time - _start);
    }

    /// <summary>Hands the view, the controls and the HUD back to the player; bound to the cut-scene's end.</summary>
    public void End()
    {
        if (ended) return;
        ended = true;
        view?.SceneObject.SetActive(false);
        if (_player.IsLive() && _player.input.IsLive()) _player.input.Unblock(BlockReason);
        if (_hud.IsLive()) _hud.SetActive(true);
    }

    /// <summary>Puts the camera where the shots have it <paramref name="elapsed"/> seconds in; it holds the last frame at the end.</summary>
    public void Place(float elapsed)
    {
        if (view == null || shots.Length == 0) return;
        var (position, look) = At(ShotsNow(), elapsed);
        var camera = view.Transform;
        camera.Position = position;
        var forward = look - position;
        if (forward.LengthSquared() > 1e-6f) camera.Rotation = Rotation.LookRotation(forward, Vector3.UnitY);
    }

    private CutSceneShot[] ShotsNow()
    {
        if (!endAtPlayerEyes || !_player.IsLive() || !_player.viewRig.IsPresent()) return shots;
        var eyes = _player.viewRig.ViewTransform;
        _withEyes ??= (CutSceneShot[])shots.Clone();
        _withEyes[^1] = shots[^1] with { To = eyes.Position, LookTo = eyes.Position + eyes.Forward * 10f };
        return _withEyes;
    }

    private CutSceneShot[]? _withEyes;

    /// <summary>The camera's position and the point it looks at, <paramref name="elapsed"/> seconds into the shots (eased in and out each shot).</summary>
    public static (Vector3 Position, Vector3 Look) At(IReadOnlyList<CutSceneShot> shots, float elapsed)
    {
        float t = MathF.Max(0f, elapsed);
        for (int i = 0; i < shots.Count; i++)
        {
            var shot = shots[i];
            if (t <= shot.Seconds || i == shots.Count - 1)
            {
                float f = shot.Seconds <= 0f ? 1f : MathUtil.Clamp01(t / shot.Seconds);
                f = f * f * (3f - 2f * f);
                return (Vector3.Lerp(shot.From, shot.To, f), Vector3.Lerp(shot.LookFrom, shot.LookTo, f));
            }
            t -= shot.Seconds;
        }
        return (Vector3.Zero, Vector3.UnitZ);
    }
}
