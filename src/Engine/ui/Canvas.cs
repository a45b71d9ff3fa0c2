using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// The root of a user-interface layer. Its rectangle is the whole window, in canvas units
/// (y up, origin at the lower left); the widgets on the objects below it are laid out in it by
/// their <see cref="RectTransform"/>s and drawn after all 3D, lowest <see cref="SortingOrder"/>
/// first. A canvas below another canvas is just part of the outer one's tree.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;

    /// <summary>Higher orders are drawn later (on top) and get the mouse first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            // A canvas not yet added to an object has no world to tell.
            if (SceneObject != null) World.FindSystem<UiSystem>()?.MarkOrderChanged();
        }
    }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout was made for (used by <see cref="CanvasScaleMode.ScaleWithScreenSize"/>).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 follows the window's width, 1 its height, values between blend the two (logarithmically).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>While this canvas is active, widgets on canvases below it get no input (dialogs).</summary>
    public bool Modal { get; set; }

    internal long RegistrationSequence;

    /// <summary>Pixels per canvas unit for a window of this size; never zero or negative.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        float scale;
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            scale = ScaleFactor;
        }
        else
        {
            Vector2 reference = ReferenceResolution;
            if (reference.X <= 0f || reference.Y <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
            float match = System.Math.Clamp(MatchWidthOrHeight, 0f, 1f);
            float logWidth = MathF.Log2(screenWidth / reference.X);
            float logHeight = MathF.Log2(screenHeight / reference.Y);
            scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
        }
        return float.IsFinite(scale) && scale > 0f ? scale : 1f;
    }

    protected internal override void OnEnable()
    {
        World.GetSystem<UiSystem>().Register(this);
        World.GetSystem<EventSystem>();
    }

    protected internal override void OnDisable() => World.FindSystem<UiSystem>()?.Unregister(this);
}
