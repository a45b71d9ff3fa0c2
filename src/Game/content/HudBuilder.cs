/*
 * Creates the HUD's canvas, images and texts in code and stores them in a PlayerHud, which also
 * receives the player, motion, weapons and camera from the rig. Build runs BuildNow inside
 * world.Build; BuildNow makes the widgets through the Dot and Label helpers and leaves the scope
 * to BuildScope, whose ring picture comes from ScopeTexture. Widgets for passing states start
 * hidden or fully transparent.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Content;

/// <summary>Builds the player's heads-up display on its own canvas and binds it to the rig.</summary>
public static class HudBuilder
{
    private static readonly ColorRgba Ink = new(1f, 1f, 1f, 0.92f);

    /// <summary>Bars and texts over the scene: a light see-through track, near-white ink.</summary>
    private static readonly UiStyle Style = UiStyle.Default with { Track = new ColorRgba(0f, 0f, 0f, 0.45f) };

    /// <summary>
    /// Plain display text, not tied to the input bindings, so a changed key must be changed here as
    /// well.
    /// </summary>
    private const string Hints =
        "WASD move  Shift sprint  C crouch  Z prone  Space jump  Q/E lean  LMB fire  RMB aim  R reload  G grenade  V melee\n" +
        "1-4 weapons  F use  T view (hold: orbit)   [ ] sensitivity  I invert  - = field of view";

    public static PlayerHud Build(World world, PlayerRig.Parts rig)
    {
        // Filled by the callback, so the non-null return relies on world.Build running it before
        // it returns.
        PlayerHud? hud = null;
        world.Build(() => hud = BuildNow(new UiBuilder(world, Style), rig));
        return hud!;
    }

    private static PlayerHud BuildNow(UiBuilder ui, PlayerRig.Parts rig)
    {
        var canvasObj = ui.Canvas("HUD", CanvasOrder.Hud);
        var hud = canvasObj.AddComponent<PlayerHud>();
        hud.player = rig.PlayerComponent;
        hud.motion = rig.Motion;
        hud.weapons = rig.PlayerWeapons;
        hud.viewRig = rig.CameraControl;

        // Starts with alpha 0, so it is invisible until its colour is changed, and it fills the
        // screen without taking clicks.
        hud.waterTint = ui.Image(canvasObj, "Water Tint", UiPlace.Fill(), new ColorRgba(0.1f, 0.35f, 0.7f, 0f), catchesMouse: false);
        hud.hurtFlash = ui.Image(canvasObj, "Hurt Flash", UiPlace.Fill(), new ColorRgba(0.85f, 0.05f, 0.05f, 0f), catchesMouse: false);
        hud.scope = BuildScope(ui, canvasObj);

        hud.crosshair = ui.Group(canvasObj, "Crosshair", UiPlace.At(Anchor.Center, 2f, 2f));
        Dot(ui, hud.crosshair, "Centre", Vector2.Zero, new Vector2(3f, 3f), Ink);
        // The arms go into the list in the order up, down, left, right, without the centre dot.
        // Each is 10 long and centred 13 out, so it spans 8 to 18 from the middle.
        hud.crosshairArms.Add(Dot(ui, hud.crosshair, "Up", new Vector2(0f, 13f), new Vector2(2f, 10f), Ink));
        hud.crosshairArms.Add(Dot(ui, hud.crosshair, "Down", new Vector2(0f, -13f), new Vector2(2f, 10f), Ink));
        hud.crosshairArms.Add(Dot(ui, hud.crosshair, "Left", new Vector2(-13f, 0f), new Vector2(10f, 2f), Ink));
        hud.crosshairArms.Add(Dot(ui, hud.crosshair, "Right", new Vector2(13f, 0f), new Vector2(10f, 2f), Ink));

        hud.hitMarker = ui.Group(canvasObj, "Hit Marker", UiPlace.At(Anchor.Center, 2f, 2f));
        var marker = new ColorRgba(1f, 0.3f, 0.25f);
        // Four diagonals of three dots at 9, 12 and 15 along both axes form an open X of twelve
        // dots.
        foreach (var (x, y) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            for (int i = 0; i < 3; i++)
                Dot(ui, hud.hitMarker, "Tick", new Vector2(x, y) * (9f + i * 3f), new Vector2(3f, 3f), marker);
        hud.hitMarker.SetActive(false);

        // Health: bottom left.
        hud.health = ui.Fill(canvasObj, "Health", UiPlace.At(Anchor.BottomLeft, 280f, 26f, 24f, 24f), new ColorRgba(0.3f, 0.85f, 0.4f));
        // The player's health bar and the HUD share this one fill image, so both act on the same
        // widget.
        rig.PlayerComponent.healthBar = new ImageFillBar(hud.health);
        // The bar runs from 24 to 304 across, so an offset of 312 leaves a gap of 8 before the
        // number.
        hud.healthText = Label(ui, canvasObj, "Health Text", UiPlace.At(Anchor.BottomLeft, 90f, 32f, 312f, 22f), 26f, TextAlignment.MiddleLeft);

        // Weapon and ammunition: bottom right.
        hud.ammoText = Label(ui, canvasObj, "Ammo", UiPlace.At(Anchor.BottomRight, 320f, 44f, 24f, 20f), 38f, TextAlignment.MiddleRight);
        // The ammunition text spans 20 to 64 above the edge, so 66 puts the weapon name just over
        // it.
        hud.weaponText = Label(ui, canvasObj, "Weapon", UiPlace.At(Anchor.BottomRight, 520f, 28f, 24f, 66f), 22f, TextAlignment.MiddleRight);
        // A banner ad never covers what the player plays by.
        foreach (var essential in new[] { hud.health.Transform.Parent!.SceneObject, hud.healthText.SceneObject, hud.ammoText.SceneObject, hud.weaponText.SceneObject })
            essential.AddComponent<KeepClearOfAds>();

        hud.promptText = Label(ui, canvasObj, "Prompt", UiPlace.At(Anchor.Center, 700f, 30f, 0f, -70f), 24f, TextAlignment.MiddleCenter);
        // Key hints at the top left with the notice line under them: the column keeps the two
        // apart whatever the hints' lines and the window's width.
        var top = ui.Column(canvasObj, "Top", new UiPlace(Anchor.StretchTop), spacing: 10f, padding: new Margins(16f, 12f, 16f, 0f), fillAcross: true);
        top.AddComponent<FitToContent>();
        hud.controlsText = Label(ui, top, "Controls", null, 16f, TextAlignment.UpperLeft);
        // Label creates its text empty, so the hints are filled in afterwards.
        hud.controlsText.Content = Hints;
        hud.noticeText = Label(ui, top, "Notice", UiPlace.At(Anchor.Top, 0f, 30f), 24f, TextAlignment.MiddleCenter);

        hud.breathBar = ui.Fill(canvasObj, "Breath", UiPlace.At(Anchor.Bottom, 240f, 12f, 0f, 70f), new ColorRgba(0.6f, 0.85f, 1f));
        // The fill's parent is kept as well, because hiding it removes the track along with the
        // bar.
        hud.breathBack = hud.breathBar.Transform.Parent!.SceneObject;
        hud.breathBack.SetActive(false);
        return hud;
    }

    /// <summary>The scope picture: black all round a clear circle, with fine cross hairs.</summary>
    private static SceneObject BuildScope(UiBuilder ui, SceneObject canvas)
    {
        var scope = ui.Group(canvas, "Scope", UiPlace.Fill());
        ui.Image(scope, "Scope Ring", UiPlace.At(Anchor.Center, 720f, 720f), ColorRgba.White, ScopeTexture());
        // Black from each screen edge to the ring.
        var black = ColorRgba.Black;
        // The 360 margin is half of the 720 ring, so each panel stops at the ring's edge. On a
        // canvas 1920 wide each one covers 600.
        ui.Image(scope, "Scope Side", UiPlace.Span(new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Margins(0f, 0f, 360f, 0f)), black);
        ui.Image(scope, "Scope Side", UiPlace.Span(new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Margins(360f, 0f, 0f, 0f)), black);
        // Each hair reaches 350 from the middle, past the clear radius of about 338 and into the
        // ring's fading rim, so no gap shows at its ends.
        Dot(ui, scope, "Hair Horizontal", Vector2.Zero, new Vector2(700f, 1.5f), black);
        Dot(ui, scope, "Hair Vertical", Vector2.Zero, new Vector2(1.5f, 700f), black);
        scope.SetActive(false);
        return scope;
    }

    /// <summary>
    /// Makes a 256 by 256 picture of four bytes per pixel. The colour bytes stay 0, which is black,
    /// and alpha alone draws the ring.
    /// </summary>
    private static TextureSource ScopeTexture()
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance of the pixel's centre from the middle, as a share of the radius; the added
            // 0.5 keeps the circle symmetric.
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            // Clear up to 0.94 of the radius and solid from 0.98, with a soft edge between: 0.96
            // gives an alpha of about 0.5. The corners lie beyond 1 and are solid.
            float alpha = Math.Clamp((d - 0.94f) / 0.04f, 0f, 1f);
            int i = (y * size + x) * 4;
            pixels[i + 3] = (byte)(alpha * 255f);
        }
        return new TextureSource("Scope", size, size, pixels);
    }

    /// <summary>A small mark placed from the middle of its parent, that lets clicks through.</summary>
    private static RectTransform Dot(UiBuilder ui, SceneObject parent, string name, Vector2 position, Vector2 size, ColorRgba color)
        => ui.Image(parent, name, UiPlace.At(Anchor.Center, size.X, size.Y, position.X, position.Y), color, catchesMouse: false).GetComponent<RectTransform>()!;

    /// <summary>
    /// Wrapping is off, so a long text runs past its box instead of breaking onto a second line.
    /// </summary>
    private static Text Label(UiBuilder ui, SceneObject parent, string name, UiPlace? place, float fontSize, TextAlignment alignment)
        => ui.Label(parent, name, "", place, new TextStyle(fontSize, Ink), alignment, wrap: false);
}
