/*
 * Paints the poster and button textures in code, with no image files. Each public poster method
 * hands its words and a scene painter to Poster, which runs the painter on a new canvas, lays the
 * title and edge lines over it and converts the result to a texture. Later drawing calls cover
 * earlier ones, so their order is the depth order of the picture. The close and link pictures are
 * kept here after their first use, while a poster method paints again at each call and relies on
 * PosterCatalog to keep its result.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;

namespace CampusOps.Game.Content.Posters;

/// <summary>
/// The pictures of the cross-promotion posters, painted in code like every other texture of
/// the game: a scene of each promoted game with its title, the close button and the link
/// button. Each is made once and shared by every poster that shows it.
/// </summary>
public static class PosterArt
{
    /// <summary>
    /// The scenes use fixed coordinates made for this size, so changing it does not rescale them.
    /// The 16:9 shape matches the 800 by 450 picture in PosterDialog, which therefore shows it
    /// undistorted.
    /// </summary>
    public const int Width = 640, Height = 360;

    private static readonly ColorRgba Ink = new(1f, 1f, 1f);
    private static readonly ColorRgba Shade = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Only the painter is stored here; it runs at the first read of Value. An exception from it
    /// would be kept and thrown again at later reads.
    /// </summary>
    private static readonly Lazy<TextureSource> CrossPicture = new(PaintCross);
    private static readonly Lazy<TextureSource> LinkPicture = new(PaintLink);

    /// <summary>The close button: a white cross on a red disc.</summary>
    public static TextureSource Cross => CrossPicture.Value;

    /// <summary>The link button: "PLAY NOW" with a play mark on a green bar.</summary>
    public static TextureSource Link => LinkPicture.Value;

    public static TextureSource KartCup() => Poster("Kart Cup Poster", "KART CUP", "RACE YOUR FRIENDS", PaintTrack);

    public static TextureSource FarmDays() => Poster("Farm Days Poster", "FARM DAYS", "GROW YOUR OWN FARM", PaintFarm);

    public static TextureSource StarMiner() => Poster("Star Miner Poster", "STAR MINER", "DIG THE ASTEROIDS", PaintSpace);

    public static TextureSource BlockTower() => Poster("Block Tower Poster", "BLOCK TOWER", "STACK IT SKY HIGH", PaintBlocks);

    /// <summary>
    /// The scene may use the whole canvas, but its top 120 rows end up under the dark band and the
    /// words.
    /// </summary>
    private static TextureSource Poster(string name, string title, string tagline, Action<PixelCanvas> scene)
    {
        var c = new PixelCanvas(Width, Height);
        scene(c);
        // A dark band at the top carries the title, readable over any scene.
        c.VerticalGradient(new ColorRgba(0f, 0f, 0f, 0.6f), new ColorRgba(0f, 0f, 0f, 0f), 0, 120);
        // At nine canvas pixels to a font pixel, "BLOCK TOWER" is 11 * 6 - 1 = 65 font pixels, or
        // 585 of the 640 available. Twelve characters take 639, so a longer title needs a smaller
        // scale. The letters end at row 85, above the tagline at 96.
        c.Words(title, Width / 2, 22, 9, Ink, Shade);
        c.Words(tagline, Width / 2, 96, 3, new ColorRgba(1f, 0.9f, 0.45f), Shade);
        c.Box(0, 0, Width, 4, Ink.WithAlpha(0.8f));
        c.Box(0, Height - 4, Width, 4, Ink.WithAlpha(0.8f));
        return c.ToTexture(name);
    }

    private static void PaintTrack(PixelCanvas c)
    {
        c.VerticalGradient(new ColorRgba(0.98f, 0.55f, 0.3f), new ColorRgba(0.99f, 0.85f, 0.55f), 0, 200);
        // The sun reaches down to row 216; the ground painted next cuts it off at the horizon, row
        // 200.
        c.Disc(480f, 170f, 46f, new ColorRgba(1f, 0.95f, 0.7f));
        c.Box(0, 200, Width, Height - 200, new ColorRgba(0.3f, 0.62f, 0.3f));
        // The road runs to the horizon; its kerbs in red and white.
        c.Triangle(new(250f, 200f), new(390f, 200f), new(700f, 360f), new ColorRgba(0.32f, 0.32f, 0.36f));
        // This triangle shares a diagonal with the one before, and together they make a road 140
        // wide at the horizon. Its lower corners lie outside the canvas, so it fills the whole
        // bottom edge.
        c.Triangle(new(250f, 200f), new(700f, 360f), new(-60f, 360f), new ColorRgba(0.32f, 0.32f, 0.36f));
        for (int i = 0; i < 6; i++)
        {
            // The dashes of the centre line widen towards the viewer: 7 pixels at y = 210, 20 at y
            // = 340. The left edge moves out by half the growth, which keeps them centred near x =
            // 321.
            float y = 210f + i * 26f;
            c.Box((int)(318f - (y - 200f) * 0.05f), (int)y, (int)(6f + (y - 200f) * 0.1f), 12, new ColorRgba(0.95f, 0.95f, 0.9f));
        }
        Kart(c, 210f, 300f, new ColorRgba(0.9f, 0.15f, 0.15f));
        Kart(c, 400f, 262f, new ColorRgba(0.15f, 0.35f, 0.9f), 0.7f);
    }

    /// <summary>
    /// All offsets are multiplied by size, so the kart shrinks around (x, y). The wheels come first
    /// and the body hides their upper part; at full size they show 11 pixels below it.
    /// </summary>
    private static void Kart(PixelCanvas c, float x, float y, ColorRgba body, float size = 1f)
    {
        var wheel = new ColorRgba(0.08f, 0.08f, 0.1f);
        c.Disc(x - 34f * size, y + 14f * size, 13f * size, wheel);
        c.Disc(x + 34f * size, y + 14f * size, 13f * size, wheel);
        c.RoundedBox((int)(x - 52f * size), (int)(y - 10f * size), (int)(104f * size), (int)(26f * size), 8f * size, body);
        c.Disc(x, y - 18f * size, 12f * size, new ColorRgba(0.98f, 0.85f, 0.2f));
    }

    private static void PaintFarm(PixelCanvas c)
    {
        // The sky stops at row 230, just where the two hills painted below meet, near x = 327.
        // Moving the hills down or apart would open a gap there that the sky does not reach.
        c.VerticalGradient(new ColorRgba(0.45f, 0.72f, 0.98f), new ColorRgba(0.8f, 0.92f, 1f), 0, 230);
        c.Disc(540f, 150f, 38f, new ColorRgba(1f, 0.9f, 0.3f));
        c.Disc(150f, 420f, 260f, new ColorRgba(0.42f, 0.72f, 0.3f));
        c.Disc(520f, 460f, 300f, new ColorRgba(0.36f, 0.64f, 0.26f));
        // Rows of a field on the near hill.
        for (int i = 0; i < 5; i++) c.Box(40 + i * 22, 300 - i * 4, 12, 60, new ColorRgba(0.55f, 0.38f, 0.2f));
        // The barn: its walls, roof and door.
        c.Box(360, 220, 130, 90, new ColorRgba(0.78f, 0.16f, 0.14f));
        // The roof overhangs the walls by 15 on each side and starts two rows below their top, so
        // no seam shows.
        c.Triangle(new(345f, 222f), new(505f, 222f), new(425f, 168f), new ColorRgba(0.45f, 0.2f, 0.15f));
        // The pale frame and the door inside it both end at row 310, the foot of the wall, so the
        // frame shows on three sides only.
        c.Box(405, 258, 40, 52, new ColorRgba(0.96f, 0.93f, 0.86f));
        c.Box(411, 264, 28, 46, new ColorRgba(0.6f, 0.12f, 0.1f));
        c.Disc(560f, 320f, 22f, new ColorRgba(0.95f, 0.95f, 0.95f));
        c.Disc(585f, 312f, 12f, new ColorRgba(0.95f, 0.95f, 0.95f));
    }

    private static void PaintSpace(PixelCanvas c)
    {
        c.VerticalGradient(new ColorRgba(0.03f, 0.02f, 0.1f), new ColorRgba(0.14f, 0.06f, 0.28f));
        // Fixed stars, so the picture is the same every run.
        uint seed = 2463534242;
        for (int i = 0; i < 140; i++)
        {
            // A xorshift step, which stays at zero once it is there, so the seed must not be zero.
            // Each star takes two steps, one for x and one for y; adding a step moves the stars
            // that follow.
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            int x = (int)(seed % Width);
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            int y = (int)(seed % Height);
            // The brightness reuses the state that gave y, for an alpha from 0.5 to 0.99.
            c.Box(x, y, 2, 2, new ColorRgba(1f, 1f, 1f, 0.5f + (seed % 50) / 100f));
        }
        c.Disc(470f, 250f, 82f, new ColorRgba(0.85f, 0.5f, 0.25f));
        c.Disc(450f, 228f, 60f, new ColorRgba(0.95f, 0.62f, 0.32f, 0.5f));
        c.Ring(470f, 250f, 104f, 122f, new ColorRgba(0.95f, 0.85f, 0.6f, 0.85f), squash: 0.28f);
        // A small rocket on its way, with its flame.
        var rocket = new Vector2(170f, 250f);
        // The flame goes under the body, which covers its top two rows; the nose is painted after
        // the body, over its rounded top.
        c.Triangle(rocket + new Vector2(-16f, 40f), rocket + new Vector2(16f, 40f), rocket + new Vector2(0f, 78f), new ColorRgba(1f, 0.6f, 0.1f));
        c.RoundedBox((int)rocket.X - 16, (int)rocket.Y - 30, 32, 72, 12f, new ColorRgba(0.9f, 0.92f, 0.96f));
        c.Triangle(rocket + new Vector2(-16f, -24f), rocket + new Vector2(16f, -24f), rocket + new Vector2(0f, -56f), new ColorRgba(0.9f, 0.2f, 0.2f));
        c.Disc(rocket.X, rocket.Y - 4f, 8f, new ColorRgba(0.3f, 0.7f, 0.95f));
        c.Disc(90f, 320f, 18f, new ColorRgba(0.55f, 0.5f, 0.48f));
        c.Disc(300f, 330f, 11f, new ColorRgba(0.5f, 0.45f, 0.42f));
    }

    private static void PaintBlocks(PixelCanvas c)
    {
        c.VerticalGradient(new ColorRgba(0.62f, 0.86f, 0.95f), new ColorRgba(0.95f, 0.98f, 1f));
        c.Box(0, 330, Width, 30, new ColorRgba(0.35f, 0.7f, 0.35f));
        ColorRgba[] colours =
        [
            new(0.95f, 0.3f, 0.3f), new(0.98f, 0.75f, 0.2f), new(0.3f, 0.75f, 0.4f),
            new(0.3f, 0.5f, 0.95f), new(0.7f, 0.4f, 0.9f), new(0.98f, 0.5f, 0.2f),
        ];
        // A tower leaning a little more at each row, and a block on its way down.
        for (int row = 0; row < 6; row++)
        for (int col = 0; col < 3 - row % 2; col++)
        {
            // Even rows hold three blocks and odd rows two, shifted by half the 48 pitch like
            // bricks. Row 1 starts at 250 + 24 + 4 = 278.
            int x = 250 + col * 48 + (row % 2) * 24 + row * 4;
            int y = 290 - row * 40;
            // Even rows get colours 0 to 2 and odd rows 3 and 4, so neighbouring rows never share
            // one.
            c.RoundedBox(x, y, 44, 38, 6f, colours[(row * 3 + col) % colours.Length]);
            c.Box(x + 6, y + 4, 32, 5, new ColorRgba(1f, 1f, 1f, 0.35f));
        }
        c.RoundedBox(420, 130, 44, 38, 6f, colours[3]);
        // Both streaks end at row 124, six above the falling block, though they start at different
        // heights.
        c.Box(430, 112, 4, 12, new ColorRgba(1f, 1f, 1f, 0.6f));
        c.Box(450, 108, 4, 16, new ColorRgba(1f, 1f, 1f, 0.6f));
    }

    private static TextureSource PaintCross()
    {
        var c = new PixelCanvas(64, 64);
        c.Disc(32f, 32f, 30f, new ColorRgba(1f, 1f, 1f));
        c.Disc(32f, 32f, 26f, new ColorRgba(0.86f, 0.16f, 0.16f));
        // Overlapping 5 by 5 squares along both diagonals make the strokes. They span 16 to 48, so
        // their corners lie about 23 from the centre, inside the red disc of radius 26.
        for (int i = -14; i <= 14; i++)
        {
            c.Box(32 + i - 2, 32 + i - 2, 5, 5, Ink);
            c.Box(32 + i - 2, 32 - i - 2, 5, 5, Ink);
        }
        return c.ToTexture("Poster Close");
    }

    private static TextureSource PaintLink()
    {
        // The same size as the link button in PosterDialog; the two should change together.
        var c = new PixelCanvas(320, 80);
        c.RoundedBox(0, 0, 320, 80, 18f, new ColorRgba(0.1f, 0.55f, 0.2f));
        c.RoundedBox(4, 4, 312, 72, 15f, new ColorRgba(0.2f, 0.78f, 0.32f));
        c.Box(14, 8, 292, 20, new ColorRgba(1f, 1f, 1f, 0.18f));
        c.Triangle(new(34f, 22f), new(34f, 58f), new(64f, 40f), Ink);
        // The caption is 47 * 4 = 188 wide and centred on 190, so it starts at 96, clear of the
        // play mark that ends at 64.
        c.Words("PLAY NOW", 190, 26, 4, Ink, new ColorRgba(0f, 0.25f, 0.05f, 0.6f));
        return c.ToTexture("Poster Play Now");
    }
}
