using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

public sealed partial class PlayerWeapons : Component
{
    public readonly List<Weapon> weapons = new();
    public Weapon? currentWeapon;
    public int currentIndex = -1;

    /// <summary>Game time of the last weapon switch.</summary>
    public float lastSwitchTime = -10f;

    /// <summary>A grenade is being thrown with the other hand.</summary>
    public bool offhandThrowActive;

    public void Select(int index)
    {
        if (index < 0 || index >= weapons.Count || index == currentIndex) return;
        currentIndex = index;
        currentWeapon = weapons[index];
        lastSwitchTime = Time.Time;
    }
}
