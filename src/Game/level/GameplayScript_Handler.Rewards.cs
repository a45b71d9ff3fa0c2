using CampusOps.Engine.Time;

namespace CampusOps.Game.Level;

// The two rewarded offers (more time, health) and the revive on the failed screen.
public sealed partial class GameplayScript_Handler
{
    public void ShowRewardedVideoTime() { }

    public void ShowRewardedVideoHealth() { }

    /// <summary>
    /// The one way in for a completed rewarded video: the advertising manager calls this once per
    /// video the player watched to the end. It applies the pending reward, one per call.
    /// </summary>
    internal void RewardedVideoCompleted() => HandleonRewardedVideoViewedSuccessfull();

    private void HandleonRewardedVideoViewedSuccessfull() { }

    public IEnumerator<Wait> PlayerInvulnerable() { yield break; }

    /// <summary>
    /// The player turns the revive down (a "no thanks" button; restart and home from the failed
    /// screen and the offer's running out do the same): the failure becomes final.
    /// </summary>
    internal void DeclineRevive() { }
}
