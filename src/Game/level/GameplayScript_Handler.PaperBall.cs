using CampusOps.Engine.Time;

namespace CampusOps.Game.Level;

// The throw button of the paper-ball area.
public sealed partial class GameplayScript_Handler
{
    private void throwBallClicked() { }

    public IEnumerator<Wait> waitforball() { yield break; }
}
