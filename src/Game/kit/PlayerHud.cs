/*
 * Draws the player's state onto UI elements by polling it once per late frame; apart from notices,
 * nothing is pushed to it. OnLateFrame checks that the player is live, then runs the update
 * methods for health, weapon, overlays and prompt, and finally fades the key hints and clears an
 * expired notice. The _shown fields remember what the texts last displayed, and a text is rebuilt
 * only when its values differ from them. UI references are optional, and each is checked for null
 * before use.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player's heads-up display: crosshair, hit marker, health bar, ammunition and weapon,
/// a red flash when hurt, the scope picture, a breath bar and tint under water, the use prompt
/// and short notices (settings changed, death). Texts are rewritten only when what they show changes.
/// </summary>
public sealed class PlayerHud : Component
{
    public FpsPlayer? player;
    public FpsMotion? motion;
    public PlayerWeapons? weapons;
    public IViewRig? viewRig;

    public Image? health;
    public Text? healthText;
    public Text? ammoText;
    public Text? weaponText;
    public Text? promptText;
    public Text? noticeText;
    public Image? hurtFlash;
    public Image? waterTint;
    public Image? breathBar;
    public SceneObject? breathBack;
    public SceneObject? crosshair;
    public SceneObject? hitMarker;
    public SceneObject? scope;

    /// <summary>The line of key hints, faded out once the player has had time to read it.</summary>
    public Text? controlsText;
    public float controlsShownFor = 20f;
    public readonly List<RectTransform> crosshairArms = new();

    public float hitMarkerTime = 0.18f;
    public float hurtFlashTime = 0.45f;

    /// <summary>
    /// No real reading equals int.MinValue, so the first frame always differs and fills in the
    /// texts.
    /// </summary>
    private int _shownHealth = int.MinValue;
    private int _shownAmmo = int.MinValue, _shownReserve = int.MinValue;
    private Weapon? _shownWeapon;
    private bool _shownReloading;
    private SceneObject? _shownUsable;
    /// <summary>
    /// Null is a valid value for the shown usable, so this flag is what forces the first prompt
    /// update.
    /// </summary>
    private bool _shownUsableSet;
    private bool _shownCarrying;
    private bool _shownDead;
    private float _noticeUntil;

    /// <summary>
    /// A new notice replaces the current one and restarts the timer; there is no queue.
    /// </summary>
    public void ShowNotice(string text, float seconds = 2.5f)
    {
        if (noticeText == null) return;
        noticeText.Content = text;
        _noticeUntil = Time.Time + seconds;
    }

    protected override void OnLateFrame()
    {
        // The update methods below use the player without checking it again, so this test has to
        // stay ahead of them.
        if (!player.IsLive()) return;
        float now = Time.Time;
        UpdateHealth();
        UpdateWeapon(now);
        UpdateOverlays(now);
        UpdatePrompt();
        if (controlsText != null)
        {
            // Full strength until one second before the limit, then a linear fade: with 20 s, the
            // hints are at half of 0.92 at 19.5 s and gone at 20 s.
            float alpha = MathF.Max(0f, MathF.Min(1f, controlsShownFor - Time.TimeSinceSceneLoad)) * 0.92f;
            if (controlsText.Color.A != alpha) controlsText.Color = controlsText.Color.WithAlpha(alpha);
        }
        if (noticeText != null && now > _noticeUntil && noticeText.Content.Length > 0) noticeText.Content = "";
    }

    private void UpdateHealth()
    {
        // Rounding up keeps a barely living player from reading 0: 0.2 hit points show as 1.
        // Negative values show as 0.
        int hp = (int)MathF.Ceiling(MathF.Max(0f, player!.hitPoints));
        if (hp == _shownHealth) return;
        _shownHealth = hp;
        if (healthText != null) healthText.Content = hp.ToString();
        if (health != null) health.Color = hp > 50 ? new ColorRgba(0.3f, 0.85f, 0.4f) : hp > 25 ? new ColorRgba(0.95f, 0.75f, 0.2f) : new ColorRgba(0.95f, 0.25f, 0.2f);
    }

    private void UpdateWeapon(float now)
    {
        if (!weapons.IsLive()) return;
        var weapon = weapons.currentWeapon;
        if (weapon == null) return;
        // -1 stands for "does not apply": melee weapons have no ammunition, and only firearms have
        // a reserve.
        int ammo = weapon.kind == Weapon.WeaponKind.Melee ? -1 : weapon.ammo;
        int reserve = weapon.kind == Weapon.WeaponKind.Firearm ? weapon.reserveAmmo : -1;
        if (weapon != _shownWeapon || ammo != _shownAmmo || reserve != _shownReserve || weapon.reloading != _shownReloading)
        {
            _shownWeapon = weapon;
            _shownAmmo = ammo;
            _shownReserve = reserve;
            _shownReloading = weapon.reloading;
            if (weaponText != null) weaponText.Content = $"{weapons.currentIndex + 1}  {weapon.displayName}   \u2022 grenades {weapons.GrenadeCount}";
            if (ammoText != null)
                ammoText.Content = weapon.reloading ? "Reloading\u2026"
                    : weapon.kind == Weapon.WeaponKind.Firearm ? $"{ammo} / {reserve}"
                    : weapon.kind == Weapon.WeaponKind.Grenade ? $"{ammo}" : "";
        }
        if (hitMarker != null)
        {
            // Polled outside the text check above, because the marker must also go away when time
            // passes and nothing else changes.
            bool show = now < weapons.lastHitTime + hitMarkerTime;
            if (hitMarker.ActiveSelf != show) hitMarker.SetActive(show);
        }
        // Without a live view rig the view counts as first person, so the scope picture can still
        // appear.
        bool firstPerson = !viewRig.IsPresent() || !viewRig.ThirdPersonActive;
        bool scoped = player!.zoomed && weapon.scoped && firstPerson;
        if (scope != null && scope.ActiveSelf != scoped) scope.SetActive(scoped);
        if (crosshair != null)
        {
            bool show = !scoped && !player.dead;
            if (crosshair.ActiveSelf != show) crosshair.SetActive(show);
            // The gap is 8 at rest, 6 wider when moving and 4 narrower when zoomed. A shot adds up
            // to 8 that fades over 0.25 s, so 0.125 s after firing while walking it is 8 + 6 + 4 =
            // 18.
            float gap = 8f + (motion.IsLive() && motion.moving ? 6f : 0f) + (player.zoomed ? -4f : 0f)
                + MathF.Max(0f, 1f - (now - weapon.lastFireTime) / 0.25f) * 8f;
            for (int i = 0; i < crosshairArms.Count; i++)
            {
                var arm = crosshairArms[i];
                // Directions go by list position: up, down, left, then right for index 3 and
                // beyond. Arms must be added in that order.
                Vector2 dir = i switch { 0 => new Vector2(0f, 1f), 1 => new Vector2(0f, -1f), 2 => new Vector2(-1f, 0f), _ => new Vector2(1f, 0f) };
                arm.AnchoredPosition = dir * (gap + 5f);
            }
        }
    }

    private void UpdateOverlays(float now)
    {
        if (hurtFlash != null)
        {
            // Runs from 0 at the moment of damage to 1 when the flash ends; halfway through, alpha
            // is 0.2. Death overrides this with a steady 0.45.
            float t = (now - player!.lastDamageTime) / hurtFlashTime;
            float alpha = player.dead ? 0.45f : t is >= 0f and < 1f ? 0.4f * (1f - t) : 0f;
            hurtFlash.Color = new ColorRgba(0.85f, 0.05f, 0.05f, alpha);
        }
        bool under = viewRig.IsPresent() && viewRig.ViewUnderwater;
        if (waterTint != null) waterTint.Color = new ColorRgba(0.1f, 0.35f, 0.7f, under ? 0.35f : 0f);
        if (breathBack != null && motion.IsLive())
        {
            // The half-second delay keeps the bar from popping up on a brief dip.
            bool show = under && motion.underwaterTime > 0.5f;
            if (breathBack.ActiveSelf != show) breathBack.SetActive(show);
            // The lower bound on breath time prevents a division by zero.
            if (breathBar != null) breathBar.FillAmount = 1f - motion.underwaterTime / MathF.Max(0.01f, motion.breathTime);
        }
    }

    private void UpdatePrompt()
    {
        if (promptText == null) return;
        SceneObject? usable = player!.dead ? null : player.UsableInReach();
        bool carrying = motion.IsLive() && motion.carriedObj != null;
        // Death is part of the comparison because it changes the text even when the usable and the
        // carried object stay the same.
        if (_shownUsableSet && usable == _shownUsable && carrying == _shownCarrying && player.dead == _shownDead) return;
        _shownUsableSet = true;
        _shownUsable = usable;
        _shownCarrying = carrying;
        _shownDead = player.dead;
        // In a level a death fails it and the level's screens speak; only a free walk comes back.
        promptText.Content = player.dead ? (player.level != null ? "You died" : "You died \u2014 back on your feet in a moment")
            : usable != null ? $"[F] Pick up {usable.Name}"
            : carrying ? "[F] Put it down" : "";
    }
}
