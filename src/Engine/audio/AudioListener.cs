using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the camera. Positional sounds fade and pan relative to it.
/// With several, the one enabled last listens; with none, the world's origin facing forward does.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.GetSystem<AudioSystem>().ListenerEnabled(this);

    protected internal override void OnDisable() => World.FindSystem<AudioSystem>()?.ListenerDisabled(this);
}
