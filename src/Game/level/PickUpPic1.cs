using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Level;

/// <summary>
/// An item the player uses (money bundle, file, key, paper ball): it raises the level model's
/// flag for the level being played, sounds, tells its hook and, by default, goes away.
/// </summary>
public sealed class PickUpPic1 : Component, IUsable
{
    public Transform? myTransform;
    public bool removeOnUse = true;
    public AudioClip? pickupSound;
    public readonly EventHook Pickup = new();

    public const float SoundVolume = 0.75f;
    public const float SoundMinDistance = 1f;
    public const float SoundMaxDistance = 500f;

    protected override void OnFirstRun() => myTransform = Transform;

    /// <summary>The player's use action reached the item.</summary>
    public void PickUpItem()
    {
        // Used already and on its way out: a second use in the same frame would count it twice.
        if (removeOnUse && IsDestroyPending) return;
        RaiseLevelFlag(World.Prefs.GetInt(PrefsKeys.SelectedLevel, PrefsKeys.SelectedLevelDefault));
        if (pickupSound != null)
        {
            var at = (myTransform ?? Transform).Position;
            World.GetSystem<PositionalSoundPool>().Play(pickupSound, at, SoundVolume, 1f, SoundMinDistance, SoundMaxDistance);
        }
        Pickup.Invoke();
        if (removeOnUse) World.Destroy(SceneObject);
    }

    /// <summary>Which flag an item raises depends on the level being played, not on the item.</summary>
    private void RaiseLevelFlag(int level)
    {
        var model = GameplayScript_Handler.gsh?.returnLevelModelHandler();
        if (!model.IsLive()) model = null;
        switch (level)
        {
            case 0 or 4:
                Log.Info("lev 1");
                if (model != null) model.itemPicked = true;
                break;
            case 1:
                Log.Info("lev 2");
                if (model == null) break;
                model.moneyBundles++;
                if (model.moneyBundles > 2) model.moneyCollected = true;
                break;
            case 2:
                Log.Info("lev 3");
                if (model != null) model.filePicked = true;
                break;
            case 3:
                if (model != null) model.keyPicked = true;
                break;
        }
    }
}
