using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>Builds the player's heads-up display on its own canvas and binds it to the rig.</summary>
public static class HudBuilder
{
    private static readonly ColorRgba Panel = new(0f, 0f, 0f, 0.45f);
    private static readonly ColorRgba Ink = new(1f, 1f, 1f, 0.92f);

    public static PlayerHud Build(World world, PlayerRig.Parts rig)
    {
        PlayerHud? hud = null;
        world.Build(() => hud = BuildNow(world, rig));
        return hud!;
    }

    private static PlayerHud BuildNow(World world, PlayerRig.Parts rig)
    {
        var canvasObj = world.CreateObject("HUD");
        canvasObj.AddComponent<Canvas>().SortingOrder = 10;
        var hud = canvasObj.AddComponent<PlayerHud>();
        hud.player = rig.PlayerComponent;
        hud.motion = rig.Motion;
        hud.weapons = rig.PlayerWeapons;
        hud.cameraControl = rig.CameraControl;

        hud.waterTint = FullScreen(world, canvasObj, "Water Tint", new ColorRgba(0.1f, 0.35f, 0.7f, 0f));
        hud.hurtFlash = FullScreen(world, canvasObj, "Hurt Flash", new ColorRgba(0.85f, 0.05f, 0.05f, 0f));
        hud.scope = BuildScope(world, canvasObj);

        hud.crosshair = world.CreateObject("Crosshair", canvasObj);
        hud.crosshair.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 2f));
        Dot(world, hud.crosshair, "Centre", Vector2.Zero, new Vector2(3f, 3f), Ink);
        hud.crosshairArms.Add(Dot(world, hud.crosshair, "Up", new Vector2(0f, 13f), new Vector2(2f, 10f), Ink));
        hud.crosshairArms.Add(Dot(world, hud.crosshair, "Down", new Vector2(0f, -13f), new Vector2(2f, 10f), Ink));
        hud.crosshairArms.Add(Dot(world, hud.crosshair, "Left", new Vector2(-13f, 0f), new Vector2(10f, 2f), Ink));
        hud.crosshairArms.Add(Dot(world, hud.crosshair, "Right", new Vector2(13f, 0f), new Vector2(10f, 2f), Ink));

        hud.hitMarker = world.CreateObject("Hit Marker", canvasObj);
        hud.hitMarker.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(2f, 2f));
        var marker = new ColorRgba(1f, 0.3f, 0.25f);
        foreach (var (x, y) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            for (int i = 0; i < 3; i++)
                Dot(world, hud.hitMarker, "Tick", new Vector2(x, y) * (9f + i * 3f), new Vector2(3f, 3f), marker);
        hud.hitMarker.SetActive(false);

        // Health: bottom left.
        var healthBack = Widget(world, canvasObj, "Health Back", new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(280f, 26f));
        healthBack.AddComponent(new Image { Color = Panel });
        var healthFill = world.CreateObject("Health", healthBack);
        healthFill.AddComponent<RectTransform>().Stretch();
        hud.health = healthFill.AddComponent(new Image { Color = new ColorRgba(0.3f, 0.85f, 0.4f), FillMethod = ImageFillMethod.Horizontal });
        rig.PlayerComponent.healthBar = new ImageFillBar(hud.health);
        hud.healthText = Label(world, canvasObj, "Health Text", new Vector2(0f, 0f), new Vector2(312f, 22f), new Vector2(90f, 32f), 26f, TextAlignment.MiddleLeft);

        // Weapon and ammunition: bottom right.
        hud.ammoText = Label(world, canvasObj, "Ammo", new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(320f, 44f), 38f, TextAlignment.MiddleRight);
        hud.weaponText = Label(world, canvasObj, "Weapon", new Vector2(1f, 0f), new Vector2(-24f, 66f), new Vector2(520f, 28f), 22f, TextAlignment.MiddleRight);

        hud.promptText = Label(world, canvasObj, "Prompt", new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(700f, 30f), 24f, TextAlignment.MiddleCenter);
        // Key hints at the top left, sized to their lines; the notice line sits under them, so the
        // two never share a row whatever the window's width.
        const string hints =
            "WASD move  Shift sprint  C crouch  Z prone  Space jump  Q/E lean  LMB fire  RMB aim  R reload  G grenade  V melee\n" +
            "1-4 weapons  F use  T view (hold: orbit)   [ ] sensitivity  I invert  - = field of view";
        const float hintsTop = 12f, hintsFont = 16f, noticeGap = 10f;
        float hintsHeight = hints.Split('\n').Length * hintsFont;
        hud.controlsText = Label(world, canvasObj, "Controls", new Vector2(0f, 1f), new Vector2(16f, -hintsTop), new Vector2(1200f, hintsHeight), hintsFont, TextAlignment.UpperLeft);
        hud.controlsText.Content = hints;
        hud.noticeText = Label(world, canvasObj, "Notice", new Vector2(0.5f, 1f), new Vector2(0f, -(hintsTop + hintsHeight + noticeGap)),
            new Vector2(800f, 30f), 24f, TextAlignment.MiddleCenter);

        hud.breathBack = Widget(world, canvasObj, "Breath Back", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(240f, 12f));
        hud.breathBack.AddComponent(new Image { Color = Panel });
        var breath = world.CreateObject("Breath", hud.breathBack);
        breath.AddComponent<RectTransform>().Stretch();
        hud.breathBar = breath.AddComponent(new Image { Color = new ColorRgba(0.6f, 0.85f, 1f), FillMethod = ImageFillMethod.Horizontal });
        hud.breathBack.SetActive(false);
        return hud;
    }

    /// <summary>The scope picture: black all round a clear circle, with fine cross hairs.</summary>
    private static SceneObject BuildScope(World world, SceneObject canvas)
    {
        var scope = world.CreateObject("Scope", canvas);
        scope.AddComponent<RectTransform>().Stretch();
        var ring = world.CreateObject("Scope Ring", scope);
        ring.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 720f));
        ring.AddComponent(new Image { Color = ColorRgba.White, Texture = ScopeTexture() });
        var black = ColorRgba.Black;
        // Black from each screen edge to the ring.
        foreach (bool left in new[] { true, false })
        {
            var side = world.CreateObject("Scope Side", scope);
            var rect = side.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(left ? 0f : 0.5f, 0f);
            rect.AnchorMax = new Vector2(left ? 0.5f : 1f, 1f);
            rect.Pivot = new Vector2(left ? 0f : 1f, 0.5f);
            rect.SizeDelta = new Vector2(-360f, 0f);
            rect.AnchoredPosition = Vector2.Zero;
            side.AddComponent(new Image { Color = black });
        }
        Dot(world, scope, "Hair Horizontal", Vector2.Zero, new Vector2(700f, 1.5f), black);
        Dot(world, scope, "Hair Vertical", Vector2.Zero, new Vector2(1.5f, 700f), black);
        scope.SetActive(false);
        return scope;
    }

    private static TextureSource ScopeTexture()
    {
        const int size = 256;
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
            float alpha = Math.Clamp((d - 0.94f) / 0.04f, 0f, 1f);
            int i = (y * size + x) * 4;
            pixels[i + 3] = (byte)(alpha * 255f);
        }
        return new TextureSource("Scope", size, size, pixels);
    }

    private static Image FullScreen(World world, SceneObject canvas, string name, ColorRgba color)
    {
        var obj = world.CreateObject(name, canvas);
        obj.AddComponent<RectTransform>().Stretch();
        var image = obj.AddComponent(new Image { Color = color });
        image.RaycastTarget = false;
        return image;
    }

    private static RectTransform Dot(World world, SceneObject parent, string name, Vector2 position, Vector2 size, ColorRgba color)
    {
        var obj = world.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f, 0.5f), position, size);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        obj.AddComponent(new Image { Color = color, RaycastTarget = false });
        return rect;
    }

    private static SceneObject Widget(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }

    private static Text Label(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var obj = Widget(world, parent, name, anchor, position, size);
        return obj.AddComponent(new Text { Content = "", FontSize = fontSize, Alignment = alignment, Color = Ink, Wrap = false });
    }
}
