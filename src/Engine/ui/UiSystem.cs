using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Lays out every active canvas for the window and lists what to draw. The host tells it the
/// window size (<see cref="SetScreenSize"/>, or through <see cref="CollectDrawList(int, int, List{UiDrawItem})"/>)
/// and draws the items in order after the 3D scene: canvases by sorting order (then by the order
/// they were enabled), and within a canvas parents before children, children in order.
/// Dialogs sit on the highest canvases, so they come last.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private bool _orderChanged;
    private long _nextSequence;

    private ITextMeasurer _measurer = EstimatedTextMeasurer.Instance;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The rank of the highest active modal canvas in the last layout, or -1 when none is open.</summary>
    public int TopModalRank { get; private set; } = -1;

    /// <summary>Active top-level canvases in drawing order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return _canvases;
        }
    }

    /// <summary>
    /// How wide text is, for wrapping and for sizing widgets to their text. The window host sets
    /// the real font's measure; null puts the estimate back.
    /// </summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? EstimatedTextMeasurer.Instance;
    }

    /// <summary>Sets the window size in pixels; sizes below one pixel count as one.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = System.Math.Max(1, width);
        ScreenHeight = System.Math.Max(1, height);
    }

    /// <summary>Sets the window size, then fills the list (cleared first) with this frame's items.</summary>
    public void CollectDrawList(int screenWidth, int screenHeight, List<UiDrawItem> into)
    {
        SetScreenSize(screenWidth, screenHeight);
        CollectDrawList(into);
    }

    public void CollectDrawList(List<UiDrawItem> into) => Collect(into, null);

    /// <summary>
    /// Where an object of a user interface is on screen now, with the current window size.
    /// False when it is not below an active canvas or something on the way is inactive.
    /// </summary>
    public bool TryGetScreenRect(SceneObject obj, out UiRect rect)
    {
        rect = default;
        if (!obj.IsLive() || !obj.ActiveInHierarchy) return false;
        var chain = new List<Transform>();
        Transform? root = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            chain.Add(t);
            if (t.SceneObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) root = t;
        }
        if (root == null) return false;
        var canvas = root.SceneObject.GetComponent<Canvas>()!;
        (LayoutRect layout, UiFrame frame) = CanvasStart(canvas);
        for (int i = chain.IndexOf(root) - 1; i >= 0; i--)
        {
            LayoutRect? cell = CellIn(chain[i + 1], layout, chain[i]);
            var step = chain[i].SceneObject;
            Descend(chain[i], step.GetComponent<RectTransform>(), step.GetComponent<FitToContent>(), ref layout, ref frame, cell, _measurer);
        }
        rect = frame.ToScreen(layout, ScreenHeight);
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationSequence = _nextSequence++;
        _canvases.Add(canvas);
        _orderChanged = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderChanged() => _orderChanged = true;

    /// <summary>Lays out every canvas; fills the draw list and, when given, the list of live buttons.</summary>
    internal void Collect(List<UiDrawItem> draw, List<UiButtonEntry>? buttons)
    {
        draw.Clear();
        buttons?.Clear();
        SortIfNeeded();
        TopModalRank = -1;
        int rank = 0;
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled || IsNested(canvas)) continue;
            if (canvas.Modal) TopModalRank = rank;
            (LayoutRect layout, UiFrame frame) = CanvasStart(canvas);
            var walk = new Walk(canvas, rank, draw, buttons, ScreenHeight, _measurer);
            walk.Visit(canvas.Transform, layout, frame, isCanvasRoot: true);
            rank++;
        }
    }

    private (LayoutRect, UiFrame) CanvasStart(Canvas canvas)
    {
        float scale = canvas.ComputeScale(ScreenWidth, ScreenHeight);
        var layout = new LayoutRect(Vector2.Zero, new Vector2(ScreenWidth / scale, ScreenHeight / scale));
        return (layout, new UiFrame(new Vector2(scale), Vector2.Zero));
    }

    private static bool IsNested(Canvas canvas)
    {
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return true;
        return false;
    }

    /// <summary>The cell a parent's layout gives a child, laid out in the parent's rectangle; null when no layout places it.</summary>
    private LayoutRect? CellIn(Transform parent, LayoutRect parentRect, Transform child)
    {
        if (parent.SceneObject.GetComponent<LayoutGroup>() is not { IsActiveAndEnabled: true } group) return null;
        group.Arrange(parentRect, _measurer);
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] == child) return group.TryGetCell(i, out var cell) ? cell : null;
        return null;
    }

    /// <summary>Moves from a parent's rectangle and frame to a child's: the layout's cell when one places it.</summary>
    private static void Descend(Transform t, RectTransform? rt, FitToContent? fit, ref LayoutRect layout, ref UiFrame frame, LayoutRect? cell, ITextMeasurer measurer)
    {
        if (cell is { } placed) layout = placed;
        else if (rt != null) layout = FitContent(t.SceneObject, rt, fit, rt.ComputeRect(layout), measurer);
        Vector2 pivot = rt == null ? layout.Center : layout.Min + rt.Pivot * layout.Size;
        Vector3 scale = t.LocalScale;
        frame = frame.ScaledAbout(pivot, new Vector2(scale.X, scale.Y));
    }

    /// <summary>A rectangle resized about its pivot to the content's size on the axes a <see cref="FitToContent"/> asks for.</summary>
    private static LayoutRect FitContent(SceneObject obj, RectTransform rt, FitToContent? fit, LayoutRect rect, ITextMeasurer measurer)
    {
        if (fit is not { Enabled: true } || !(fit.Width || fit.Height)) return rect;
        Vector2 content = LayoutSizes.Preferred(obj, fit.Width ? float.PositiveInfinity : rect.Width, measurer);
        Vector2 size = new(fit.Width ? content.X : rect.Width, fit.Height ? content.Y : rect.Height);
        Vector2 pivot = rect.Min + rt.Pivot * rect.Size;
        Vector2 min = pivot - rt.Pivot * size;
        return new LayoutRect(min, min + size);
    }

    private void SortIfNeeded()
    {
        if (!_orderChanged) return;
        _canvases.Sort(static (a, b) =>
        {
            int bySortingOrder = a.SortingOrder.CompareTo(b.SortingOrder);
            return bySortingOrder != 0 ? bySortingOrder : a.RegistrationSequence.CompareTo(b.RegistrationSequence);
        });
        _orderChanged = false;
    }

    internal static ColorRgba Multiply(ColorRgba a, ColorRgba b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Maps canvas units (y up) to pixels measured from the window's lower-left corner.</summary>
    private readonly record struct UiFrame(Vector2 Scale, Vector2 Offset)
    {
        /// <summary>The frame of a child scaled by (sx, sy) about a pivot given in this frame's units.</summary>
        public UiFrame ScaledAbout(Vector2 pivot, Vector2 scale)
            => new(Scale * scale, Offset + Scale * (Vector2.One - scale) * pivot);

        public UiRect ToScreen(LayoutRect rect, int screenHeight)
        {
            Vector2 a = Offset + Scale * rect.Min, b = Offset + Scale * rect.Max;
            float left = MathF.Min(a.X, b.X), right = MathF.Max(a.X, b.X);
            float lowUp = MathF.Min(a.Y, b.Y), highUp = MathF.Max(a.Y, b.Y);
            return UiRect.FromEdges(left, screenHeight - highUp, right, screenHeight - lowUp);
        }
    }

    /// <summary>One canvas's walk down its tree.</summary>
    private readonly struct Walk(Canvas canvas, int rank, List<UiDrawItem> draw, List<UiButtonEntry>? buttons, int screenHeight, ITextMeasurer measurer)
    {
        private static readonly UiRect FullUv = new(0f, 0f, 1f, 1f);

        public void Visit(Transform t, LayoutRect layout, UiFrame frame, bool isCanvasRoot, LayoutRect? cell = null)
        {
            var obj = t.SceneObject;
            if (obj.IsDestroyed || !obj.ActiveSelf) return;
            var components = obj.Components;
            RectTransform? rt = null;
            FitToContent? fit = null;
            LayoutGroup? group = null;
            // One look through the components instead of a search for each kind.
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case { IsDestroyed: true }: break;
                    case RectTransform found: rt ??= found; break;
                    case FitToContent found: fit ??= found; break;
                    case LayoutGroup found: group ??= found; break;
                }
            }
            // The canvas object itself always covers the window; its own scale and rectangle do not apply.
            if (!isCanvasRoot) Descend(t, rt, fit, ref layout, ref frame, cell, measurer);
            UiRect screen = frame.ToScreen(layout, screenHeight);
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.Enabled || component.IsDestroyed) continue;
                if (component is Graphic graphic) Emit(graphic, screen, MathF.Abs(frame.Scale.Y));
                else if (component is Button button)
                {
                    // A graphic added after the button still gets its tint.
                    if (button.TargetGraphic == null && obj.GetComponent<Graphic>() is { } own) button.TargetGraphic = own;
                    buttons?.Add(new UiButtonEntry(button, screen, rank));
                }
            }
            if (group is { Enabled: true })
            {
                group.Arrange(layout, measurer);
                for (int i = 0; i < t.ChildCount; i++)
                    Visit(t.GetChild(i), layout, frame, isCanvasRoot: false, group.TryGetCell(i, out var placed) ? placed : null);
                return;
            }
            for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i), layout, frame, isCanvasRoot: false);
        }

        private void Emit(Graphic graphic, UiRect screen, float pixelsPerUnit)
        {
            var tint = graphic.TintedBy;
            ColorRgba color = tint != null && tint.IsActiveAndEnabled ? Multiply(graphic.Color, tint.Colors.For(tint.State)) : graphic.Color;
            var item = new UiDrawItem
            {
                Kind = UiDrawKind.Quad,
                Rect = screen,
                Bounds = screen,
                Color = color,
                Uv = FullUv,
                Source = graphic,
                Canvas = canvas,
                CanvasRank = rank,
            };
            switch (graphic)
            {
                case Image image when image.FillMethod == ImageFillMethod.Radial360:
                    item = item with
                    {
                        Kind = UiDrawKind.RadialQuad,
                        Texture = image.Texture,
                        FillAmount = image.FillAmount,
                        FillOrigin = image.FillOrigin,
                        FillClockwise = image.FillClockwise,
                    };
                    break;
                case Image image:
                    (UiRect rect, UiRect uv) = UiFill.Bar(screen, FullUv, image.FillMethod, image.FillOrigin, image.FillAmount);
                    item = item with { Rect = rect, Uv = uv, Texture = image.Texture, FillAmount = image.FillAmount, FillOrigin = image.FillOrigin };
                    break;
                case RawImage raw:
                    item = item with { Texture = raw.Texture, Uv = raw.UvRect };
                    break;
                case Text text:
                    item = item with
                    {
                        Kind = UiDrawKind.Text,
                        Text = text.Content,
                        FontSize = text.FontSize * pixelsPerUnit,
                        Alignment = text.Alignment,
                        Wrap = text.Wrap,
                    };
                    break;
            }
            draw.Add(item);
        }
    }
}
